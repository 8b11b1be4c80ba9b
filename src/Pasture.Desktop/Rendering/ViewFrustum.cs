using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>The six planes of a view and projection (OpenGL depth), for leaving out what the camera cannot see.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">Row-vector view times projection, as <see cref="CameraView"/> makes them.</param>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Plane(w + x);
        right = Plane(w - x);
        bottom = Plane(w + y);
        top = Plane(w - y);
        near = Plane(w + z);
        far = Plane(w - z);
    }

    /// <summary>False only when the whole sphere lies outside one of the planes.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var point = new Vector4(center, 1);
        return Vector4.Dot(left, point) >= -radius
            && Vector4.Dot(right, point) >= -radius
            && Vector4.Dot(bottom, point) >= -radius
            && Vector4.Dot(top, point) >= -radius
            && Vector4.Dot(near, point) >= -radius
            && Vector4.Dot(far, point) >= -radius;
    }

    private static Vector4 Plane(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
