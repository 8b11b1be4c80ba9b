using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>Sets each part's matrix in the model's frame for a moment of the model's animation clock.</summary>
internal delegate void PartPose(float time, Span<Matrix4x4> parts);
