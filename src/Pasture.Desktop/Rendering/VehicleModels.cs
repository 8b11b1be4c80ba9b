using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The wagon's vehicles and their wheels. Each faces +Z from the wagon's origin on the ground; the
/// scene brings two spinning wheels at (±0.8, 0.35, 0), which the bodies treat as their rear axle.
/// </summary>
internal static class VehicleModels
{
    private const float WheelRadius = 0.35f;

    private static readonly Color Plank = new(176, 118, 70, 255);
    private static readonly Color PlankLight = new(198, 140, 88, 255);
    private static readonly Color Iron = new(70, 72, 78, 255);
    private static readonly Color Tyre = new(46, 46, 52, 255);
    private static readonly Color Hub = new(226, 214, 190, 255);
    private static readonly Color Glass = new(92, 138, 170, 255);
    private static readonly Color Lamp = new(255, 236, 150, 255);
    private static readonly Color TailLamp = new(230, 60, 50, 255);
    private static readonly Color Chrome = new(196, 200, 206, 255);

    /// <summary>A wheel turning about X: tyre, hub and two spokes that show it spin.</summary>
    public static KindModel Wheel()
    {
        var mesh = new MeshBuilder();
        AddWheel(mesh, Vector3.Zero, WheelRadius, 0.18f);
        return KindModel.Still(mesh);
    }

    /// <summary>The hand cart: a plank box on an axle, with a tow bar and handle ahead.</summary>
    public static KindModel Cart()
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

