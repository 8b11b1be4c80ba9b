using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The gates and their leaves, the arrow that points the way to one, the farmer's reach disc, the
/// selection ring and the cube that stands in for a kind without a mesh.
/// </summary>
internal static class MarkerModels
{
    private static readonly Color GateWood = new(100, 64, 40, 255);
    private static readonly Color GatePaint = new(178, 56, 42, 255);
    private static readonly Color Brace = new(240, 232, 214, 255);
    private static readonly Color PostWood = new(92, 60, 38, 255);
    private static readonly Color HingeIron = new(70, 72, 78, 255);
    private static readonly Color ArrowRed = new(240, 34, 34, 255);

    /// <summary>
    /// One leaf of a gate, swinging on its post at x = 0 and reaching to x = 1, 1.56 high: red planks
    /// set close in a dark frame under a white brace, which stretch with the leaf's length; the post
    /// and the stiles at its ends keep their size.
    /// </summary>
    public static KindModel GateLeaf()
    {
        const int planks = 8;
        var boards = new MeshBuilder();
        for (var i = 0; i < planks; i++)
        {
            var shade = Noise.Shade(GatePaint, Noise.At(i, 3, 29), 0.1f);
            boards.Box(new Vector3((i + 0.5f) / planks, 0.16f, 0), new Vector3(0.96f / planks, 1.28f, 0.1f), shade, bottom: true);
        }

        foreach (var height in (ReadOnlySpan<float>)[0.1f, 1.42f])
        {
            boards.Box(new Vector3(0.5f, height, 0), new Vector3(1, 0.14f, 0.14f), GateWood, bottom: true);
        }

        // A white Z across the boards on both faces, up from the hinge's foot so it holds the leaf up.
        foreach (var face in (ReadOnlySpan<float>)[-0.07f, 0.07f])
        {
            boards.Beam(new Vector3(0.06f, 0.3f, face), new Vector3(0.94f, 0.3f, face), 0.05f, 0.12f, Brace);
            boards.Beam(new Vector3(0.06f, 1.3f, face), new Vector3(0.94f, 1.3f, face), 0.05f, 0.12f, Brace);
            boards.Beam(new Vector3(0.08f, 0.34f, face), new Vector3(0.92f, 1.26f, face), 0.05f, 0.12f, Brace);
        }

        var hinge = Post();
        hinge.Box(new Vector3(0.2f, 0.1f, 0), new Vector3(0.12f, 1.46f, 0.15f), GateWood, bottom: true);
        foreach (var height in (ReadOnlySpan<float>)[0.28f, 1.3f])
        {
            hinge.Box(new Vector3(0.2f, height, 0), new Vector3(0.18f, 0.08f, 0.18f), HingeIron);
        }

        var latch = new MeshBuilder();
        latch.Box(new Vector3(-0.06f, 0.1f, 0), new Vector3(0.12f, 1.46f, 0.15f), GateWood, bottom: true);
        latch.Box(new Vector3(-0.1f, 0.9f, 0.09f), new Vector3(0.14f, 0.07f, 0.06f), HingeIron);
        return new KindModel(
        [
            new ModelPart(boards),
            new ModelPart(hinge) { KeepsSizeAt = 0 },
            new ModelPart(latch) { KeepsSizeAt = 1 },
        ]);
    }

    /// <summary>
    /// The arrow that floats beside the farmer and points to a gate: flat, a little thick, 4 long
    /// from its tail at the origin to its tip along +Z, glowing red inside a white rim so it reads on
    /// grass, sand and dusk alike.
    /// </summary>
    public static MeshBuilder RedArrow() => Arrow(ArrowRed, 1.6f);

    /// <summary>The red arrow's shape in another colour and size, for the first game's guides.</summary>
    public static MeshBuilder Arrow(Color colour, float size = 1f)
    {
        var mesh = new MeshBuilder { Glow = 1 };
        mesh.Frame = Matrix4x4.CreateScale(size);
        ArrowShape(mesh, colour, 0.1f);

        // The rim: the same shape a little larger and lower, in white.
        mesh.Frame = Matrix4x4.CreateTranslation(0, 0, -1.25f) * Matrix4x4.CreateScale(1.22f, 1, 1.16f) * Matrix4x4.CreateTranslation(0, -0.06f, 1.25f) * Matrix4x4.CreateScale(size);
        ArrowShape(mesh, new Color(255, 250, 240, 255), 0.08f);
        mesh.Frame = Matrix4x4.Identity;
        return mesh;
    }

