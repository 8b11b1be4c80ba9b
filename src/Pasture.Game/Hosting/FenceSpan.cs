using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Hosting;

/// <summary>A straight run of fence as it stands on the farm: its two ends a little above the ground, and the way it runs.</summary>
public readonly record struct FenceSpan(Vector3 From, Vector3 To)
{
    /// <summary>About the height of the fence's rail, where a person sees where it stops.</summary>
    private const float RailHeight = 0.6f;

    /// <summary>The unit direction from <see cref="From"/> to <see cref="To"/> on the ground.</summary>
    public Vector3 Along => Vector3.Normalize(Flat(To - From));

    /// <summary>A run of fence <paramref name="length"/> long centred on <paramref name="segment"/>, along its X axis.</summary>
    public static FenceSpan Of(Transform segment, float length)
    {
        var half = Flat(segment.Right) * (length / 2);
        var middle = segment.Position + (Vector3.UnitY * RailHeight);
        return new FenceSpan(middle - half, middle + half);
    }

    /// <summary>Distance on the ground from <paramref name="point"/> to the nearest point of the run.</summary>
    public float DistanceTo(Vector3 point)
    {
        var from = Flat(From);
        var run = Flat(To) - from;
        var t = Math.Clamp(Vector3.Dot(Flat(point) - from, run) / MathF.Max(run.LengthSquared(), 1e-6f), 0, 1);
        return Vector3.Distance(Flat(point), from + (run * t));
    }

    /// <summary>Whether the straight line from <paramref name="a"/> to <paramref name="b"/> on the ground passes through the run.</summary>
    public bool Crosses(Vector3 a, Vector3 b)
    {
        var p = new Vector2(a.X, a.Z);
        var r = new Vector2(b.X - a.X, b.Z - a.Z);
        var q = new Vector2(From.X, From.Z);
        var s = new Vector2(To.X - From.X, To.Z - From.Z);
        var denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        var t = Cross(q - p, s) / denominator;
        var u = Cross(q - p, r) / denominator;
        return t is >= 0 and <= 1 && u is >= 0 and <= 1;
    }

    public static Vector3 Flat(Vector3 point) => new(point.X, 0, point.Z);

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