        mesh.Beam(new Vector3(0, 0.47f, 0.7f), new Vector3(0, 0.62f, 1.75f), 0.08f, 0.08f, Plank);
        mesh.Beam(new Vector3(-0.28f, 0.62f, 1.75f), new Vector3(0.28f, 0.62f, 1.75f), 0.07f, 0.07f, Iron);
        shadow.Shadow(Vector3.Zero, 1.0f, 1.1f);
        return KindModel.Still(mesh, shadow);
    }

    public static KindModel PickUp()
    {
        var body = new Color(236, 142, 52, 255);
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        const float front = 2.2f;
        mesh.Box(new Vector3(0, 0.3f, 0.9f), new Vector3(1.2f, 0.15f, 3.6f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.42f, 0.9f), new Vector3(1.42f, 0.46f, 3.7f), body, bottom: true);
        mesh.Box(new Vector3(0, 0.88f, 1.35f), new Vector3(1.36f, 0.62f, 1.1f), body);
        mesh.Box(new Vector3(0, 0.98f, 1.355f), new Vector3(1.38f, 0.42f, 0.9f), Glass);
        mesh.Box(new Vector3(0, 0.98f, 1.35f), new Vector3(1.2f, 0.42f, 1.12f), Glass);
        mesh.Box(new Vector3(0, 1.5f, 1.35f), new Vector3(1.4f, 0.06f, 1.14f), Noise.Scale(body, 0.9f));

        // The open bed behind the cab, with its walls.
        mesh.Box(new Vector3(-0.68f, 0.88f, -0.05f), new Vector3(0.06f, 0.28f, 1.8f), body);
        mesh.Box(new Vector3(0.68f, 0.88f, -0.05f), new Vector3(0.06f, 0.28f, 1.8f), body);
        mesh.Box(new Vector3(0, 0.88f, -0.92f), new Vector3(1.42f, 0.28f, 0.06f), body);
        mesh.Box(new Vector3(0, 0.885f, -0.05f), new Vector3(1.3f, 0.01f, 1.7f), Noise.Scale(body, 0.7f));

        mesh.Box(new Vector3(0, 0.32f, front + 0.56f), new Vector3(1.5f, 0.16f, 0.12f), Chrome, bottom: true);
        mesh.Box(new Vector3(0, 0.32f, -1.0f), new Vector3(1.5f, 0.16f, 0.12f), Chrome, bottom: true);
        mesh.Box(new Vector3(0, 0.5f, front + 0.555f), new Vector3(0.7f, 0.26f, 0.02f), Iron);
        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.55f, 0.58f, front + 0.55f), new Vector3(0.22f, 0.14f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.55f, 0.58f, front + 0.55f), new Vector3(0.22f, 0.14f, 0.03f), Lamp);
        mesh.Box(new Vector3(-0.6f, 0.62f, -0.96f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Box(new Vector3(0.6f, 0.62f, -0.96f), new Vector3(0.16f, 0.16f, 0.03f), TailLamp);
        mesh.Glow = 0;
        AddWheel(mesh, new Vector3(-0.8f, WheelRadius, front), WheelRadius, 0.18f);
        AddWheel(mesh, new Vector3(0.8f, WheelRadius, front), WheelRadius, 0.18f);
        shadow.Shadow(new Vector3(0, 0, 0.9f), 1.2f, 2.3f);
        return KindModel.Still(mesh, shadow);
    }

    /// <summary>A tractor in <paramref name="paint"/>; the big one also carries a front loader and a beacon.</summary>
    public static KindModel Tractor(Color paint, float scale, bool big)
    {
        var mesh = new MeshBuilder { Frame = Matrix4x4.CreateScale(scale) };
        var shadow = new MeshBuilder { Frame = mesh.Frame };
        var trim = new Color(238, 236, 228, 255);
        mesh.Box(new Vector3(0, 0.35f, 0.8f), new Vector3(0.6f, 0.3f, 2.2f), Iron, bottom: true);
        mesh.Box(new Vector3(0, 0.6f, 1.25f), new Vector3(0.72f, 0.62f, 1.5f), paint, bottom: true);
        mesh.Box(new Vector3(0, 1.22f, 1.25f), new Vector3(0.62f, 0.04f, 1.4f), Noise.Scale(paint, 0.85f));
        mesh.Box(new Vector3(0, 0.66f, 2.005f), new Vector3(0.56f, 0.44f, 0.02f), Iron);
        mesh.Cylinder(new Vector3(0.2f, 1.2f, 1.7f), 0.05f, 0.55f, 6, Iron);

        mesh.Box(new Vector3(0, 0.7f, -0.05f), new Vector3(1.0f, 0.34f, 0.95f), paint, bottom: true);
        mesh.Box(new Vector3(0, 1.04f, -0.05f), new Vector3(0.96f, 0.86f, 0.9f), Glass);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-0.49f, -0.49f), (0.49f, -0.49f), (-0.49f, 0.39f), (0.49f, 0.39f)])
        {
            mesh.Box(new Vector3(x, 1.04f, z), new Vector3(0.07f, 0.86f, 0.07f), trim);
        }

        mesh.Box(new Vector3(0, 1.9f, -0.05f), new Vector3(1.16f, 0.09f, 1.1f), trim, bottom: true);
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            mesh.Box(new Vector3(x, 1.2f, 0), new Vector3(0.46f, 0.08f, 1.3f), paint, bottom: true);
            AddWheel(mesh, new Vector3(x, 0.6f, 0), 0.6f, 0.38f);
            AddWheel(mesh, new Vector3(x * 0.78f, 0.33f, 1.7f), 0.33f, 0.22f);
        }

        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.26f, 0.98f, 2.0f), new Vector3(0.14f, 0.12f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.26f, 0.98f, 2.0f), new Vector3(0.14f, 0.12f, 0.03f), Lamp);
        if (big)
        {
            mesh.Box(new Vector3(0, 1.99f, -0.05f), new Vector3(0.16f, 0.14f, 0.16f), new Color(255, 170, 40, 255));
        }

        mesh.Glow = 0;
        if (big)
        {
            mesh.Beam(new Vector3(-0.55f, 0.95f, 0.3f), new Vector3(-0.55f, 0.55f, 2.45f), 0.1f, 0.16f, Iron);
            mesh.Beam(new Vector3(0.55f, 0.95f, 0.3f), new Vector3(0.55f, 0.55f, 2.45f), 0.1f, 0.16f, Iron);
            mesh.Box(new Vector3(0, 0.12f, 2.6f), new Vector3(1.7f, 0.08f, 0.55f), paint, bottom: true);
            mesh.Box(new Vector3(0, 0.12f, 2.85f), new Vector3(1.7f, 0.55f, 0.06f), paint);
            mesh.Box(new Vector3(0, 0.12f, 2.36f), new Vector3(1.7f, 0.7f, 0.06f), paint);
        }

        shadow.Shadow(new Vector3(0, 0, big ? 1.1f : 0.8f), 1.3f, big ? 2.2f : 1.8f);
        return KindModel.Still(mesh, shadow);
    }

    /// <summary>The combine harvester: a tall green body with a cab, a yellow header and reel in front, and an unloading pipe.</summary>
    public static KindModel Harvester()
    {
        var green = new Color(84, 156, 66, 255);
        var yellow = new Color(240, 196, 52, 255);
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        mesh.Box(new Vector3(0, 0.55f, 0.9f), new Vector3(1.8f, 1.7f, 3.4f), green, bottom: true);
        mesh.Box(new Vector3(0, 2.25f, 0.4f), new Vector3(1.7f, 0.7f, 2.2f), yellow);
        mesh.Box(new Vector3(0, 2.25f, 2.0f), new Vector3(1.1f, 0.95f, 0.9f), Glass);
        mesh.Box(new Vector3(0, 3.2f, 2.0f), new Vector3(1.25f, 0.1f, 1.05f), Hub, bottom: true);
        mesh.Box(new Vector3(0, 1.3f, 2.65f), new Vector3(1.0f, 0.5f, 0.1f), Iron);
        mesh.Cylinder(new Vector3(-0.5f, 2.95f, -0.4f), 0.08f, 0.7f, 6, Iron);
        mesh.Beam(new Vector3(-0.85f, 2.5f, 0.0f), new Vector3(-2.3f, 2.8f, 0.2f), 0.22f, 0.22f, yellow);
        mesh.Beam(new Vector3(-2.3f, 2.8f, 0.2f), new Vector3(-2.3f, 2.45f, 0.2f), 0.2f, 0.2f, Iron);

        mesh.Box(new Vector3(0, 0.25f, 3.35f), new Vector3(3.4f, 0.18f, 1.1f), yellow, bottom: true);
        mesh.Box(new Vector3(0, 0.43f, 2.85f), new Vector3(3.4f, 0.6f, 0.1f), yellow);
        mesh.Box(new Vector3(-1.66f, 0.43f, 3.35f), new Vector3(0.08f, 0.6f, 1.1f), yellow);
        mesh.Box(new Vector3(1.66f, 0.43f, 3.35f), new Vector3(0.08f, 0.6f, 1.1f), yellow);
        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.95f, 3.45f);
        mesh.Cylinder(new Vector3(0, -1.6f, 0), 0.08f, 3.2f, 6, Iron);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5;
            var bar = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 0.38f;
            mesh.Box(new Vector3(bar.X, -1.55f, bar.Z), new Vector3(0.06f, 3.1f, 0.06f), new Color(214, 70, 50, 255));
        }

        mesh.Frame = Matrix4x4.Identity;
        foreach (var x in (ReadOnlySpan<float>)[-1.05f, 1.05f])
        {
            AddWheel(mesh, new Vector3(x, 0.8f, 1.9f), 0.8f, 0.45f);
        }

        mesh.Glow = 1;
        mesh.Box(new Vector3(-0.45f, 2.95f, 2.53f), new Vector3(0.16f, 0.12f, 0.03f), Lamp);
        mesh.Box(new Vector3(0.45f, 2.95f, 2.53f), new Vector3(0.16f, 0.12f, 0.03f), Lamp);
        mesh.Glow = 0;
        shadow.Shadow(new Vector3(0, 0, 1.6f), 2.0f, 2.9f);
        return KindModel.Still(mesh, shadow);
    }

    /// <summary>A wheel with its axle along X, centred on <paramref name="center"/>.</summary>
    private static void AddWheel(MeshBuilder mesh, Vector3 center, float radius, float width)
    {
        var frame = mesh.Frame;
        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(center) * frame;
        mesh.Cylinder(new Vector3(0, -width / 2, 0), radius, width, 10, Tyre);
        mesh.Cylinder(new Vector3(0, -width / 2 - 0.01f, 0), radius * 0.5f, width + 0.02f, 8, Hub);
        mesh.Box(new Vector3(0, -width / 2 - 0.02f, 0), new Vector3(radius * 0.22f, width + 0.04f, radius * 1.44f), Hub, bottom: true);
        mesh.Box(new Vector3(0, -width / 2 - 0.02f, 0), new Vector3(radius * 1.44f, width + 0.04f, radius * 0.22f), Hub, bottom: true);
        mesh.Frame = frame;
    }
}