    private static void ArrowShape(MeshBuilder mesh, Color colour, float half)
    {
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
        var top = half;
        var bottom = -half;
        mesh.Quad(new(-0.3f, top, 0), new(-0.3f, top, 1.4f), new(0.3f, top, 1.4f), new(0.3f, top, 0), colour);
        mesh.Triangle(new(-0.75f, top, 1.4f), new(0, top, 2.5f), new(0.75f, top, 1.4f), colour);
        mesh.Quad(new(0.3f, bottom, 0), new(0.3f, bottom, 1.4f), new(-0.3f, bottom, 1.4f), new(-0.3f, bottom, 0), side);
        mesh.Triangle(new(0.75f, bottom, 1.4f), new(0, bottom, 2.5f), new(-0.75f, bottom, 1.4f), side);
    }

    /// <summary>
    /// A translucent ring of radius 1, lightly filled, which the renderer lays over the terrain: made
    /// of many small cells rather than a fan from the middle, so that laid on a hill it bends with the
    /// ground instead of cutting into it.
    /// </summary>
    public static MeshBuilder ReachDiscBuilder()
    {
        // The fill fades to nothing towards the middle, so the middle is left out: no cells to lay, no pixels to blend.
        const int rings = 6, sides = 64;
        const float fillStart = 0.5f, fillEnd = 0.93f;
        var ring = new MeshBuilder();
        for (var r = 0; r < rings; r++)
        {
            float inner = fillStart + (fillEnd - fillStart) * r / rings, outer = fillStart + (fillEnd - fillStart) * (r + 1) / rings;
            Band(ring, inner, outer, sides, Fill(inner), Fill(outer));
        }

        var rim = new Color(255, 255, 255, 150);
        Band(ring, fillEnd, 1.0f, sides, rim, rim);
        return ring;
    }

    /// <summary>The fill's colour at a share of the radius: clear at half the radius, rising to its rim.</summary>
    private static Color Fill(float at) => new(255, 255, 255, (int)(48 * Math.Clamp((at - 0.5f) / 0.43f, 0f, 1f)));

    /// <summary>An up-facing band between two radii, shaded from the inner edge's colour to the outer's.</summary>
    private static void Band(MeshBuilder mesh, float inner, float outer, int sides, Color innerColor, Color outerColor)
    {
        for (var i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0), 0.02f, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0.02f, MathF.Sin(a1));
            Vector3 i0 = p0 * new Vector3(inner, 1, inner), i1 = p1 * new Vector3(inner, 1, inner);
            Vector3 o0 = p0 * new Vector3(outer, 1, outer), o1 = p1 * new Vector3(outer, 1, outer);
            if (inner > 0)
            {
                mesh.Triangle(i0, i1, o1, innerColor, innerColor, outerColor);
            }

            mesh.Triangle(i0, o1, o0, innerColor, outerColor, outerColor);
        }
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

    /// <summary>The mark over a ready animal: a glowing gold drop, its point down at the animal, 0.8 tall.</summary>
    public static MeshBuilder ReadyMark()
    {
        var mesh = new MeshBuilder { Glow = 0.6f };
        var gold = new Color(255, 184, 20, 255);
        var light = new Color(255, 226, 110, 255);
        mesh.Frame = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0, 0.45f, 0);
        mesh.Cone(Vector3.Zero, 0.3f, 0.45f, 4, gold);
        mesh.Frame = Matrix4x4.CreateTranslation(0, 0.45f, 0);
        mesh.Cone(Vector3.Zero, 0.3f, 0.32f, 4, light);
        mesh.Frame = Matrix4x4.Identity;
        return mesh;
    }

    public static KindModel Unknown()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.5f), new Color(255, 0, 255, 255), bottom: true);
        return KindModel.Still(mesh);
    }

    /// <summary>A gate post, taller than the fence's, with a pale cap.</summary>
    private static MeshBuilder Post()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.34f, 2.0f, 0.34f), PostWood);
        mesh.Box(new Vector3(0, 2.0f, 0), new Vector3(0.42f, 0.1f, 0.42f), Brace);
        mesh.Frustum(new Vector3(0, 2.1f, 0), 0.2f, 0.05f, 0.2f, 4, Brace, caps: false);
        return mesh;
    }
}
