using System.Drawing;
using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>The ground an obstacle stands on: a box turned about the vertical axis.</summary>
public readonly record struct NavFootprint(Vector2 Centre, Vector2 HalfSize, float Yaw)
{
    /// <summary>The axis-aligned rectangle around the box (x, z).</summary>
    public RectangleF Bounds
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Yaw);
            var extentX = MathF.Abs(cos) * HalfSize.X + MathF.Abs(sin) * HalfSize.Y;
            var extentZ = MathF.Abs(sin) * HalfSize.X + MathF.Abs(cos) * HalfSize.Y;
            return new RectangleF(Centre.X - extentX, Centre.Y - extentZ, extentX * 2, extentZ * 2);
        }
    }

    /// <summary>True when a point, grown by <paramref name="margin"/>, lies on the box.</summary>
    public bool Covers(Vector3 point, float margin)
    {
        var (sin, cos) = MathF.SinCos(Yaw);
        var dx = point.X - Centre.X;
        var dz = point.Z - Centre.Y;

        // Into the box's own axes: the inverse of a turn about +Y by Yaw.
        var localX = cos * dx - sin * dz;
        var localZ = sin * dx + cos * dz;
        return MathF.Abs(localX) <= HalfSize.X + margin && MathF.Abs(localZ) <= HalfSize.Y + margin;
    }
}
