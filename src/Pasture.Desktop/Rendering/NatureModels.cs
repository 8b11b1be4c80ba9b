/*
 * Builds the scenery models out of simple shapes with fixed sizes and colours. Each method fills
 * one MeshBuilder with the solid shapes and, except for the flowers, a second with a ground
 * shadow, then passes them to KindModel.Still, whose second argument is the translucent mesh. The
 * methods share no changing state, and the scatter in the flowers comes from Noise with fixed
 * inputs, so it repeats on each build. Where shapes must be turned, the builder's Frame is set
 * before they are added and stays in force until it is set again.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Trees, rocks, bushes, flowers and hay bales, each standing on its origin.</summary>
internal static class NatureModels
{
    private static readonly Color Bark = new(112, 80, 54, 255);
    private static readonly Color Stem = new(76, 140, 60, 255);

    public static KindModel Pine()
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        // The trunk needs no caps: it ends at 1.1, inside the lowest cone, which starts at 0.75.
        mesh.Frustum(Vector3.Zero, 0.24f, 0.14f, 1.1f, 6, Bark, caps: false);
        ReadOnlySpan<(float Base, float Radius, float Height, Color Color)> tiers =
        [
            (0.75f, 1.45f, 2.0f, new Color(44, 110, 70, 255)),
            (1.7f, 1.15f, 1.8f, new Color(50, 124, 76, 255)),
            (2.6f, 0.82f, 1.6f, new Color(58, 138, 82, 255)),
        ];
        // Each cone starts below the tip of the one under it, which leaves no gap: the first
        // reaches 0.75 + 2.0 = 2.75 and the second starts at 1.7. The last tip, at 2.6 + 1.6 =
        // 4.2, is the tree's height.
        for (var i = 0; i < tiers.Length; i++)
        {
            var tier = tiers[i];
            mesh.Frame = Matrix4x4.CreateRotationY(i * 0.9f);
            mesh.Cone(new Vector3(0, tier.Base, 0), tier.Radius, tier.Height, 7, tier.Color);
        }

        mesh.Frame = Matrix4x4.Identity;
        shadow.Shadow(Vector3.Zero, 1.5f, 1.5f);
        return KindModel.Still(mesh, shadow);
    }

    public static KindModel Round()
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        mesh.Frustum(Vector3.Zero, 0.22f, 0.15f, 1.7f, 6, Bark, caps: false);
        // A branch from within the trunk to a point inside the crown lump on the +X side; move
        // that lump and the branch end must follow.
        mesh.Beam(new Vector3(0, 1.2f, 0), new Vector3(0.5f, 1.9f, 0.2f), 0.12f, 0.12f, Bark);
        mesh.Lump(new Vector3(0, 2.55f, 0), new Vector3(1.35f, 1.15f, 1.3f), new Color(92, 164, 70, 255), 0.12f, 1);
        mesh.Lump(new Vector3(0.75f, 2.15f, 0.35f), new Vector3(0.8f, 0.72f, 0.8f), new Color(104, 174, 74, 255), 0.12f, 2);
        mesh.Lump(new Vector3(-0.6f, 2.25f, -0.45f), new Vector3(0.78f, 0.7f, 0.78f), new Color(84, 152, 66, 255), 0.12f, 3);
        shadow.Shadow(Vector3.Zero, 1.7f, 1.7f);
        return KindModel.Still(mesh, shadow);
    }

    public static KindModel Rock()
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        // Centred at 0.25 with a vertical radius of 0.6, the stone reaches below the ground, so no
        // gap shows under it.
        mesh.Lump(new Vector3(0, 0.25f, 0), new Vector3(0.75f, 0.6f, 0.65f), new Color(146, 146, 140, 255), 0.22f, 4);
        mesh.Lump(new Vector3(0.6f, 0.1f, 0.35f), new Vector3(0.35f, 0.3f, 0.3f), new Color(128, 128, 124, 255), 0.25f, 5);
        // Shifted a little towards the smaller stone so that one shadow serves both.
        shadow.Shadow(new Vector3(0.1f, 0, 0.05f), 1.0f, 0.85f);
        return KindModel.Still(mesh, shadow);
    }

    public static KindModel Bush()
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        mesh.Lump(new Vector3(0, 0.42f, 0), new Vector3(0.62f, 0.5f, 0.58f), new Color(70, 142, 62, 255), 0.15f, 6);
        mesh.Lump(new Vector3(0.5f, 0.3f, 0.15f), new Vector3(0.42f, 0.36f, 0.4f), new Color(80, 154, 66, 255), 0.15f, 7);
        mesh.Lump(new Vector3(-0.42f, 0.28f, -0.1f), new Vector3(0.4f, 0.34f, 0.38f), new Color(64, 132, 58, 255), 0.15f, 8);
        // The places are picked by hand to sit near the surface of the lumps above, so resizing a
        // lump can bury its berries or leave them floating.
        ReadOnlySpan<Vector3> berries = [new(0.2f, 0.8f, 0.38f), new(-0.3f, 0.62f, 0.32f), new(0.62f, 0.55f, 0.3f), new(0.05f, 0.6f, 0.55f)];
        foreach (var berry in berries)
        {
            mesh.Lump(berry, new Vector3(0.07f), new Color(214, 48, 60, 255));
        }

        shadow.Shadow(Vector3.Zero, 1.0f, 0.8f);
        return KindModel.Still(mesh, shadow);
    }

    /// <summary>A small patch of flowers on stems, in several colours, with a few blades of grass.</summary>
    public static KindModel Flowers()
    {
        var mesh = new MeshBuilder();
        ReadOnlySpan<Color> petals = [new(244, 120, 170, 255), new(250, 250, 246, 255), new(170, 120, 230, 255), new(250, 206, 60, 255)];
        for (var i = 0; i < 9; i++)
        {
            // A step of 2.4 radians, about 137.5 degrees, keeps the nine stems from lining up in
            // rows. The noise then sets them 0.12 to 0.54 from the centre and makes them 0.3 to
            // 0.5 tall; the differing second argument keeps the two values apart.
            var angle = i * 2.4f;
            var distance = 0.12f + 0.42f * Noise.At(i, 1, 9);
            var foot = new Vector3(MathF.Cos(angle) * distance, 0, MathF.Sin(angle) * distance);
            var height = 0.3f + 0.2f * Noise.At(i, 2, 9);
            mesh.Box(foot, new Vector3(0.035f, height, 0.035f), Stem);
            // The head widens upwards from 0.06 to 0.13, with its yellow centre just above the
            // rim. Colours repeat every four flowers, so of nine the first colour gets three and
            // the rest two.
            mesh.Frustum(foot + new Vector3(0, height, 0), 0.06f, 0.13f, 0.05f, 6, petals[i % petals.Length], caps: true);
            mesh.Lump(foot + new Vector3(0, height + 0.06f, 0), new Vector3(0.045f), new Color(252, 196, 40, 255));
        }

        for (var i = 0; i < 7; i++)
        {
            var angle = i * 0.9f + 0.4f;
            var foot = new Vector3(MathF.Cos(angle) * 0.35f, 0, MathF.Sin(angle) * 0.35f);
            // Lies flat and at right angles to the direction of the foot, giving a blade 0.1 wide
            // at its base; the tip stands further out than the foot, so the blade leans outwards.
            var side = new Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle)) * 0.05f;
            var tip = foot * 1.3f + new Vector3(0, 0.28f, 0);
            mesh.Triangle(foot - side, foot + side, tip, Stem);
            // The same corners in reverse order make the back of the blade, which would vanish
            // from behind under back-face culling; the darker green tells the sides apart.
            mesh.Triangle(foot + side, foot - side, tip, Noise.Scale(Stem, 0.85f));
        }

        return KindModel.Still(mesh);
    }

    /// <summary>A round hay bale lying on its side, its rolled ends showing.</summary>
    public static KindModel Hay()
    {
        const float radius = 0.6f, length = 1.2f;
        var straw = new Color(226, 190, 98, 255);
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        // With row vectors the left matrix acts first: the turn lays the builder's Y axis along
        // the model's X, then the lift by one radius rests the bale on the ground.
        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, radius, 0);
        mesh.Cylinder(new Vector3(0, -length / 2, 0), radius, length, 12, straw);
        foreach (var end in (ReadOnlySpan<float>)[-1, 1])
        {
            // The extra 0.005 holds the rings just off the end faces, at 0.605 against 0.6, so
            // that they don't flicker against the straw.
            var y = end * (length / 2 + 0.005f);
            var frame = mesh.Frame;
            // The half turn about X acts before the bale's own frame and carries a ring at +0.605
            // to -0.605, turned over with it; that is why both ends pass the positive height.
            mesh.Frame = (end < 0 ? Matrix4x4.CreateRotationX(MathF.PI) : Matrix4x4.Identity) * frame;
            mesh.Ring(new Vector3(0, MathF.Abs(y), 0), radius * 0.3f, radius * 0.42f, 12, Noise.Scale(straw, 0.82f));
            mesh.Ring(new Vector3(0, MathF.Abs(y), 0), radius * 0.62f, radius * 0.72f, 12, Noise.Scale(straw, 0.86f));
            // Without this the second pass would inherit the half turn and put its rings on the
            // same end as the first.
            mesh.Frame = frame;
        }

        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, radius, 0);
        foreach (var at in (ReadOnlySpan<float>)[-0.3f, 0.3f])
        {
            // Each band is 0.04 wide, centred on its position, and 0.008 proud of the straw so
            // that it shows.
            mesh.Cylinder(new Vector3(0, at - 0.02f, 0), radius + 0.008f, 0.04f, 12, new Color(150, 60, 50, 255));
        }

        mesh.Frame = Matrix4x4.Identity;
        shadow.Shadow(Vector3.Zero, 0.95f, 0.8f);
        return KindModel.Still(mesh, shadow);
    }
}
