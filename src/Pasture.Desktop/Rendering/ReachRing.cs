using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The farmer's reach disc laid on the ground: the flat disc's vertices are placed in world space
/// at the terrain's height under each, so on a hillside the ring neither sinks in on the uphill side
/// nor floats on the other. The mesh is built once and only its positions are sent again, when the
/// disc moves.
/// </summary>
internal sealed class ReachRing : IDisposable
{
    /// <summary>How far above the terrain the disc lies, against flickering with it.</summary>
    public const float Lift = 0.15f;

    private const float Settle = 1e-3f;

    private readonly Vector3[] flat;
    private readonly Vector3[] placed;
    private Mesh mesh;
    private Matrix4x4 lastWorld;
    private bool conformed;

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

    public unsafe void Draw(Matrix4x4 world, Ground ground, Material material)
    {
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

    public void Dispose() => Raylib.UnloadMesh(mesh);

    /// <summary>Whether the disc has moved or grown by more than a thousandth of a unit.</summary>
    private static bool Moved(Matrix4x4 world, Matrix4x4 last) =>
        Vector3.DistanceSquared(world.Translation, last.Translation) > Settle * Settle
        || MathF.Abs(world.M11 - last.M11) > Settle || MathF.Abs(world.M33 - last.M33) > Settle
        || MathF.Abs(world.M13 - last.M13) > Settle;
}
