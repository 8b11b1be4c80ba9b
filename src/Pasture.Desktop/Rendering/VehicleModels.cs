using System.Numerics;
using Raylib_cs;
using static Pasture.Desktop.Rendering.VehicleParts;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The vehicles the farmer rides, each with him seated in it, since the walking model is hidden
/// meanwhile. Each faces +Z with its origin on the ground under the farmer and stays within about
/// 0.8 behind him but for its tow hook, as the trailer hangs 2.6 behind him on a hinge 1.04 behind.
/// </summary>
internal static class VehicleModels
{
    /// <summary>How far back the tow hook reaches: onto the trailer's drawbar ring at the hinge.</summary>
    private const float HookBack = -0.96f;

    /// <summary>One of the wheels the scene spins under a trailer.</summary>
    public static KindModel Wheel()
    {
        var mesh = new MeshBuilder();
        VehicleParts.Wheel(mesh, Vector3.Zero, 0.35f, 0.18f);
        return KindModel.Still(mesh);
    }

    /// <summary>The vehicle of a name the game gives it, or null for one without a model (the walking farmer has none).</summary>
    public static (MeshBuilder Opaque, MeshBuilder Translucent)? For(string vehicle) => vehicle switch
    {
        "pickUp" => PickUp(),
        "BlueTractor" => Tractor(TractorBlue, 1f, big: false),
        "RedTractor" => Tractor(TractorRed, 1.15f, big: true),
        "Harvester" => Harvester(),
        _ => null,
    };

