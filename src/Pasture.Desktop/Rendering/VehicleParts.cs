using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The colours and pieces the ridden vehicles and their trailers share: wheels, the driver at his wheel, tow hitches.</summary>
internal static class VehicleParts
{
    /// <summary>Where a trailer's drawbar meets its vehicle: the wagon's hinge, 1.56 ahead of its axle.</summary>
    private const float HitchZ = 1.56f;

    private const float HitchHeight = 0.4f;

    public static readonly Color Plank = new(176, 118, 70, 255);
    public static readonly Color PlankLight = new(198, 140, 88, 255);
    public static readonly Color Iron = new(70, 72, 78, 255);
    public static readonly Color Tyre = new(46, 46, 52, 255);
    public static readonly Color Hub = new(226, 214, 190, 255);
    public static readonly Color Lamp = new(255, 236, 150, 255);
    public static readonly Color TailLamp = new(230, 60, 50, 255);
    public static readonly Color Chrome = new(196, 200, 206, 255);

    /// <summary>Window glass, for a translucent part: the driver shows through it from the camera above.</summary>
    public static readonly Color Glass = new(150, 200, 230, 90);

    public static readonly Color PickUpOrange = new(236, 142, 52, 255);
    public static readonly Color TractorBlue = new(58, 116, 206, 255);
    public static readonly Color TractorRed = new(212, 56, 46, 255);
    public static readonly Color HarvesterGreen = new(84, 156, 66, 255);
    public static readonly Color HarvesterYellow = new(240, 196, 52, 255);

    private static readonly Color Seat = new(52, 50, 54, 255);

    /// <summary>A wheel with its axle along X, centred on <paramref name="center"/>: tyre, hub and two spokes that show it spin.</summary>
    public static void Wheel(MeshBuilder mesh, Vector3 center, float radius, float width)
    {
        var frame = mesh.Frame;
        mesh.Frame = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(center) * frame;
        mesh.Cylinder(new Vector3(0, -width / 2, 0), radius, width, 10, Tyre);
        mesh.Cylinder(new Vector3(0, -width / 2 - 0.01f, 0), radius * 0.5f, width + 0.02f, 8, Hub);
        mesh.Box(new Vector3(0, -width / 2 - 0.02f, 0), new Vector3(radius * 0.22f, width + 0.04f, radius * 1.44f), Hub, bottom: true);
        mesh.Box(new Vector3(0, -width / 2 - 0.02f, 0), new Vector3(radius * 1.44f, width + 0.04f, radius * 0.22f), Hub, bottom: true);
        mesh.Frame = frame;
    }

    /// <summary>The seated farmer with his hips at <paramref name="hip"/>, and the steering wheel in his hands.</summary>
    public static void Driver(MeshBuilder mesh, Vector3 hip)
    {
        FarmerModel.AddSeated(mesh, hip);
        var frame = mesh.Frame;
        var at = Matrix4x4.CreateTranslation(Vector3.Transform(hip, frame));
        mesh.Frame = at;
        mesh.Beam(new Vector3(0, 0.3f, 0.5f), new Vector3(0, 0.1f, 0.75f), 0.05f, 0.05f, Iron);

        // Tilted back so its face looks up at him.
        mesh.Frame = Matrix4x4.CreateRotationX(-0.93f) * Matrix4x4.CreateTranslation(0, 0.33f, 0.46f) * at;
        mesh.Tube(new Vector3(0, -0.015f, 0), 0.13f, 0.18f, 0.03f, 10, Iron);
        mesh.Box(new Vector3(0, -0.01f, 0), new Vector3(0.26f, 0.02f, 0.03f), Iron);
        mesh.Frame = frame;
    }

    /// <summary>The seat under a driver whose hips are at <paramref name="hip"/>: a cushion and a back behind his backpack.</summary>
    public static void DriverSeat(MeshBuilder mesh, Vector3 hip)
    {
        var frame = mesh.Frame;
        mesh.Frame = Matrix4x4.CreateTranslation(Vector3.Transform(hip, frame));
        mesh.Box(new Vector3(0, -0.12f, 0.05f), new Vector3(0.56f, 0.1f, 0.5f), Seat);
        mesh.Box(new Vector3(0, -0.12f, -0.38f), new Vector3(0.56f, 0.62f, 0.1f), Seat);
        mesh.Frame = frame;
    }

    /// <summary>A trailer's A-frame drawbar from the front of its body at <paramref name="from"/> to the ring on the hitch.</summary>
    public static void Drawbar(MeshBuilder mesh, float from, float spread, Color color)
    {
        var eye = new Vector3(0, HitchHeight, HitchZ - 0.08f);
        mesh.Beam(new Vector3(-spread, 0.38f, from), eye, 0.08f, 0.08f, color);
        mesh.Beam(new Vector3(spread, 0.38f, from), eye, 0.08f, 0.08f, color);
        mesh.Box(new Vector3(0, HitchHeight - 0.04f, HitchZ), new Vector3(0.14f, 0.08f, 0.16f), Iron, bottom: true);
    }

    /// <summary>The tow hook at a vehicle's back, at the trailer's hitch height, reaching to <paramref name="back"/>.</summary>
    public static void TowHook(MeshBuilder mesh, float from, float back)
    {
        var frame = mesh.Frame;
        mesh.Frame = Matrix4x4.Identity;
        mesh.Box(new Vector3(0, HitchHeight - 0.06f, (from + back) / 2), new Vector3(0.12f, 0.1f, from - back), Iron, bottom: true);
        mesh.Frame = frame;
    }
}
