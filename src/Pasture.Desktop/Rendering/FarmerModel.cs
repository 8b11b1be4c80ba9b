using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The farmer: body with head, straw hat and backpack, swinging arms and legs; faces +Z with his feet at the origin.</summary>
internal static class FarmerModel
{
    private const float HipHeight = 0.78f;
    private const float HipSide = 0.13f;
    private const float ShoulderHeight = 1.33f;
    private const float ShoulderSide = 0.31f;

    // Strides per second of the animator's clock, and how far limbs swing, in radians.
    private const float StepRate = 1.6f;
    private const float LegSwing = 0.6f;
    private const float ArmSwing = 0.55f;

    private static readonly Color Shirt = new(214, 78, 60, 255);
    private static readonly Color Denim = new(62, 98, 168, 255);
    private static readonly Color Boot = new(74, 48, 34, 255);
    private static readonly Color Skin = new(242, 196, 160, 255);
    private static readonly Color Straw = new(238, 204, 112, 255);
    private static readonly Color Band = new(176, 52, 44, 255);
    private static readonly Color Canvas = new(150, 112, 72, 255);
    private static readonly Color Eye = new(40, 32, 30, 255);

    public static KindModel Build()
    {
        var shadow = new MeshBuilder();
        shadow.Shadow(Vector3.Zero, 0.55f, 0.45f);
        return new KindModel(
            [
                new ModelPart(Body()),
                new ModelPart(Arm()),
                new ModelPart(Arm()),
                new ModelPart(Leg()),
                new ModelPart(Leg()),
                new ModelPart(shadow) { Translucent = true },
            ],
            Pose);
    }

    /// <summary>Legs swing against each other and arms against the legs; the body bobs twice a stride.</summary>
    private static void Pose(float time, float stride, Span<Matrix4x4> parts)
    {
        var swing = MathF.Sin(time * MathF.Tau * StepRate) * stride;
        var bob = (1 - MathF.Abs(swing)) * 0.05f;
        parts[0] = Matrix4x4.CreateTranslation(0, bob, 0);
        parts[1] = Matrix4x4.CreateRotationX(-swing * ArmSwing) * Matrix4x4.CreateTranslation(-ShoulderSide, ShoulderHeight + bob, 0);
        parts[2] = Matrix4x4.CreateRotationX(swing * ArmSwing) * Matrix4x4.CreateTranslation(ShoulderSide, ShoulderHeight + bob, 0);
        parts[3] = Matrix4x4.CreateRotationX(swing * LegSwing) * Matrix4x4.CreateTranslation(-HipSide, HipHeight, 0);
        parts[4] = Matrix4x4.CreateRotationX(-swing * LegSwing) * Matrix4x4.CreateTranslation(HipSide, HipHeight, 0);
        parts[5] = Matrix4x4.Identity;
    }

    /// <summary>
    /// The farmer sitting with his hips at <paramref name="hip"/>, thighs forward, shins down and hands
    /// on a steering wheel before him, for the vehicles, which hide the walking model while ridden.
    /// Only the frame's position is taken, so a vehicle built to a scale still seats him at his size.
    /// </summary>
    public static void AddSeated(MeshBuilder mesh, Vector3 hip)
    {
        var frame = mesh.Frame;
        mesh.Frame = Matrix4x4.CreateTranslation(Vector3.Transform(hip, frame));
        var standing = mesh.Frame;
        mesh.Frame = Matrix4x4.CreateTranslation(0, -HipHeight, 0) * standing;
        AddBody(mesh);
        mesh.Frame = standing;

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var shoulder = new Vector3(side * ShoulderSide, ShoulderHeight - HipHeight - 0.05f, 0);
            var hand = new Vector3(side * 0.17f, 0.32f, 0.42f);
            var wrist = Vector3.Lerp(shoulder, hand, 0.72f);
            mesh.Beam(shoulder, wrist, 0.13f, 0.14f, Shirt);
            mesh.Beam(wrist, hand, 0.11f, 0.12f, Skin);

            var knee = new Vector3(side * HipSide, 0.02f, 0.4f);
            mesh.Beam(new Vector3(side * HipSide, 0.02f, -0.02f), knee, 0.18f, 0.19f, Denim);
            mesh.Box(new Vector3(knee.X, -0.4f, knee.Z), new Vector3(0.18f, 0.5f, 0.19f), Denim);
            mesh.Box(new Vector3(knee.X, -0.56f, knee.Z + 0.03f), new Vector3(0.2f, 0.16f, 0.27f), Boot, bottom: true);
        }

