using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The gates and their leaves, the arrow that points the way to one, the farmer's reach disc, the
/// selection ring and the cube that stands in for a kind without a mesh.
/// </summary>
internal static class MarkerModels
{
    private static readonly Color GateWood = new(156, 104, 62, 255);
    private static readonly Color PostWood = new(118, 80, 50, 255);
    private static readonly Color HingeIron = new(70, 72, 78, 255);
    private static readonly Color ArrowRed = new(240, 34, 34, 255);

    /// <summary>
    /// One leaf of a gate, swinging on its post at x = 0 and reaching to x = 1, 1.56 high: the
    /// rails and brace stretch with the leaf's length, the post and the stiles at its ends keep their size.
    /// </summary>
    public static KindModel GateLeaf()
    {
        var rails = new MeshBuilder();
        foreach (var (height, depth) in (ReadOnlySpan<(float, float)>)[(0.2f, 0.14f), (0.62f, 0.14f), (1.04f, 0.14f), (1.4f, 0.16f)])
        {
            rails.Box(new Vector3(0.5f, height, 0), new Vector3(1, depth, 0.07f), GateWood, bottom: true);
        }

        // Up from the hinge's foot to the free end's top, so the brace holds the leaf up.
        rails.Beam(new Vector3(0.1f, 0.3f, 0.06f), new Vector3(0.92f, 1.44f, 0.06f), 0.05f, 0.14f, Noise.Scale(GateWood, 0.9f));

        var hinge = Post();
        hinge.Box(new Vector3(0.2f, 0.14f, 0), new Vector3(0.12f, 1.44f, 0.09f), Noise.Scale(GateWood, 1.08f), bottom: true);
        foreach (var height in (ReadOnlySpan<float>)[0.28f, 1.3f])
        {
            hinge.Box(new Vector3(0.2f, height, 0), new Vector3(0.16f, 0.08f, 0.11f), HingeIron);
        }

        var latch = new MeshBuilder();
        latch.Box(new Vector3(-0.06f, 0.14f, 0), new Vector3(0.12f, 1.44f, 0.09f), Noise.Scale(GateWood, 1.08f), bottom: true);
        latch.Box(new Vector3(-0.1f, 0.9f, 0.06f), new Vector3(0.12f, 0.06f, 0.05f), HingeIron);
        return new KindModel(
        [
            new ModelPart(rails),
            new ModelPart(hinge) { KeepsSizeAt = 0 },
            new ModelPart(latch) { KeepsSizeAt = 1 },
        ]);
    }

    /// <summary>
    /// The arrow that floats beside the farmer and points to a gate: flat, a little thick, 2.5 long
    /// from its tail at the origin to its tip along +Z, glowing red so it reads by day and night.
    /// </summary>
    public static MeshBuilder RedArrow() => Arrow(ArrowRed);

    /// <summary>The red arrow's shape in another colour, for the first game's guides.</summary>
    public static MeshBuilder Arrow(Color colour)
    {
        const float half = 0.1f;
        var mesh = new MeshBuilder { Glow = 1 };
        var side = Noise.Scale(colour, 0.7f);

        // Clockwise round the outline as seen from above, so every side faces out.
        ReadOnlySpan<Vector2> outline = [new(0, 2.5f), new(0.75f, 1.4f), new(0.3f, 1.4f), new(0.3f, 0), new(-0.3f, 0), new(-0.3f, 1.4f), new(-0.75f, 1.4f)];
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            mesh.Quad(new(p.X, -half, p.Y), new(q.X, -half, q.Y), new(q.X, half, q.Y), new(p.X, half, p.Y), side);
        }

        // The bright face on top, the shaded one underneath wound the other way.
        mesh.Quad(new(-0.3f, half, 0), new(-0.3f, half, 1.4f), new(0.3f, half, 1.4f), new(0.3f, half, 0), colour);
        mesh.Triangle(new(-0.75f, half, 1.4f), new(0, half, 2.5f), new(0.75f, half, 1.4f), colour);
        mesh.Quad(new(0.3f, -half, 0), new(0.3f, -half, 1.4f), new(-0.3f, -half, 1.4f), new(-0.3f, -half, 0), side);
        mesh.Triangle(new(0.75f, -half, 1.4f), new(0, -half, 2.5f), new(-0.75f, -half, 1.4f), side);

        return mesh;
    }

    /// <summary>A translucent ring of radius 1, lightly filled, which the renderer lays over the terrain.</summary>
    public static MeshBuilder ReachDiscBuilder()
    {
        var ring = new MeshBuilder();
        ring.Disc(new Vector3(0, 0.02f, 0), 0.96f, 40, new Color(255, 255, 255, 0), new Color(255, 255, 255, 40));
        ring.Ring(new Vector3(0, 0.02f, 0), 0.93f, 1.0f, 40, new Color(255, 255, 255, 150));
        return ring;
    }

    /// <summary>The ring under an animal picked for collection: a bright yellow circle on the ground.</summary>
    public static KindModel SelectedRing()
    {
        var ring = new MeshBuilder { Glow = 0.6f };
        ring.Ring(new Vector3(0, 0.03f, 0), 0.75f, 0.95f, 28, new Color(255, 220, 60, 200));
        return new KindModel([new ModelPart(ring) { Translucent = true }]);
    }

    /// <summary>A first-game checkpoint: a wide glowing ring on the ground with a faint fill, seen from afar.</summary>
    public static KindModel CheckpointRing()
    {
        var ring = new MeshBuilder { Glow = 1 };
        ring.Disc(new Vector3(0, 0.04f, 0), 1.6f, 40, new Color(120, 230, 255, 0), new Color(120, 230, 255, 70));
        ring.Ring(new Vector3(0, 0.05f, 0), 1.45f, 1.8f, 40, new Color(120, 230, 255, 230));
        return new KindModel([new ModelPart(ring) { Translucent = true }]);
    }

    public static KindModel Unknown()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.5f), new Color(255, 0, 255, 255), bottom: true);
        return KindModel.Still(mesh);
    }

    private static MeshBuilder Post()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.26f, 1.6f, 0.26f), PostWood);
        mesh.Frustum(new Vector3(0, 1.6f, 0), 0.18f, 0.05f, 0.16f, 4, Noise.Scale(PostWood, 1.15f), caps: false);
        return mesh;
    }
}
