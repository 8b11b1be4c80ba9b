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
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), Near, Far);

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
}
