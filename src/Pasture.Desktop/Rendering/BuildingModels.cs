using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The shop barn, the market stall and the portal; each stands on its origin with its front towards +Z.</summary>
internal static class BuildingModels
{
    private static readonly Color BarnRed = new(190, 58, 46, 255);
    private static readonly Color Slate = new(84, 96, 124, 255);
    private static readonly Color Brick = new(170, 86, 64, 255);
    private static readonly Color CoinRim = new(190, 130, 30, 255);
    private static readonly Color Trim = new(246, 242, 234, 255);
    private static readonly Color Shade = new(70, 36, 30, 255);
    private static readonly Color Wood = new(168, 116, 72, 255);
    private static readonly Color WoodDark = new(120, 80, 52, 255);
    private static readonly Color Stone = new(150, 148, 142, 255);
    private static readonly Color Gold = new(255, 204, 60, 255);
    private static readonly Color Iron = new(74, 74, 80, 255);

    /// <summary>
    /// The red barn that buys the load: 9 wide, 8 deep, plank walls under a slate roof whose gable
    /// and big door face +Z, and before the door a drive-in mat with a coin painted on it.
    /// </summary>
    public static KindModel Shop()
    {
        const float halfWidth = 4.5f, halfDepth = 4f, eaves = 3.6f, ridge = 6.2f;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(halfWidth * 2 + 0.2f, 0.35f, halfDepth * 2 + 0.2f), Stone);
        BuildingParts.Walls(mesh, halfWidth, halfDepth, 0.35f, eaves, BarnRed, bricks: false);
        BuildingParts.Gables(mesh, halfWidth, halfDepth, eaves, ridge, BarnRed);
        BuildingParts.Roof(mesh, halfWidth, halfDepth, eaves, ridge, 0.45f, Slate, Trim);

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            mesh.Box(new Vector3(x * halfWidth, 0.35f, z * halfDepth), new Vector3(0.32f, eaves - 0.35f, 0.32f), Trim);
        }

        Door(mesh, new Vector3(0, 0.35f, halfDepth + 0.04f), 3.4f, 2.9f);

        // A loft door under the ridge, and windows along both sides.
        mesh.Box(new Vector3(0, 3.95f, halfDepth + 0.02f), new Vector3(1.5f, 1.2f, 0.08f), Trim);
        mesh.Box(new Vector3(0, 4.05f, halfDepth + 0.05f), new Vector3(1.2f, 1.0f, 0.08f), Shade);
        foreach (var z in (ReadOnlySpan<float>)[-2f, 1.6f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                mesh.Box(new Vector3(side * (halfWidth + 0.04f), 1.5f, z), new Vector3(0.12f, 1.3f, 1.3f), Trim);
                mesh.Box(new Vector3(side * (halfWidth + 0.07f), 1.6f, z), new Vector3(0.12f, 1.1f, 1.1f), Shade);
            }
        }

        // The coin on the gable says this is where the load is sold.
        mesh.Frame = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 5.25f, halfDepth + 0.05f);
        mesh.Glow = 0.3f;
        mesh.Cylinder(Vector3.Zero, 0.55f, 0.1f, 14, CoinRim);
        mesh.Cylinder(Vector3.Zero, 0.44f, 0.14f, 14, Gold);
        mesh.Glow = 0;
        mesh.Frame = Matrix4x4.Identity;
        BuildingParts.SellMat(mesh, new Vector3(0, 0, halfDepth + 1.9f), new Vector2(4.6f, 3.2f));
        return KindModel.Still(mesh);
    }

    /// <summary>
    /// The market: a brick hall 8 wide and 6 deep under a green roof, open at the front (+Z) over a
    /// counter of produce in the shade of a striped awning, a sell mat before it.
    /// </summary>
    public static KindModel Market()
    {
        const float halfWidth = 4f, halfDepth = 3f, eaves = 3.2f, ridge = 5.2f;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(halfWidth * 2 + 0.2f, 0.3f, halfDepth * 2 + 0.2f), WoodDark);
        BuildingParts.Walls(mesh, halfWidth, halfDepth, 0.3f, eaves, Brick, bricks: true, openFront: true);
        BuildingParts.Gables(mesh, halfWidth, halfDepth, eaves, ridge, Brick);
        BuildingParts.Roof(mesh, halfWidth, halfDepth, eaves, ridge, 0.4f, new Color(70, 120, 76, 255), Trim);
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth + 0.2f, halfWidth - 0.2f])
        {
            mesh.Box(new Vector3(x, 0.3f, halfDepth - 0.2f), new Vector3(0.36f, eaves - 0.3f, 0.36f), Trim);
        }

        mesh.Box(new Vector3(0, 0.3f, 1.9f), new Vector3(6.4f, 1.0f, 0.8f), Wood);
        mesh.Box(new Vector3(0, 1.3f, 1.9f), new Vector3(6.6f, 0.1f, 0.95f), WoodDark);
        Produce(mesh);

        // The awning leans out from under the eaves over the counter, red and white in stripes.
        const int stripes = 8;
        var width = halfWidth * 2 - 0.2f;
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? new Color(214, 60, 56, 255) : new Color(250, 246, 238, 255);
            float x0 = -width / 2 + width * i / stripes, x1 = -width / 2 + width * (i + 1) / stripes;
            Vector3 backLeft = new(x0, 2.9f, halfDepth), backRight = new(x1, 2.9f, halfDepth);
            Vector3 frontLeft = new(x0, 2.3f, halfDepth + 1.4f), frontRight = new(x1, 2.3f, halfDepth + 1.4f);
            mesh.Quad(backLeft, frontLeft, frontRight, backRight, color);
            mesh.Quad(backRight, frontRight, frontLeft, backLeft, Noise.Scale(color, 0.7f));
            var tip = new Vector3((x0 + x1) / 2, 1.95f, halfDepth + 1.42f);
            mesh.Triangle(frontLeft, tip, frontRight, color);
            mesh.Triangle(frontRight, tip, frontLeft, color);
        }

        mesh.Box(new Vector3(0, 3.7f, halfDepth + 0.05f), new Vector3(3.2f, 0.8f, 0.14f), WoodDark);
        mesh.Glow = 0.35f;
        mesh.Box(new Vector3(0, 3.8f, halfDepth + 0.08f), new Vector3(2.9f, 0.6f, 0.14f), new Color(250, 214, 96, 255));
        mesh.Glow = 0;
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth - 0.5f, halfWidth + 0.5f])
        {
            mesh.Frustum(new Vector3(x, 0, halfDepth - 0.5f), 0.4f, 0.34f, 0.9f, 9, Wood, caps: true);
            mesh.Cylinder(new Vector3(x, 0.25f, halfDepth - 0.5f), 0.42f, 0.07f, 9, Iron);
            mesh.Cylinder(new Vector3(x, 0.65f, halfDepth - 0.5f), 0.39f, 0.07f, 9, Iron);
        }

        BuildingParts.SellMat(mesh, new Vector3(0, 0, halfDepth + 2.6f), new Vector2(4.6f, 2.6f));
        return KindModel.Still(mesh);
    }

    /// <summary>A stone ring standing upright across Z on a plinth, filled by a glowing disc.</summary>
    public static KindModel Portal()
    {
        const float center = 1.75f, inner = 1.15f, outer = 1.55f;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(3.6f, 0.3f, 1.5f), Noise.Scale(Stone, 0.85f));
        mesh.Box(new Vector3(-1.3f, 0.3f, 0), new Vector3(0.8f, 0.3f, 1.1f), Stone);
        mesh.Box(new Vector3(1.3f, 0.3f, 0), new Vector3(0.8f, 0.3f, 1.1f), Stone);
        mesh.Frame = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, center, 0);
        mesh.Tube(new Vector3(0, -0.3f, 0), inner, outer, 0.6f, 12, Stone, seed: 11);
        mesh.Glow = 1;
        var core = new Color(236, 250, 255, 255);
        var rim = new Color(126, 96, 255, 255);
        mesh.Disc(new Vector3(0, 0.05f, 0), inner + 0.02f, 16, core, rim);
        mesh.Frame = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, center, 0);
        mesh.Disc(new Vector3(0, 0.05f, 0), inner + 0.02f, 16, core, rim);
        mesh.Frame = Matrix4x4.Identity;
        mesh.Glow = 0;
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.PI * (0.15f + i * 0.233f);
            var at = new Vector3(MathF.Cos(angle) * outer, center + MathF.Sin(angle) * outer, 0);
            mesh.Lump(at, new Vector3(0.2f, 0.2f, 0.36f), Noise.Scale(Stone, 1.1f), 0.2f, i);
        }

        // Glowing crystals at the plinth's ends and a glowing ring on it, which read from above by day and night.
        mesh.Glow = 0.8f;
        foreach (var x in (ReadOnlySpan<float>)[-1.65f, 1.65f])
        {
            mesh.Frame = Matrix4x4.CreateRotationY(x) * Matrix4x4.CreateTranslation(x, 0.3f, 0);
            mesh.Frustum(Vector3.Zero, 0.3f, 0.22f, 1.6f, 5, rim, caps: false);
            mesh.Cone(new Vector3(0, 1.6f, 0), 0.22f, 0.5f, 5, core);
        }

        mesh.Frame = Matrix4x4.Identity;
        mesh.Ring(new Vector3(0, 0.62f, 0), 0.6f, 0.95f, 16, rim);
        mesh.Glow = 0;
        return KindModel.Still(mesh);
    }

    /// <summary>A double barn door with white frame and crossed braces, its foot at <paramref name="foot"/> on the wall.</summary>
    private static void Door(MeshBuilder mesh, Vector3 foot, float width, float height)
    {
        // The layers are stacked outwards from the wall: white frame, red leaf, then braces and
        // middle bar. The frame is 0.3 wider and 0.15 higher than the leaf from the same foot, so
        // white shows at the sides and top but not below.
        mesh.Box(foot + new Vector3(0, 0, 0.02f), new Vector3(width + 0.3f, height + 0.15f, 0.1f), Trim);
        mesh.Box(foot + new Vector3(0, 0, 0.06f), new Vector3(width, height, 0.1f), new Color(150, 44, 36, 255));
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Splits the door at its middle: for a width of 3.4 the halves run from -1.7 to 0 and
            // from 0 to 1.7, each getting its own cross.
            var left = foot.X + (side < 0 ? -width / 2 : 0);
            var right = left + width / 2;
            var z = foot.Z + 0.14f;
            mesh.Beam(new Vector3(left + 0.1f, foot.Y + 0.1f, z), new Vector3(right - 0.1f, foot.Y + height - 0.1f, z), 0.04f, 0.16f, Trim);
            mesh.Beam(new Vector3(left + 0.1f, foot.Y + height - 0.1f, z), new Vector3(right - 0.1f, foot.Y + 0.1f, z), 0.04f, 0.16f, Trim);
        }

        mesh.Box(foot + new Vector3(0, 0, 0.12f), new Vector3(0.08f, height, 0.06f), Trim);
    }

    /// <summary>
    /// Sets four open-looking crates along the counter, 1.6 apart from X -2.4 to 2.4, with five
    /// pieces of one colour in each.
    /// </summary>
    private static void Produce(MeshBuilder mesh)
    {
        ReadOnlySpan<Color> crops = [new(220, 50, 44, 255), new(250, 150, 40, 255), new(120, 190, 70, 255), new(240, 210, 70, 255)];
        for (var i = 0; i < crops.Length; i++)
        {
            var x = -2.4f + i * 1.6f;
            mesh.Box(new Vector3(x, 1.4f, 1.9f), new Vector3(1.1f, 0.3f, 0.7f), Wood);
            for (var j = 0; j < 5; j++)
            {
                // The remainders vary height and depth along the row, so the pieces look heaped.
                // Their centres lie just above the crate's top at 1.7, which leaves the lower part
                // sunk in it.
                var at = new Vector3(x - 0.36f + j * 0.18f, 1.72f + (j % 2) * 0.06f, 1.8f + (j % 3) * 0.1f);
                // The last argument differs for all 20 pieces: each crate starts 7 higher and uses
                // only 5 numbers.
                mesh.Lump(at, new Vector3(0.13f), crops[i], 0.1f, i * 7 + j);
            }
        }
    }
}
