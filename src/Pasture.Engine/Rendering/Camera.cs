using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>A perspective camera at its object's pose, with projection to the screen.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            // The farm is laid out left-handed, as the design's engine is: looking along +Z, +X is to the right.
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), Near, Far);

    /// <summary>Screen point of a world point, in pixels from the top left; null when it is behind the camera.</summary>
    public Vector2? WorldToScreen(Vector3 world, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(width / MathF.Max(height, 1)));
        if (clip.W <= 1e-6f)
        {
            return null;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1) * 0.5f * width, (1 - ndc.Y) * 0.5f * height);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the top left): its origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float width, float height)
    {
        var w = MathF.Max(width, 1);
        var h = MathF.Max(height, 1);
        var ndc = new Vector2((screen.X / w * 2) - 1, 1 - (screen.Y / h * 2));
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(w / h), out var inverse);
        var near = Unproject(new Vector4(ndc, 0, 1), inverse);
        var far = Unproject(new Vector4(ndc, 1, 1), inverse);
        return (near, Vector3.Normalize(far - near));
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var world = Vector4.Transform(clip, inverse);
        return new Vector3(world.X, world.Y, world.Z) / world.W;
    }
}
