using System.Numerics;

namespace Pasture.Engine.Physics;

/// <summary>
/// Ray against one upward-facing triangle, edges included. Jitter's own triangle test misses rays that pass exactly
/// through a shared edge, and on a grid terrain those are the rays cast at whole and half coordinates.
/// </summary>
internal static class TriangleRay
{
    private const float EdgeTolerance = 1e-5f;

    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        var ab = b - a;
        var ac = c - a;
        var face = Vector3.Cross(ab, ac);
        distance = 0;
        normal = default;

        // Only the front face counts: its normal follows the winding.
        var facing = -Vector3.Dot(direction, face);
        if (facing <= 0)
        {
            return false;
        }

        var toOrigin = origin - a;
        var t = Vector3.Dot(toOrigin, face) / facing;
        var across = Vector3.Cross(toOrigin, direction);
        var u = Vector3.Dot(ac, across) / facing;
        var v = -Vector3.Dot(ab, across) / facing;
        if (t < 0 || u < -EdgeTolerance || v < -EdgeTolerance || u + v > 1 + EdgeTolerance)
        {
            return false;
        }

        distance = t;
        normal = Vector3.Normalize(face);
        return true;
    }
}
