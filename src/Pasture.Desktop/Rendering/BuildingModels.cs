/*
 * Builds the three unmoving structures, each as one mesh wrapped by KindModel.Still. Every public
 * method fills its own MeshBuilder, with Door and Produce adding details to the builder they are
 * given. The builder's Frame and Glow act on the shapes added after them, so each is set just
 * before the shapes that need it and put back afterwards. Solid pieces overlap, and details stand
 * out by a few hundredths so that two surfaces don't flicker in one plane. Thin sheets are added
 * twice, once for each side.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The shop barn, the market stall and the portal; each stands on its origin with its front towards +Z.</summary>
internal static class BuildingModels
{
    private static readonly Color BarnRed = new(190, 58, 46, 255);
    private static readonly Color Roof = new(88, 74, 70, 255);
    private static readonly Color Trim = new(246, 242, 234, 255);
    /// <summary>
    /// Used for what should look dark and hollow: the roof's underside and the window panes.
    /// </summary>
    private static readonly Color Shade = new(70, 36, 30, 255);
    private static readonly Color Wood = new(168, 116, 72, 255);
    private static readonly Color WoodDark = new(120, 80, 52, 255);
    private static readonly Color Stone = new(150, 148, 142, 255);
    private static readonly Color Gold = new(255, 204, 60, 255);
    private static readonly Color Iron = new(74, 74, 80, 255);

    /// <summary>The red barn that buys the load: 9 wide, 8 deep, gable and big door to the front, white trim.</summary>
    public static KindModel Shop()
    {
        const float halfWidth = 4.5f, halfDepth = 4f, eaves = 3.6f, ridge = 6f, overhang = 0.4f;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(halfWidth * 2, eaves, halfDepth * 2), BarnRed);
        // The plinth is 0.1 larger than the walls in both directions, so it stands out 0.05 on
        // each side.
        mesh.Box(Vector3.Zero, new Vector3(halfWidth * 2 + 0.1f, 0.35f, halfDepth * 2 + 0.1f), Stone);
        mesh.Triangle(new(-halfWidth, eaves, halfDepth), new(halfWidth, eaves, halfDepth), new(0, ridge, halfDepth), BarnRed);
        // The back gable starts from +X, the reverse of the front one, so that its face looks
        // towards -Z.
        mesh.Triangle(new(halfWidth, eaves, -halfDepth), new(-halfWidth, eaves, -halfDepth), new(0, ridge, -halfDepth), BarnRed);

        // The low and top points carry only X and Y, back and front only Z; a sum of two gives a
        // roof corner, such as lowLeft + front = (-4.9, 3.3, 4.4).
        var lowLeft = new Vector3(-halfWidth - overhang, eaves - 0.3f, 0);
        var lowRight = new Vector3(halfWidth + overhang, eaves - 0.3f, 0);
        var top = new Vector3(0, ridge + 0.12f, 0);
        var back = new Vector3(0, 0, -halfDepth - overhang);
        var front = new Vector3(0, 0, halfDepth + overhang);
        mesh.Quad(lowLeft + front, top + front, top + back, lowLeft + back, Roof);
        mesh.Quad(lowRight + back, top + back, top + front, lowRight + front, Noise.Scale(Roof, 1.08f));
        // The same two slopes with their corners in reverse order, which gives the roof an
        // underside where it hangs over the walls.
        mesh.Quad(lowLeft + back, top + back, top + front, lowLeft + front, Shade);
        mesh.Quad(lowRight + front, top + front, top + back, lowRight + back, Shade);

        // White boards along the gables, the corners and the eaves.
        foreach (var z in (ReadOnlySpan<float>)[halfDepth + overhang + 0.02f, -halfDepth - overhang - 0.02f])
        {
            mesh.Beam(new Vector3(-halfWidth - overhang, eaves - 0.3f, z), new Vector3(0, ridge + 0.12f, z), 0.12f, 0.25f, Trim);
            mesh.Beam(new Vector3(0, ridge + 0.12f, z), new Vector3(halfWidth + overhang, eaves - 0.3f, z), 0.12f, 0.25f, Trim);
        }

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            // Each post is centred on a wall corner, so half its width shows past both walls. The
            // signs in the tuples pick the corner.
            mesh.Box(new Vector3(x * halfWidth, 0, z * halfDepth), new Vector3(0.3f, eaves, 0.3f), Trim);
        }

        mesh.Box(new Vector3(0, eaves - 0.2f, 0), new Vector3(halfWidth * 2 + 0.12f, 0.2f, halfDepth * 2 + 0.12f), Trim);

        // The door stands on top of the 0.35 high plinth, against the front wall's plane.
        Door(mesh, new Vector3(0, 0.35f, halfDepth), 3.4f, 2.9f);
        foreach (var z in (ReadOnlySpan<float>)[-2f, 1.6f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                mesh.Box(new Vector3(side * halfWidth, 1.6f, z), new Vector3(0.12f, 1.2f, 1.2f), Trim);
                // The pane is 0.2 smaller than the frame and starts 0.1 higher, leaving an even
                // white border. It has the same thickness but sits 0.01 further out, so it covers
                // the frame's middle.
                mesh.Box(new Vector3(side * (halfWidth + 0.01f), 1.7f, z), new Vector3(0.12f, 1.0f, 1.0f), Shade);
            }
        }

        // The coin on the gable says this is where the load is sold.
        mesh.Frame = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 4.55f, halfDepth);
        // Under this frame a cylinder's axis points along +Z, so the coin faces the front. The
        // gold disc is thicker than the darker one, 0.14 against 0.1, and so stands out inside its
        // rim.
        mesh.Cylinder(Vector3.Zero, 0.62f, 0.1f, 14, new Color(190, 130, 30, 255));
        mesh.Cylinder(Vector3.Zero, 0.5f, 0.14f, 14, Gold);
        mesh.Frame = Matrix4x4.Identity;
        return KindModel.Still(mesh);
    }

    /// <summary>An open market stall: a wooden deck, a counter with produce and a striped awning.</summary>
    public static KindModel Market()
    {
        const float halfWidth = 4f, halfDepth = 3f;
        var mesh = new MeshBuilder();
        var cream = new Color(238, 224, 194, 255);
        mesh.Box(Vector3.Zero, new Vector3(halfWidth * 2, 0.3f, halfDepth * 2), WoodDark);
        mesh.Box(new Vector3(0, 0.3f, -halfDepth + 0.15f), new Vector3(halfWidth * 2, 3.0f, 0.3f), cream);
        // Runs from Z -2.85 to 1.85: its back end goes into the back wall, and its front end
        // leaves the stall open up to the corner posts.
        mesh.Box(new Vector3(-halfWidth + 0.15f, 0.3f, -0.5f), new Vector3(0.3f, 3.0f, 4.7f), cream);
        mesh.Box(new Vector3(halfWidth - 0.15f, 0.3f, -0.5f), new Vector3(0.3f, 3.0f, 4.7f), cream);
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth + 0.2f, halfWidth - 0.2f])
        {
            mesh.Box(new Vector3(x, 0.3f, halfDepth - 0.2f), new Vector3(0.28f, 3.0f, 0.28f), Wood);
        }

        mesh.Box(new Vector3(0, 0.3f, 1.9f), new Vector3(6.4f, 1.0f, 0.8f), Wood);
        // The slab's top is at 1.3 + 0.1 = 1.4, the height at which Produce sets its crates; move
        // both together.
        mesh.Box(new Vector3(0, 1.3f, 1.9f), new Vector3(6.6f, 0.1f, 0.95f), WoodDark);
        Produce(mesh);

        // The awning slopes from the back wall over the counter, red and white in stripes.
        const int stripes = 8;
        var width = halfWidth * 2 + 0.4f;
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? new Color(214, 60, 56, 255) : new Color(250, 246, 238, 255);
            // Both edges come from the same formula with i and i + 1, so neighbouring stripes meet
            // without a gap. With a width of 8.4 each is 1.05 wide, the first from -4.2 to -3.15.
            float x0 = -width / 2 + width * i / stripes, x1 = -width / 2 + width * (i + 1) / stripes;
            Vector3 backLeft = new(x0, 3.6f, -halfDepth), backRight = new(x1, 3.6f, -halfDepth);
            Vector3 frontLeft = new(x0, 3.0f, halfDepth + 0.6f), frontRight = new(x1, 3.0f, halfDepth + 0.6f);
            mesh.Quad(backLeft, frontLeft, frontRight, backRight, color);
            // The underside, in reverse corner order and darkened to 0.7.
            mesh.Quad(backRight, frontRight, frontLeft, backLeft, Noise.Scale(color, 0.7f));
            // Each stripe ends in a pennant hanging 0.4 below the awning's front edge, added in
            // both corner orders so it shows from inside the stall as well.
            var tip = new Vector3((x0 + x1) / 2, 2.6f, halfDepth + 0.62f);
            mesh.Triangle(frontLeft, tip, frontRight, color);
            mesh.Triangle(frontRight, tip, frontLeft, color);
        }

        mesh.Box(new Vector3(0, 3.35f, -halfDepth + 0.2f), new Vector3(3.2f, 0.8f, 0.14f), WoodDark);
        mesh.Glow = 0.35f;
        // The lit panel is smaller than the board behind it and sits 0.02 further forward, which
        // leaves a dark border. Only this box glows.
        mesh.Box(new Vector3(0, 3.45f, -halfDepth + 0.22f), new Vector3(2.9f, 0.6f, 0.14f), new Color(250, 214, 96, 255));
        mesh.Glow = 0;
        foreach (var x in (ReadOnlySpan<float>)[-halfWidth - 0.5f, halfWidth + 0.5f])
        {
            // Barrels stand on the ground beside the deck, their centres 0.5 outside it. The
            // hoops' radii, 0.42 and 0.39, follow the barrel's taper so that both stay just
            // outside the wood.
            mesh.Frustum(new Vector3(x, 0, halfDepth - 0.5f), 0.4f, 0.34f, 0.9f, 9, Wood, caps: true);
            mesh.Cylinder(new Vector3(x, 0.25f, halfDepth - 0.5f), 0.42f, 0.07f, 9, Iron);
            mesh.Cylinder(new Vector3(x, 0.65f, halfDepth - 0.5f), 0.39f, 0.07f, 9, Iron);
        }

        return KindModel.Still(mesh);
    }

    /// <summary>A stone ring standing upright across Z on a plinth, filled by a glowing disc.</summary>
    public static KindModel Portal()
    {
        // The ring's lowest point is 1.75 - 1.55 = 0.2, which is 0.1 below the plinth's top, so
        // the ring looks set into the stone.
        const float center = 1.75f, inner = 1.15f, outer = 1.55f;
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(3.6f, 0.3f, 1.5f), Noise.Scale(Stone, 0.85f));
        mesh.Box(new Vector3(-1.3f, 0.3f, 0), new Vector3(0.8f, 0.3f, 1.1f), Stone);
        mesh.Box(new Vector3(1.3f, 0.3f, 0), new Vector3(0.8f, 0.3f, 1.1f), Stone);
        mesh.Frame = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, center, 0);
        // Starting at -0.3 with a length of 0.6 centres the ring on Z = 0 once the frame has
        // turned its axis to Z.
        mesh.Tube(new Vector3(0, -0.3f, 0), inner, outer, 0.6f, 12, Stone, seed: 11);
        mesh.Glow = 1;
        var core = new Color(236, 250, 255, 255);
        var rim = new Color(126, 96, 255, 255);
        // The radius goes 0.02 past the ring's inner one, so the disc's edge runs into the stone.
        mesh.Disc(new Vector3(0, 0.05f, 0), inner + 0.02f, 16, core, rim);
        // The opposite turn points the axis to -Z: the second disc lies at Z = -0.05 and faces
        // backwards, so the portal glows from both sides.
        mesh.Frame = Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, center, 0);
        mesh.Disc(new Vector3(0, 0.05f, 0), inner + 0.02f, 16, core, rim);
        mesh.Frame = Matrix4x4.Identity;
        mesh.Glow = 0;
        for (var i = 0; i < 4; i++)
        {
            // Spreads four stones over the upper arc at about 27, 69, 111 and 153 degrees, evenly
            // about the top. The frame is plain again here, so the positions are upright X and Y
            // around the ring's centre.
            var angle = MathF.PI * (0.15f + i * 0.233f);
            var at = new Vector3(MathF.Cos(angle) * outer, center + MathF.Sin(angle) * outer, 0);
            mesh.Lump(at, new Vector3(0.2f, 0.2f, 0.36f), Noise.Scale(Stone, 1.1f), 0.2f, i);
        }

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
