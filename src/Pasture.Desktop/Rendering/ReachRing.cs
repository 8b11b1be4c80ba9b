using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The farmer's reach disc laid on the ground: the flat disc's vertices are placed in world space
/// at the terrain's height under each, so on a hillside the ring neither sinks in on the uphill side
/// nor floats on the other. The mesh is built once and only its positions are sent again, when the
/// disc moves. When the reach grows the ring swells out past its new size and settles, brighter for
/// the moment, so a bought level is seen to land; behind an open window the pulse waits for it to close.
/// </summary>
internal sealed class ReachRing : IDisposable
{
    /// <summary>How far above the terrain the disc lies, against flickering with it.</summary>
    public const float Lift = 0.15f;

    private const float Settle = 1e-3f;

    /// <summary>Seconds the ring takes to swell to a larger reach and settle.</summary>
    public const float PulseSeconds = 0.8f;

    /// <summary>The most the ring swells past its size during a pulse, as a share of it.</summary>
    public const float Swell = 0.12f;

    private readonly Vector3[] flat;
    private readonly Vector3[] placed;
    private Mesh mesh;
    private Matrix4x4 lastWorld;
    private bool conformed;
    private float settledRadius;
    private float pulseFrom;
    private float pulseTime = PulseSeconds;

    /// <summary>How bright the ring is beyond its own, 0 to 1: 1 as a pulse starts, 0 at rest.</summary>
    public float Glow => pulseTime < PulseSeconds ? 1 - (pulseTime / PulseSeconds) : 0;

    public ReachRing()
    {
        var builder = MarkerModels.ReachDiscBuilder();
        flat = [.. builder.Positions];
        placed = new Vector3[flat.Length];
        mesh = builder.Build();
    }

    /// <summary>Where each vertex of the disc at <paramref name="world"/> lies on <paramref name="ground"/>.</summary>
    public static void Conform(ReadOnlySpan<Vector3> flat, Span<Vector3> placed, Matrix4x4 world, Ground ground)
    {
        for (var i = 0; i < flat.Length; i++)
        {
            var point = Vector3.Transform(flat[i], world);
            placed[i] = point with { Y = ground.HeightAt(point.X, point.Z, point.Y) + Lift };
        }
    }

    /// <summary>
    /// How large the ring is drawn, as a share of the reach, <paramref name="t"/> of the way through a
    /// pulse from <paramref name="from"/>: it grows to the new reach and swells past it on the way, by
    /// as much as <see cref="Swell"/> however small the gain, so that a step of a few percent is seen.
    /// </summary>
    public static float PulseScale(float from, float to, float t)
    {
        if (!(t < 1) || !(to > 0))
        {
            return 1;
        }

        t = MathF.Max(t, 0);
        var grown = 1 - ((1 - t) * (1 - t) * (1 - t));
        return (from + ((to - from) * grown)) / to * (1 + (Swell * MathF.Sin(MathF.PI * t)));
    }

    /// <summary>Draws the disc; a pulse moves on by <paramref name="pulseStep"/> seconds, none while it waits to be seen.</summary>
    public unsafe void Draw(Matrix4x4 world, Ground ground, Material material, float pulseStep)
    {
        var radius = new Vector3(world.M11, world.M12, world.M13).Length();
        if (settledRadius > 0 && radius > settledRadius)
        {
            pulseFrom = pulseTime < PulseSeconds ? settledRadius * PulseScale(pulseFrom, settledRadius, pulseTime / PulseSeconds) : settledRadius;
            pulseTime = 0;
        }

        settledRadius = radius;
        if (pulseTime < PulseSeconds)
        {
            pulseTime += pulseStep;
            var shown = PulseScale(pulseFrom, radius, pulseTime / PulseSeconds);
            world = Matrix4x4.CreateScale(shown, 1, shown) * world;
        }

        // The body under the disc settles by hair's breadths from step to step; laying it again for those would cost every frame.
        if (!conformed || Moved(world, lastWorld))
        {
            Conform(flat, placed, world, ground);
            fixed (Vector3* data = placed)
            {
                Raylib.UpdateMeshBuffer(mesh, 0, data, placed.Length * sizeof(Vector3), 0);
            }

            lastWorld = world;
            conformed = true;
        }

        Raylib.DrawMesh(mesh, material, RaylibMatrix.From(Matrix4x4.Identity));
    }

    /// <summary>The disc again where it was last drawn, over itself: the brighter ring of a pulse.</summary>
    public void DrawAgain(Material material) => Raylib.DrawMesh(mesh, material, RaylibMatrix.From(Matrix4x4.Identity));

    public void Dispose() => Raylib.UnloadMesh(mesh);

    /// <summary>Whether the disc has moved or grown by more than a thousandth of a unit.</summary>
    private static bool Moved(Matrix4x4 world, Matrix4x4 last) =>
        Vector3.DistanceSquared(world.Translation, last.Translation) > Settle * Settle
        || MathF.Abs(world.M11 - last.M11) > Settle || MathF.Abs(world.M33 - last.M33) > Settle
        || MathF.Abs(world.M13 - last.M13) > Settle;
}
