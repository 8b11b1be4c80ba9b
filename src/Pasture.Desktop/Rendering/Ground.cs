using System.Numerics;
using Pasture.Engine.Physics;

namespace Pasture.Desktop.Rendering;

/// <summary>The terrain's height under a world point, for drawing paths and fences along the ground.</summary>
internal sealed class Ground(Heightfield? field, Vector3 offset)
{
    public static Ground None { get; } = new(null, Vector3.Zero);

    /// <summary>The ground height at a world point, or <paramref name="fallback"/> where there is no terrain.</summary>
    public float HeightAt(float x, float z, float fallback) =>
        field is null ? fallback : field.HeightAt(x - offset.X, z - offset.Z) + offset.Y;
}
