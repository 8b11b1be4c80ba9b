/*
 * Builds the meshes of crops as they stand in the field and as picked produce. Both public lookups
 * read one table of colour, radii and lift, so a crop's fruit has the same look in either form,
 * and a name missing from the table gives null. Otherwise they return a delegate, and no mesh is
 * built until it is called. The builders add parts to a single MeshBuilder through shared fruit
 * and leaf helpers, then wrap it as a still model. Its Frame places whatever is added next, so a
 * branch that changes it must set it back to identity before adding parts meant for the plant's
 * own space.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Crops growing in the field ("plant.") and the picked produce shown once collected ("crop.").</summary>
internal static class PlantModels
{
    private static readonly Color Leaf = new(72, 150, 60, 255);
    private static readonly Color DarkLeaf = new(56, 122, 50, 255);
    private static readonly Color Soil = new(98, 68, 46, 255);
    private static readonly Color Husk = new(150, 190, 90, 255);
    private static readonly Color Tassel = new(214, 190, 110, 255);
    private static readonly Color Stake = new(150, 112, 70, 255);

    /// <summary>How the growing plant for a crop's name is built, or null for one without a model.</summary>
    public static Func<KindModel>? Plant(string name) =>
        Produce(name) is { } produce ? () => Grown(name, produce) : null;

    /// <summary>How the picked produce on its own is built, for a crop's name, or null for one without a model.</summary>
    public static Func<KindModel>? Crop(string name) =>
        Produce(name) is { } produce ? () => Picked(produce) : null;

    /// <summary>
    /// The name picks only the plant's shape. A crop added to the produce table without a case here
    /// grows as the staked bush, as tomato, pepper, eggplant and chili do.
    /// </summary>
    private static KindModel Grown(string name, (Color Color, Vector3 Radii, float Lift) produce)
    {
        var mesh = new MeshBuilder();
        mesh.Lump(new Vector3(0, -0.02f, 0), new Vector3(0.42f, 0.08f, 0.42f), Soil, 0.15f, 14);
        switch (name)
        {
            case "corn":
                mesh.Frustum(Vector3.Zero, 0.06f, 0.035f, 1.7f, 5, Leaf, caps: true);
                for (var i = 0; i < 7; i++)
                {
                    // Blades climb from 0.2 to 1.4 while shortening from 0.6 to 0.36. The 2.4
                    // radian turn, about 137 degrees, keeps neighbours from stacking.
                    Blade(mesh, 0.2f + i * 0.2f, i * 2.4f, 0.6f - i * 0.04f, i % 2 == 0 ? Leaf : DarkLeaf);
                }

                // Two ripe cobs in their husks, and the tassel on top.
                foreach (var (height, turn) in (ReadOnlySpan<(float, float)>)[(0.7f, 0.4f), (0.95f, 3.3f)])
                {
                    // Row vectors apply the leftmost matrix first: the cob tilts, turns about the
                    // stalk, then moves up to its height. With the translation earlier, the
                    // rotations would swing it away from the stalk.
                    mesh.Frame = Matrix4x4.CreateRotationX(0.45f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(0.04f * MathF.Cos(turn), height, 0.04f * MathF.Sin(turn));
                    Fruit(mesh, produce, Vector3.Zero);
                    // Height and angle are in the cob's tilted frame, so the two husk blades,
                    // nearly opposite each other, lean with it.
                    Blade(mesh, 0.05f, 0.3f, 0.28f, Husk);
                    Blade(mesh, 0.05f, 3.4f, 0.28f, Husk);
                }

                // Without this reset the tassel would be placed in the second cob's frame instead
                // of at the stalk's top.
                mesh.Frame = Matrix4x4.Identity;
                for (var i = 0; i < 4; i++)
                {
                    Blade(mesh, 1.65f, i * 1.6f, 0.22f, Tassel);
                }

                break;
            case "carrot" or "onion" or "potato":
                for (var i = 0; i < 9; i++)
                {
                    Blade(mesh, 0.08f, i * 0.7f, 0.5f + 0.1f * (i % 3), i % 2 == 0 ? Leaf : DarkLeaf);
                }

                // The ripe root's shoulder shows above the soil.
                mesh.Frame = Matrix4x4.CreateScale(1.3f);
                // The scale enlarges the offset and lift too: a carrot's centre lands at (0.12 -
                // 0.05) * 1.3 = 0.091, with a half height of 0.26, so part is buried and part
                // shows.
                Fruit(mesh, produce, new Vector3(0, -0.05f, 0));
                mesh.Frame = Matrix4x4.Identity;
                break;
            case "pumpkin" or "watermelon":
                for (var i = 0; i < 5; i++)
                {
                    BroadLeaf(mesh, i * 1.25f + 0.3f, 0.6f, i % 2 == 0 ? Leaf : DarkLeaf);
                }

                Fruit(mesh, produce, Vector3.Zero);
                break;
            default:
                // A bush tied to a stake, its ripe fruit hanging bright against the leaves.
                mesh.Box(new Vector3(0.1f, 0, -0.1f), new Vector3(0.05f, 1.1f, 0.05f), Stake);
                mesh.Lump(new Vector3(0, 0.55f, 0), new Vector3(0.4f, 0.45f, 0.4f), Leaf, 0.18f, 12);
                mesh.Lump(new Vector3(0.12f, 0.85f, 0.05f), new Vector3(0.26f, 0.24f, 0.26f), DarkLeaf, 0.15f, 13);
                for (var i = 0; i < 5; i++)
                {
                    var angle = i * 1.3f;
                    var at = new Vector3(MathF.Cos(angle) * 0.36f, 0.3f + (i % 3) * 0.2f, MathF.Sin(angle) * 0.36f);
                    // Scaling comes first, so it shrinks the fruit but not its distance from the
                    // stake.
                    mesh.Frame = Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(at);
                    Fruit(mesh, produce, Vector3.Zero);
                }

                mesh.Frame = Matrix4x4.Identity;
                break;
        }

        return KindModel.Still(mesh);
    }

    private static KindModel Picked((Color Color, Vector3 Radii, float Lift) produce)
    {
        var mesh = new MeshBuilder();
        Fruit(mesh, produce, Vector3.Zero);
        return KindModel.Still(mesh);
    }

    /// <summary>
    /// Lift is the height of the produce's centre above its base point. Where it equals Radii.Y the
    /// fruit rests on that point; a smaller one sinks it, as the carrot's 0.12 against 0.2 reaches
    /// 0.08 below.
    /// </summary>
    private static (Color Color, Vector3 Radii, float Lift)? Produce(string name) => name switch
    {
        "corn" => (new Color(250, 210, 60, 255), new Vector3(0.08f, 0.22f, 0.08f), 0.22f),
        "carrot" => (new Color(246, 128, 36, 255), new Vector3(0.1f, 0.2f, 0.1f), 0.12f),
        "tomato" => (new Color(224, 52, 44, 255), new Vector3(0.13f), 0.13f),
        "potato" => (new Color(204, 160, 100, 255), new Vector3(0.15f, 0.11f, 0.12f), 0.1f),
        "pepper" => (new Color(232, 70, 40, 255), new Vector3(0.1f, 0.15f, 0.1f), 0.15f),
        "onion" => (new Color(236, 226, 206, 255), new Vector3(0.13f, 0.12f, 0.13f), 0.11f),
        "pumpkin" => (new Color(240, 140, 36, 255), new Vector3(0.42f, 0.3f, 0.4f), 0.3f),
        "eggplant" => (new Color(104, 54, 130, 255), new Vector3(0.09f, 0.18f, 0.09f), 0.18f),
        "watermelon" => (new Color(64, 140, 62, 255), new Vector3(0.34f, 0.3f, 0.46f), 0.3f),
        "chili" => (new Color(214, 34, 30, 255), new Vector3(0.05f, 0.14f, 0.05f), 0.14f),
        _ => null,
    };

    private static void Fruit(MeshBuilder mesh, (Color Color, Vector3 Radii, float Lift) produce, Vector3 at)
    {
        var center = at + new Vector3(0, produce.Lift, 0);
        mesh.Lump(center, produce.Radii, produce.Color, 0.06f, produce.Color.R);
        // Starting at 0.9 of the upper radius sinks the stalk's foot into the fruit, so no gap
        // shows.
        mesh.Cone(center + new Vector3(0, produce.Radii.Y * 0.9f, 0), 0.04f, 0.1f, 4, DarkLeaf);
    }

    /// <summary>A broad leaf lying out from the foot towards <paramref name="angle"/>, for vines.</summary>
    private static void BroadLeaf(MeshBuilder mesh, float angle, float length, Color color)
    {
        var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        // Perpendicular to outward in the ground plane; a length of 0.6 gives 0.21 to each side.
        var side = new Vector3(-outward.Z, 0, outward.X) * length * 0.35f;
        var foot = new Vector3(0, 0.08f, 0);
        var middle = foot + outward * length * 0.5f + new Vector3(0, 0.12f, 0);
        var tip = foot + outward * length + new Vector3(0, 0.04f, 0);
        mesh.Triangle(foot, middle + side, middle - side, color);
        mesh.Triangle(middle - side, middle + side, tip, Noise.Scale(color, 1.08f));
        // The same two triangles wound the other way, so the leaf survives face culling from
        // below, with a darker underside.
        mesh.Triangle(foot, middle - side, middle + side, Noise.Scale(color, 0.8f));
        mesh.Triangle(middle + side, middle - side, tip, Noise.Scale(color, 0.8f));
    }

    /// <summary>A leaf rising from the stem at <paramref name="height"/>, leaning out towards <paramref name="angle"/>.</summary>
    private static void Blade(MeshBuilder mesh, float height, float angle, float length, Color color)
    {
        var outward = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        var side = new Vector3(-outward.Z, 0, outward.X) * 0.06f;
        var foot = new Vector3(0, height, 0);
        // Length is the horizontal run, not the blade's true length: 0.5 reaches 0.5 out and 0.3
        // up.
        var tip = foot + outward * length + new Vector3(0, length * 0.6f, 0);
        mesh.Triangle(foot - side, foot + side, tip, color);
        mesh.Triangle(foot + side, foot - side, tip, Noise.Scale(color, 0.85f));
    }
}