        mesh.Frame = frame;
    }

    private static MeshBuilder Body()
    {
        var mesh = new MeshBuilder();
        AddBody(mesh);
        return mesh;
    }

    /// <summary>Torso, backpack, head and hat, with the hips at <see cref="HipHeight"/>.</summary>
    private static void AddBody(MeshBuilder mesh)
    {
        mesh.Box(new Vector3(0, HipHeight - 0.04f, 0), new Vector3(0.5f, 0.64f, 0.3f), Shirt, bottom: true);
        mesh.Box(new Vector3(0, HipHeight - 0.06f, 0.005f), new Vector3(0.42f, 0.38f, 0.31f), Denim, bottom: true);
        mesh.Box(new Vector3(-0.13f, HipHeight + 0.3f, 0.15f), new Vector3(0.06f, 0.28f, 0.02f), Denim);
        mesh.Box(new Vector3(0.13f, HipHeight + 0.3f, 0.15f), new Vector3(0.06f, 0.28f, 0.02f), Denim);

        mesh.Box(new Vector3(0, HipHeight + 0.1f, -0.23f), new Vector3(0.4f, 0.5f, 0.18f), Canvas, bottom: true);
        mesh.Box(new Vector3(0, HipHeight + 0.44f, -0.235f), new Vector3(0.42f, 0.14f, 0.2f), Noise.Scale(Canvas, 0.8f));

        mesh.Lump(new Vector3(0, 1.58f, 0), new Vector3(0.2f, 0.21f, 0.2f), Skin);
        mesh.Box(new Vector3(0, 1.53f, 0.18f), new Vector3(0.07f, 0.07f, 0.07f), Noise.Scale(Skin, 0.92f));
        mesh.Box(new Vector3(-0.075f, 1.61f, 0.17f), new Vector3(0.04f, 0.05f, 0.04f), Eye);
        mesh.Box(new Vector3(0.075f, 1.61f, 0.17f), new Vector3(0.04f, 0.05f, 0.04f), Eye);

        mesh.Cylinder(new Vector3(0, 1.7f, 0), 0.38f, 0.04f, 10, Straw);
        mesh.Frustum(new Vector3(0, 1.72f, 0), 0.21f, 0.17f, 0.2f, 10, Straw, caps: true);
        mesh.Cylinder(new Vector3(0, 1.73f, 0), 0.215f, 0.05f, 10, Band);
    }

    /// <summary>An arm hanging from its shoulder at the origin.</summary>
    private static MeshBuilder Arm()
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, -0.36f, 0), new Vector3(0.13f, 0.4f, 0.14f), Shirt);
        mesh.Box(new Vector3(0, -0.56f, 0), new Vector3(0.11f, 0.2f, 0.12f), Skin, bottom: true);
        return mesh;
    }

    /// <summary>A leg hanging from its hip at the origin, the boot on the ground.</summary>
    private static MeshBuilder Leg()
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, -HipHeight + 0.14f, 0), new Vector3(0.18f, HipHeight - 0.14f, 0.19f), Denim);
        mesh.Box(new Vector3(0, -HipHeight, 0.03f), new Vector3(0.2f, 0.16f, 0.27f), Boot, bottom: true);
        return mesh;
    }
}
