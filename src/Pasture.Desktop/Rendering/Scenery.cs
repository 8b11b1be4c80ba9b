/*
 * Fills a MeshBuilder with a fixed farm: Ground lays flat one-metre cells coloured as path, meadow
 * or grass, and Props stands the fence, barn and trees on them at y = 0. The two share no state
 * beyond the builder they are given, but their layouts must agree. FenceHalf bounds both the
 * meadow and the fence, while the path, gate and barn door line up on x = 0, so moving one of
 * these means moving the others.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The placeholder farm drawn while the scene has no models at all: meadow, fenced square, barn, trees.</summary>
internal static class Scenery
{
    /// <summary>Half the side of the fenced square, in metres.</summary>
    public const float FenceHalf = 8f;

    private const int GroundHalf = 40;
    private const float GateHalf = 1.5f;

    private static readonly Color Grass = new(92, 164, 72, 255);
    private static readonly Color Meadow = new(118, 186, 84, 255);
    private static readonly Color Path = new(196, 164, 112, 255);
    private static readonly Color Wood = new(236, 226, 204, 255);
    private static readonly Color BarnRed = new(188, 58, 48, 255);
    private static readonly Color Roof = new(84, 70, 66, 255);
    private static readonly Color Trim = new(244, 240, 232, 255);
    private static readonly Color Door = new(110, 42, 36, 255);
    private static readonly Color Trunk = new(120, 84, 56, 255);
    private static readonly Color Leaves = new(52, 122, 62, 255);

    public static void Ground(MeshBuilder mesh)
    {
        for (var x = -GroundHalf; x < GroundHalf; x++)
        {
            for (var z = -GroundHalf; z < GroundHalf; z++)
            {
                // Cells are judged by their centres, which keeps both sides equal: x from -8 to 7
                // counts as inside, 16 cells. Testing the bare corner would lose the column at -8.
                var inside = MathF.Abs(x + 0.5f) < FenceHalf && MathF.Abs(z + 0.5f) < FenceHalf;
                // Two cells wide (x = -1 and 0), starting at z = -2, just ahead of the barn's
                // front wall at -2.5. Path is chosen before meadow, so it runs unbroken through
                // the gate.
                var onPath = MathF.Abs(x + 0.5f) < 1f && z > -3 && z < GroundHalf;
                var baseColor = onPath ? Path : inside ? Meadow : Grass;
                // Both triangles take their corners in the order that faces them up; reversed,
                // they would be culled from above.
                var a = new Vector3(x, 0, z);
                var b = new Vector3(x, 0, z + 1);
                var c = new Vector3(x + 1, 0, z + 1);
                var d = new Vector3(x + 1, 0, z);
                // A slight shade per triangle gives the flat ground a hand-made, low-poly grain.
                mesh.Triangle(a, b, c, Noise.Shade(baseColor, Noise.At(x, z, 1)));
                mesh.Triangle(a, c, d, Noise.Shade(baseColor, Noise.At(x, z, 2)));
            }
        }
    }

    public static void Props(MeshBuilder mesh)
    {
        Fence(mesh);
        Barn(mesh, new Vector3(0, 0, -4.5f), new Vector3(6f, 2.6f, 4f));
        Tree(mesh, new Vector3(-10.5f, 0, -9.5f), 1.1f);
        Tree(mesh, new Vector3(-12.5f, 0, -5f), 0.85f);
        Tree(mesh, new Vector3(10.5f, 0, -10f), 1.2f);
        Tree(mesh, new Vector3(12.5f, 0, -4f), 0.9f);
    }

    private static void Fence(MeshBuilder mesh)
    {
        // Steps of 2 from -8 land exactly on 8, so the far corners get their posts. A FenceHalf
        // that is not a whole number would miss them.
        for (var i = -FenceHalf; i <= FenceHalf; i += 2f)
        {
            Post(mesh, new Vector3(i, 0, -FenceHalf));
            Post(mesh, new Vector3(-FenceHalf, 0, i));
            Post(mesh, new Vector3(FenceHalf, 0, i));
            // Of the front posts just the one at 0 falls in the gateway; those at -2 and 2 stay,
            // and the gate's own posts follow the loop.
            if (MathF.Abs(i) > GateHalf)
            {
                Post(mesh, new Vector3(i, 0, FenceHalf));
            }
        }

        Post(mesh, new Vector3(-GateHalf, 0, FenceHalf));
        Post(mesh, new Vector3(GateHalf, 0, FenceHalf));
        RailsAlongX(mesh, -FenceHalf, FenceHalf, -FenceHalf);
        // The front rails come in two runs, leaving the 3-metre gateway open.
        RailsAlongX(mesh, -FenceHalf, -GateHalf, FenceHalf);
        RailsAlongX(mesh, GateHalf, FenceHalf, FenceHalf);
        foreach (var x in (ReadOnlySpan<float>)[-FenceHalf, FenceHalf])
        {
            foreach (var height in (ReadOnlySpan<float>)[0.45f, 0.85f])
            {
                mesh.Box(new Vector3(x, height, 0), new Vector3(0.08f, 0.12f, FenceHalf * 2), Wood);
            }
        }
    }

    private static void Post(MeshBuilder mesh, Vector3 foot) =>
        mesh.Box(foot, new Vector3(0.22f, 1.1f, 0.22f), Wood);

    /// <summary>
    /// Needs fromX below toX, as their difference is the rail's length: -8 to -1.5 gives a centre
    /// of -4.75 and a length of 6.5.
    /// </summary>
    private static void RailsAlongX(MeshBuilder mesh, float fromX, float toX, float z)
    {
        foreach (var height in (ReadOnlySpan<float>)[0.45f, 0.85f])
        {
            mesh.Box(new Vector3((fromX + toX) / 2, height, z), new Vector3(toX - fromX, 0.12f, 0.08f), Wood);
        }
    }

    /// <summary>
    /// The walls start at foot, but the roof's heights come from size.Y alone, so foot.Y has to be
    /// 0 for the two to meet. The ridge runs along X, with a gable at each end.
    /// </summary>
    private static void Barn(MeshBuilder mesh, Vector3 foot, Vector3 size)
    {
        mesh.Box(foot, size, BarnRed);
        float x0 = foot.X - size.X / 2, x1 = foot.X + size.X / 2;
        float z0 = foot.Z - size.Z / 2, z1 = foot.Z + size.Z / 2;
        var eaves = size.Y;
        var ridge = size.Y + 1.7f;
        const float overhang = 0.35f;

        mesh.Triangle(new(x1, eaves, z1), new(x1, eaves, z0), new(x1, ridge, foot.Z), BarnRed);
        mesh.Triangle(new(x0, eaves, z0), new(x0, eaves, z1), new(x0, ridge, foot.Z), BarnRed);
        // The lower edge drops 0.2 because it hangs 0.35 beyond the wall. For the 4-metre-deep
        // barn the slope then passes the wall at about 2.68, just over its top at 2.6.
        mesh.Quad(
            new(x0 - overhang, eaves - 0.2f, z1 + overhang),
            new(x1 + overhang, eaves - 0.2f, z1 + overhang),
            new(x1 + overhang, ridge, foot.Z),
            new(x0 - overhang, ridge, foot.Z),
            Roof);
        mesh.Quad(
            new(x1 + overhang, eaves - 0.2f, z0 - overhang),
            new(x0 - overhang, eaves - 0.2f, z0 - overhang),
            new(x0 - overhang, ridge, foot.Z),
            new(x1 + overhang, ridge, foot.Z),
            Roof);

        mesh.Box(new Vector3(foot.X, 0, z1 + 0.02f), new Vector3(2.2f, 2.0f, 0.06f), Trim);
        // Set 0.03 further out than the trim, so the two faces don't flicker, and smaller, which
        // leaves a 0.2 border at the sides and top.
        mesh.Box(new Vector3(foot.X, 0, z1 + 0.05f), new Vector3(1.8f, 1.8f, 0.06f), Door);
    }

    /// <summary>
    /// Offsets are scaled along with sizes, so the parts keep overlapping at any scale: the trunk
    /// ends at 1.2, inside the lower cone that starts at 0.9.
    /// </summary>
    private static void Tree(MeshBuilder mesh, Vector3 foot, float scale)
    {
        mesh.Box(foot, new Vector3(0.35f, 1.2f, 0.35f) * scale, Trunk);
        mesh.Cone(foot + new Vector3(0, 0.9f * scale, 0), 1.5f * scale, 2.6f * scale, 7, Leaves);
        mesh.Cone(foot + new Vector3(0, 2.1f * scale, 0), 1.1f * scale, 2.0f * scale, 7, Leaves);
    }
}
