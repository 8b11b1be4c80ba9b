using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// View and projection for drawing, in System.Numerics' row-vector convention. The farm is laid out
/// for a left-handed engine, where a camera looking along +Z has +X on its right and the joystick's
/// right moves the farmer to +X; the right-handed look-at puts +X on the left, so the view mirrors X.
/// </summary>
internal static class CameraView
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    // System.Numerics projects depth to 0..1; OpenGL clips it to -1..1.
    private static readonly Matrix4x4 OpenGlDepth = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) =>
        Matrix4x4.CreateLookAt(position, position + forward, up) * Mirror;

    /// <summary>A perspective projection; planes System.Numerics would refuse are moved to the nearest usable ones.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 0.01f);
        far = MathF.Max(far, near * 2);
        var fieldOfView = Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f;
        return Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView, MathF.Max(aspect, 1e-3f), near, far) * OpenGlDepth;
    }
}