    /// <summary>An orange pickup, 3.5 long: an open bed behind a glass cab he sits in, a bonnet ahead.</summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) PickUp()
    {
        var body = PickUpOrange;
        var mesh = new MeshBuilder();
        var clear = new MeshBuilder();
        const float back = -0.75f, front = 2.6f, cabBack = 0.45f, cabFront = 1.55f, belt = 0.84f, roof = 1.82f;
        var hip = new Vector3(0, 0.66f, 0.95f);

        mesh.Box(new Vector3(0, 0.22f, (back + front) / 2), new Vector3(1.2f, 0.15f, front - back - 0.1f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.36f, (back + front) / 2), new Vector3(1.42f, belt - 0.36f, front - back), body, bottom: true);
        mesh.Box(new Vector3(0, belt, (cabFront + front) / 2 + 0.05f), new Vector3(1.3f, 0.07f, front - cabFront - 0.2f), Noise.Scale(body, 0.93f));

        // The cab: pillars and a roof rim round the glass, so the driver shows from above.
        GlassCab(mesh, clear, new Cab(0.66f, belt, roof, cabBack, cabFront, 0.1f, 0.07f, 0.2f, 1.3f), body);
        DriverSeat(mesh, hip);
        Driver(mesh, hip);

        // The open bed behind the cab, with its walls.
        mesh.Box(new Vector3(-0.68f, belt, (back + cabBack) / 2), new Vector3(0.06f, 0.28f, cabBack - back), body);
        mesh.Box(new Vector3(0.68f, belt, (back + cabBack) / 2), new Vector3(0.06f, 0.28f, cabBack - back), body);
        mesh.Box(new Vector3(0, belt, back + 0.03f), new Vector3(1.42f, 0.28f, 0.06f), body);
        mesh.Box(new Vector3(0, belt, (back + cabBack) / 2), new Vector3(1.3f, 0.03f, cabBack - back - 0.1f), Noise.Scale(body, 0.7f));

        mesh.Box(new Vector3(0, 0.26f, front + 0.04f), new Vector3(1.5f, 0.16f, 0.1f), Chrome, bottom: true);
        mesh.Box(new Vector3(0, 0.26f, back - 0.03f), new Vector3(1.5f, 0.16f, 0.08f), Chrome, bottom: true);
        mesh.Box(new Vector3(0, 0.46f, front + 0.005f), new Vector3(0.7f, 0.26f, 0.02f), Iron);
        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.55f, 0.56f, front), new Vector3(0.22f, 0.14f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.55f, 0.56f, front), new Vector3(0.22f, 0.14f, 0.03f), Lamp);
        mesh.Box(new Vector3(-0.6f, 0.6f, back - 0.01f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Box(new Vector3(0.6f, 0.6f, back - 0.01f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Glow = 0;
        foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            VehicleParts.Wheel(mesh, new Vector3(x, 0.38f, -0.15f), 0.38f, 0.2f);
            VehicleParts.Wheel(mesh, new Vector3(x, 0.38f, 1.95f), 0.38f, 0.2f);
        }

        TowHook(mesh, back, HookBack);
        clear.Shadow(new Vector3(0, 0, 0.95f), 1.2f, 2.2f);
        return (mesh, clear);
    }

    /// <summary>
    /// An open tractor in <paramref name="paint"/>, he on the seat over the big rear wheels; the big one,
    /// <paramref name="scale"/> times the size, also has a roll bar with a beacon and a front loader.
    /// </summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) Tractor(Color paint, float scale, bool big)
    {
        var mesh = new MeshBuilder { Frame = Matrix4x4.CreateScale(scale) };
        var shadow = new MeshBuilder { Frame = mesh.Frame };
        var trim = new Color(238, 236, 228, 255);
        var hip = new Vector3(0, 1.16f, -0.05f);

        mesh.Box(new Vector3(0, 0.32f, 0.85f), new Vector3(0.6f, 0.3f, 2.3f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.58f, 1.38f), new Vector3(0.72f, 0.64f, 1.55f), paint, bottom: true);
        mesh.Box(new Vector3(0, 1.22f, 1.38f), new Vector3(0.62f, 0.05f, 1.45f), Noise.Scale(paint, 0.85f));
        mesh.Box(new Vector3(0, 0.64f, 2.16f), new Vector3(0.56f, 0.46f, 0.02f), Iron);
        mesh.Box(new Vector3(0, 0.22f, 2.22f), new Vector3(0.7f, 0.3f, 0.16f), Iron, bottom: true);
        mesh.Cylinder(new Vector3(0.2f, 1.2f, 1.85f), 0.05f, 0.55f, 6, Iron);

        // The footplate where his boots rest, at his size whatever the tractor's.
        mesh.Box(new Vector3(0, ((hip.Y * scale) - 0.62f) / scale, 0.5f), new Vector3(0.9f, 0.06f, 0.5f), Iron);

        // The seat housing between the rear wheels, under the fenders.
        mesh.Box(new Vector3(0, 0.55f, -0.05f), new Vector3(0.96f, 0.5f, 0.8f), paint, bottom: true);
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            mesh.Box(new Vector3(x, 1.22f, -0.02f), new Vector3(0.48f, 0.08f, 1.2f), paint);
            mesh.Box(new Vector3(x * 0.74f, 0.6f, -0.02f), new Vector3(0.06f, 0.7f, 1.0f), Noise.Scale(paint, 0.9f));
            VehicleParts.Wheel(mesh, new Vector3(x, 0.6f, -0.02f), 0.6f, 0.38f);
            VehicleParts.Wheel(mesh, new Vector3(x * 0.78f, 0.33f, 1.85f), 0.33f, 0.22f);
        }

        DriverSeat(mesh, hip);
        Driver(mesh, hip);

        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.26f, 0.96f, 2.16f), new Vector3(0.14f, 0.12f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.26f, 0.96f, 2.16f), new Vector3(0.14f, 0.12f, 0.03f), Lamp);
        if (big)
        {
            mesh.Box(new Vector3(0, 2.12f, -0.52f), new Vector3(0.18f, 0.16f, 0.18f), new Color(255, 170, 40, 255));
        }

        mesh.Glow = 0;
        if (big)
        {
            // The roll bar stands behind him, so the camera above still sees him.
            mesh.Box(new Vector3(-0.5f, 1.3f, -0.52f), new Vector3(0.08f, 0.8f, 0.08f), trim);
            mesh.Box(new Vector3(0.5f, 1.3f, -0.52f), new Vector3(0.08f, 0.8f, 0.08f), trim);
            mesh.Box(new Vector3(0, 2.06f, -0.52f), new Vector3(1.08f, 0.08f, 0.08f), trim);

            mesh.Beam(new Vector3(-0.48f, 1.0f, 0.55f), new Vector3(-0.48f, 0.5f, 2.32f), 0.1f, 0.15f, Iron);
            mesh.Beam(new Vector3(0.48f, 1.0f, 0.55f), new Vector3(0.48f, 0.5f, 2.32f), 0.1f, 0.15f, Iron);
            mesh.Box(new Vector3(0, 0.1f, 2.52f), new Vector3(1.6f, 0.07f, 0.44f), paint, bottom: true);
            mesh.Box(new Vector3(0, 0.1f, 2.71f), new Vector3(1.6f, 0.45f, 0.06f), paint);
            mesh.Box(new Vector3(0, 0.1f, 2.33f), new Vector3(1.6f, 0.62f, 0.06f), paint);
        }

        TowHook(mesh, -0.45f * scale, HookBack);
        shadow.Shadow(new Vector3(0, 0, big ? 1.0f : 0.8f), 1.3f, big ? 1.9f : 1.6f);
        return (mesh, shadow);
    }

    /// <summary>
    /// The combine harvester, 4.5 long and the header 3.2 wide: a green body, a yellow grain tank, a
    /// glass cab he sits in, the header and reel ahead and the unloading pipe to the left.
    /// </summary>
    private static (MeshBuilder Opaque, MeshBuilder Translucent) Harvester()
    {
        var green = HarvesterGreen;
        var yellow = HarvesterYellow;
        var mesh = new MeshBuilder();
        var clear = new MeshBuilder();
        const float cabBack = 1.55f, cabFront = 2.55f, floor = 2.2f, roof = 3.52f;
        var hip = new Vector3(0, 2.34f, 1.95f);

        mesh.Box(new Vector3(0, 0.5f, 0.9f), new Vector3(1.7f, floor - 0.5f, 3.4f), green, bottom: true);
        mesh.Box(new Vector3(0, 0.9f, -0.81f), new Vector3(1.1f, 0.9f, 0.02f), Iron);
        mesh.Box(new Vector3(0, floor, 0.45f), new Vector3(1.7f, 0.7f, 2.0f), yellow);
        mesh.Box(new Vector3(0, floor + 0.7f, 0.45f), new Vector3(1.5f, 0.04f, 1.8f), Noise.Scale(yellow, 0.85f));
        mesh.Cylinder(new Vector3(0.55f, floor + 0.7f, -0.5f), 0.08f, 0.5f, 6, Iron);
        mesh.Rod(new Vector3(-0.8f, 2.5f, 0.0f), new Vector3(-2.2f, 2.8f, 0.2f), 0.12f, 8, yellow);
        mesh.Rod(new Vector3(-2.2f, 2.86f, 0.2f), new Vector3(-2.2f, 2.45f, 0.2f), 0.1f, 8, Iron);

        // The cab: pillars and a roof rim round the glass, so the driver shows from above.
        GlassCab(mesh, clear, new Cab(0.56f, floor, roof, cabBack, cabFront, 0.12f, 0.08f, 0.35f, 1.1f), Hub);
        DriverSeat(mesh, hip);
        Driver(mesh, hip);

        mesh.Box(new Vector3(0, 0.3f, 2.7f), new Vector3(1.0f, 0.55f, 0.3f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.22f, 3.25f), new Vector3(3.2f, 0.16f, 0.9f), yellow, bottom: true);
        mesh.Box(new Vector3(0, 0.38f, 2.85f), new Vector3(3.2f, 0.56f, 0.1f), yellow);
        mesh.Box(new Vector3(-1.56f, 0.38f, 3.25f), new Vector3(0.08f, 0.56f, 0.9f), yellow);
        mesh.Box(new Vector3(1.56f, 0.38f, 3.25f), new Vector3(0.08f, 0.56f, 0.9f), yellow);
        mesh.Beam(new Vector3(-1.56f, 0.38f, 3.7f), new Vector3(1.56f, 0.38f, 3.7f), 0.06f, 0.06f, Chrome);
        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.95f, 3.3f);
        mesh.Cylinder(new Vector3(0, -1.5f, 0), 0.08f, 3.0f, 6, Iron);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5;
            var bar = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.36f;
            mesh.Box(new Vector3(bar.X, -1.45f, bar.Z), new Vector3(0.06f, 2.9f, 0.06f), new Color(214, 70, 50, 255));
        }

        mesh.Frame = Matrix4x4.Identity;
        foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
        {
            VehicleParts.Wheel(mesh, new Vector3(x, 0.8f, 1.85f), 0.8f, 0.45f);
            VehicleParts.Wheel(mesh, new Vector3(x * 0.82f, 0.45f, -0.25f), 0.45f, 0.3f);
        }

        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.4f, roof - 0.08f, cabFront + 0.07f), new Vector3(0.16f, 0.12f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.4f, roof - 0.08f, cabFront + 0.07f), new Vector3(0.16f, 0.12f, 0.03f), Lamp);
        mesh.Box(new Vector3(-0.6f, 1.6f, -0.81f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Box(new Vector3(0.6f, 1.6f, -0.81f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Glow = 0;
        TowHook(mesh, -0.8f, HookBack);
        clear.Shadow(new Vector3(0, 0, 1.5f), 1.9f, 2.6f);
        return (mesh, clear);
    }

    /// <summary>Four pillars, a roof rim, a dashboard and the glass between them.</summary>
    private static void GlassCab(MeshBuilder mesh, MeshBuilder clear, Cab cab, Color frame)
    {
        var middle = (cab.Back + cab.Front) / 2;
        var length = cab.Front - cab.Back;
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-cab.Side, cab.Back), (cab.Side, cab.Back), (-cab.Side, cab.Front), (cab.Side, cab.Front)])
        {
            mesh.Box(new Vector3(x, cab.Floor, z), new Vector3(0.08f, cab.Roof - cab.Floor, 0.08f), frame);
        }

        mesh.Box(new Vector3(-cab.Side, cab.Roof, middle), new Vector3(cab.Rim, cab.RimHeight, length + cab.Rim), frame);
        mesh.Box(new Vector3(cab.Side, cab.Roof, middle), new Vector3(cab.Rim, cab.RimHeight, length + cab.Rim), frame);
        mesh.Box(new Vector3(0, cab.Roof, cab.Back), new Vector3((cab.Side * 2) + cab.Rim, cab.RimHeight, cab.Rim), frame);
        mesh.Box(new Vector3(0, cab.Roof, cab.Front), new Vector3((cab.Side * 2) + cab.Rim, cab.RimHeight, cab.Rim), frame);
        mesh.Box(new Vector3(0, cab.Floor, cab.Front - 0.1f), new Vector3(cab.GlassWidth - 0.06f, cab.Dash, 0.16f), Iron);
        clear.Box(new Vector3(0, cab.Floor, middle), new Vector3(cab.GlassWidth, cab.Roof - cab.Floor, length), Glass);
    }

    /// <summary>A cab's measures: pillars at ±<paramref name="Side"/>, from the floor to the roof, between back and front.</summary>
    private readonly record struct Cab(float Side, float Floor, float Roof, float Back, float Front, float Rim, float RimHeight, float Dash, float GlassWidth);
}
