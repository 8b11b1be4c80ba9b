using System.Numerics;
using Raylib_cs;
using static Pasture.Desktop.Rendering.VehicleParts;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// What the farmer tows: the hand cart and its tow bar, and a trailer behind each vehicle. Each faces
/// +Z from the wagon's origin with its wheels' feet at the origin's height. The scene spins two wheels
/// at (±0.8, 0.35, 0), so bodies stay between them with guards above; the load stands at (0, 0.5, 0),
/// so floors are there and open on top; drawbars reach the hinge at (0, 0.4, 1.56).
/// </summary>
internal static class TrailerModels
{
    /// <summary>Inside the spinning wheels' inner faces, with a little room.</summary>
    private const float HalfWidth = 0.65f;

    private const float Floor = 0.5f;

    /// <summary>What the vehicle of a name the game gives it tows, or null for an unknown one.</summary>
    public static (MeshBuilder Opaque, MeshBuilder Translucent)? For(string vehicle) => vehicle switch
    {
        "Man" => Cart(),
        "pickUp" => BoxTrailer(),
        "BlueTractor" => FarmTrailer(TractorBlue, big: false),
        "RedTractor" => FarmTrailer(TractorRed, big: true),
        "Harvester" => GrainCart(),
        _ => null,
    };

    /// <summary>The hand cart: a plank box on an axle; the tow bar and handle are a kind of their own.</summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) Cart()
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        mesh.Box(new Vector3(0, 0.31f, 0), new Vector3(1.5f, 0.08f, 0.08f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.42f, 0), new Vector3(1.3f, 0.1f, 1.5f), Plank, bottom: true);
        mesh.Box(new Vector3(-0.62f, 0.52f, 0), new Vector3(0.06f, 0.32f, 1.5f), PlankLight);
        mesh.Box(new Vector3(0.62f, 0.52f, 0), new Vector3(0.06f, 0.32f, 1.5f), PlankLight);
        mesh.Box(new Vector3(0, 0.52f, -0.72f), new Vector3(1.18f, 0.32f, 0.06f), PlankLight);
        mesh.Box(new Vector3(0, 0.52f, 0.72f), new Vector3(1.18f, 0.32f, 0.06f), PlankLight);
        foreach (var x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            mesh.Box(new Vector3(x, 0.84f, 0), new Vector3(0.09f, 0.05f, 1.56f), Plank);
        }

