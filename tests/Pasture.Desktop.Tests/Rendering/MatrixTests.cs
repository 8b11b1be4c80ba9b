/*
 * Checks that matrices built with System.Numerics keep their meaning once RaylibMatrix.From hands
 * them to raylib, and that CameraView produces OpenGL clip space. The first two tests send the
 * same point through both libraries and compare where it lands. The third projects known points
 * with Project and looks at their screen position and depth.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Rendering;

public sealed class MatrixTests
{
    /// <summary>A fence-like pose: stretched along X, turned a quarter about Y, standing somewhere on the farm.</summary>
    private static readonly Matrix4x4 Pose =
        Matrix4x4.CreateScale(4, 1, 0.5f)
        * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
        * Matrix4x4.CreateTranslation(10, 2, -3);

    /// <summary>Case, local point.</summary>
    public static TheoryData<string, Vector3> Points => new()
    {
        { "the origin lands on the translation", Vector3.Zero },
        { "the stretched end turns with the rotation", new Vector3(0.5f, 0, 0) },
        { "height is only moved", new Vector3(0, 1, 0) },
        { "a point off every axis", new Vector3(-0.3f, 0.7f, 2) },
    };

    /// <summary>
    /// For the stretched end, (0.5, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and moved to
    /// (10, 2, -5). The origin must land on (10, 2, -3), which shows that the translation survives
    /// the conversion.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Raylib_places_a_converted_matrix_where_System_Numerics_does(string name, Vector3 local)
    {
        var expected = Vector3.Transform(local, Pose);

        var placed = Raymath.Vector3Transform(local, RaylibMatrix.From(Pose));

        Assert.True(Vector3.Distance(expected, placed) < 1e-4f, $"{name}: raylib put {local} at {placed}, not {expected}");
    }

    [Fact]
    public void Raylib_composes_converted_matrices_in_the_engine_order()
    {
        var parent = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, 0, 1);
        var child = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 1, 0);

        // System.Numerics applies the left factor first, so child * parent means child, then
        // parent. Raylib's product must accept the same order, or nested objects would be placed
        // wrongly.
        var composed = Raymath.MatrixMultiply(RaylibMatrix.From(child), RaylibMatrix.From(parent));

        var point = new Vector3(0.25f, 0.5f, -1);
        var expected = Vector3.Transform(point, child * parent);
        Assert.True(Vector3.Distance(expected, Raymath.Vector3Transform(point, composed)) < 1e-4f);
    }

    [Fact]
    public void The_follow_camera_sees_its_target_in_the_middle_plus_X_on_the_right_and_depth_in_OpenGL_range()
    {
        var position = new Vector3(0, 35, -20);
        var forward = Vector3.Normalize(-position);
        // The inner cross product gives the sideways axis, here +X; crossing forward with it gives
        // an up vector at right angles to the tilted view.
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
        var viewProjection = CameraView.View(position, forward, up) * CameraView.Projection(40, 16 / 9f, 0.3f, 1000);

        var centre = Project(Vector3.Zero, viewProjection);
        var right = Project(new Vector3(5, 0, 0), viewProjection);
        var near = Project(position + forward * 0.3f, viewProjection);
        var far = Project(position + forward * 1000, viewProjection);

        Assert.True(Math.Abs(centre.X) < 1e-4f && Math.Abs(centre.Y) < 1e-4f, $"the target is at {centre}");
        // The sign matters: a right-handed view from this side would mirror the picture and put +X
        // on the left.
        Assert.True(right.X > 0.1f, $"+X is drawn at {right.X} across the screen");
        // OpenGL depth runs from -1 at the near plane to 1 at the far one, whereas
        // System.Numerics' own perspective matrices start at 0.
        Assert.Equal(-1, near.Z, 3);
        Assert.Equal(1, far.Z, 3);
    }

    /// <summary>
    /// Dividing by W turns clip coordinates into screen ones, with 0 in the middle and 1 at the
    /// right and top edges.
    /// </summary>
    private static Vector3 Project(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
