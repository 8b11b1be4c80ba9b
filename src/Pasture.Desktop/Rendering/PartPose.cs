using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Sets each part's matrix in the model's frame for a moment of the model's animation clock;
/// <paramref name="stride"/>, 0 to 1, is how far limbs swing: 0 for an animal standing still.
/// </summary>
internal delegate void PartPose(float time, float stride, Span<Matrix4x4> parts);