        shadow.Shadow(Vector3.Zero, 1.0f, 1.1f);
        return (mesh, shadow);
    }

    /// <summary>The walking farmer's tow bar from the cart to his hands, hidden while he rides.</summary>
    public static MeshBuilder TowBar()
    {
        var mesh = new MeshBuilder();
        mesh.Beam(new Vector3(0, 0.47f, 0.7f), new Vector3(0, 0.62f, 1.75f), 0.08f, 0.08f, Plank);
        mesh.Beam(new Vector3(-0.28f, 0.62f, 1.75f), new Vector3(0.28f, 0.62f, 1.75f), 0.07f, 0.07f, Iron);
        return mesh;
    }

    /// <summary>The pickup's small trailer: a low orange box with mudguards and tail lamps.</summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) BoxTrailer()
    {
        var body = PickUpOrange;
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        const float back = -0.85f, front = 1.0f, top = 0.88f;
        Axle(mesh);
        mesh.Box(new Vector3(0, 0.36f, (back + front) / 2), new Vector3(2 * HalfWidth - 0.1f, 0.08f, front - back - 0.1f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.44f, (back + front) / 2), new Vector3(2 * HalfWidth, Floor - 0.44f, front - back), Noise.Scale(body, 0.7f));
        Walls(mesh, back, front, Floor, top, 0.05f, body);
        Rim(mesh, back, front, top, Noise.Scale(body, 0.85f));
        Guards(mesh, 0.9f, Iron);
        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.48f, 0.62f, back - 0.01f), new Vector3(0.16f, 0.12f, 0.03f), TailLamp);
        mesh.Box(new Vector3(0.48f, 0.62f, back - 0.01f), new Vector3(0.16f, 0.12f, 0.03f), TailLamp);
        mesh.Glow = 0;
        Drawbar(mesh, front, 0.4f, Iron);
        shadow.Shadow(new Vector3(0, 0, 0.1f), 0.95f, 1.2f);
        return (mesh, shadow);
    }

    /// <summary>
    /// A farm trailer in <paramref name="paint"/>: a painted frame and stakes round wooden side boards;
    /// the <paramref name="big"/> one is longer and higher, with a rack at the front.
    /// </summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) FarmTrailer(Color paint, bool big)
    {
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        float back = big ? -1.1f : -1.0f, front = big ? 1.25f : 1.15f, top = big ? 1.12f : 0.98f;
        Axle(mesh);
        mesh.Box(new Vector3(0, 0.36f, (back + front) / 2), new Vector3(2 * HalfWidth, 0.12f, front - back), paint, bottom: true);
        for (var i = 0; i < 6; i++)
        {
            var width = (front - back) / 6;
            var z = back + (width * (i + 0.5f));
            mesh.Box(new Vector3(0, 0.48f, z), new Vector3(2 * HalfWidth - 0.04f, Floor - 0.48f, width - 0.01f), Noise.Shade(Plank, Noise.At(i, 3, 11), 0.08f));
        }

        // Two boards a side, light over dark, held by stakes at the corners and either side of the wheels.
        var board = (top - Floor) / 2;
        for (var row = 0; row < 2; row++)
        {
            Walls(mesh, back, front, Floor + (row * board), Floor + ((row + 1) * board) - 0.01f, 0.05f, row == 0 ? Plank : PlankLight);
        }

        foreach (var z in (ReadOnlySpan<float>)[back, -0.5f, 0.5f, front])
        {
            foreach (var x in (ReadOnlySpan<float>)[-HalfWidth, HalfWidth])
            {
                mesh.Box(new Vector3(x, 0.36f, z), new Vector3(0.09f, top - 0.36f + 0.04f, 0.09f), paint);
            }
        }

        Rim(mesh, back, front, top, Noise.Scale(paint, 0.85f));
        if (big)
        {
            foreach (var x in (ReadOnlySpan<float>)[-HalfWidth, -0.22f, 0.22f, HalfWidth])
            {
                mesh.Box(new Vector3(x, top, front - 0.03f), new Vector3(0.07f, 0.45f, 0.07f), paint);
            }

            mesh.Box(new Vector3(0, top + 0.2f, front - 0.03f), new Vector3(2 * HalfWidth, 0.06f, 0.06f), paint);
            mesh.Box(new Vector3(0, top + 0.42f, front - 0.03f), new Vector3(2 * HalfWidth + 0.06f, 0.07f, 0.07f), paint);
        }

        Guards(mesh, 0.88f, paint);
        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.5f, 0.3f, back - 0.02f), new Vector3(0.14f, 0.1f, 0.03f), TailLamp);
        mesh.Box(new Vector3(0.5f, 0.3f, back - 0.02f), new Vector3(0.14f, 0.1f, 0.03f), TailLamp);
        mesh.Glow = 0;
        Drawbar(mesh, front, 0.45f, paint);
        shadow.Shadow(new Vector3(0, 0, (back + front) / 2), 1.0f, 1.45f);
        return (mesh, shadow);
    }

    /// <summary>The harvester's grain cart: a green hopper leaning out over its wheels, a yellow rim and an auger at the back.</summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) GrainCart()
    {
        var green = HarvesterGreen;
        var yellow = HarvesterYellow;
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        const float back = -1.0f, front = 1.12f, knee = 0.76f, top = 1.18f, flare = 0.92f, backFlare = -1.2f;
        Axle(mesh);
        mesh.Box(new Vector3(0, 0.36f, (back + front) / 2), new Vector3(2 * HalfWidth, Floor - 0.36f, front - back), Noise.Scale(green, 0.8f), bottom: true);
        Walls(mesh, back, front, Floor, knee, 0.05f, green);

        // Above the wheels' tops the sides and back lean outwards, over the wheels in place of mudguards;
        // the front stays upright, clear of the vehicle when the trailer swings.
        var inner = Noise.Scale(green, 0.75f);
        Vector3 lowLeftBack = new(-HalfWidth, knee, back), lowRightBack = new(HalfWidth, knee, back);
        Vector3 lowLeftFront = new(-HalfWidth, knee, front), lowRightFront = new(HalfWidth, knee, front);
        Vector3 topLeftBack = new(-flare, top, backFlare), topRightBack = new(flare, top, backFlare);
        Vector3 topLeftFront = new(-flare, top, front), topRightFront = new(flare, top, front);
        TwoSided(mesh, lowLeftBack, lowLeftFront, topLeftFront, topLeftBack, green, inner);
        TwoSided(mesh, lowRightFront, lowRightBack, topRightBack, topRightFront, green, inner);
        TwoSided(mesh, lowRightBack, lowLeftBack, topLeftBack, topRightBack, green, inner);
        TwoSided(mesh, lowLeftFront, lowRightFront, topRightFront, topLeftFront, Noise.Scale(green, 0.92f), inner);
        mesh.Beam(topLeftBack, topLeftFront, 0.07f, 0.07f, yellow);
        mesh.Beam(topRightBack, topRightFront, 0.07f, 0.07f, yellow);
        mesh.Beam(topLeftBack, topRightBack, 0.07f, 0.07f, yellow);
        mesh.Beam(topLeftFront, topRightFront, 0.07f, 0.07f, yellow);

        // The auger climbs clear of the leaning back wall, so it never shows inside the hopper.
        mesh.Rod(new Vector3(-0.5f, 0.55f, back - 0.12f), new Vector3(-0.8f, 1.5f, backFlare - 0.25f), 0.09f, 8, yellow);
        mesh.Rod(new Vector3(-0.8f, 1.56f, backFlare - 0.25f), new Vector3(-0.8f, 1.32f, backFlare - 0.45f), 0.07f, 8, Iron);
        mesh.Glow = 1;
        mesh.Box(new Vector3(0.5f, 0.36f, back - 0.01f), new Vector3(0.14f, 0.1f, 0.03f), TailLamp);
        mesh.Glow = 0;
        Drawbar(mesh, front, 0.45f, green);
        shadow.Shadow(new Vector3(0, 0, 0), 1.15f, 1.5f);
        return (mesh, shadow);
    }

    /// <summary>The axle between the scene's two wheels.</summary>
    private static void Axle(MeshBuilder mesh) =>
        mesh.Box(new Vector3(0, 0.31f, 0), new Vector3(1.5f, 0.08f, 0.08f), Iron, bottom: true);

    /// <summary>Four upright walls of <paramref name="thickness"/> round a box between two heights, inside the wheels.</summary>
    private static void Walls(MeshBuilder mesh, float back, float front, float from, float to, float thickness, Color color)
    {
        var length = front - back;
        var middle = (back + front) / 2;
        mesh.Box(new Vector3(-HalfWidth + (thickness / 2), from, middle), new Vector3(thickness, to - from, length), color);
        mesh.Box(new Vector3(HalfWidth - (thickness / 2), from, middle), new Vector3(thickness, to - from, length), color);
        mesh.Box(new Vector3(0, from, back + (thickness / 2)), new Vector3((2 * HalfWidth) - (2 * thickness), to - from, thickness), color);
        mesh.Box(new Vector3(0, from, front - (thickness / 2)), new Vector3((2 * HalfWidth) - (2 * thickness), to - from, thickness), color);
    }

    /// <summary>A capping rail along the top of the walls.</summary>
    private static void Rim(MeshBuilder mesh, float back, float front, float top, Color color)
    {
        mesh.Box(new Vector3(-HalfWidth + 0.02f, top, (back + front) / 2), new Vector3(0.1f, 0.05f, front - back + 0.04f), color);
        mesh.Box(new Vector3(HalfWidth - 0.02f, top, (back + front) / 2), new Vector3(0.1f, 0.05f, front - back + 0.04f), color);
        mesh.Box(new Vector3(0, top, back + 0.02f), new Vector3(2 * HalfWidth, 0.05f, 0.1f), color);
        mesh.Box(new Vector3(0, top, front - 0.02f), new Vector3(2 * HalfWidth, 0.05f, 0.1f), color);
    }

    /// <summary>Mudguards over the scene's spinning wheels, clear of their tops.</summary>
    private static void Guards(MeshBuilder mesh, float width, Color color)
    {
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var side = x * (HalfWidth + 0.14f);
            mesh.Box(new Vector3(side, 0.76f, 0), new Vector3(0.26f, 0.04f, width * 0.6f), color);
            mesh.Beam(new Vector3(side, 0.78f, width * 0.3f), new Vector3(side, 0.56f, width * 0.5f), 0.26f, 0.04f, color);
            mesh.Beam(new Vector3(side, 0.78f, -width * 0.3f), new Vector3(side, 0.56f, -width * 0.5f), 0.26f, 0.04f, color);
        }
    }

    /// <summary>A quad seen from both sides, its back in <paramref name="inside"/>, for the hopper's thin walls.</summary>
    private static void TwoSided(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color outside, Color inside)
    {
        mesh.Quad(a, b, c, d, outside);
        mesh.Quad(d, c, b, a, inside);
    }
}
