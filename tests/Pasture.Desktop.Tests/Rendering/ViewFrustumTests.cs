/*
 * Builds the follow camera's frustum from a view and a projection matrix and asks it about one
 * sphere per row, so a wrong plane shows up as scenery wrongly drawn or dropped.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;

namespace Pasture.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    /// <summary>Case, sphere centre, radius, whether the follow camera (35 up and 20 behind the origin) draws it.</summary>
    public static TheoryData<string, Vector3, float, bool> Spheres => new()
    {
        { "the point looked at", Vector3.Zero, 0.1f, true },
        { "a tree beside the farmer", new Vector3(8, 0, 3), 2, true },
        { "a fence far off to the side", new Vector3(60, 0, 0), 2, false },
        { "a long fence whose sphere reaches into view", new Vector3(60, 0, 0), 40, true },
        { "a building behind the camera", new Vector3(0, 0, -45), 5, false },
        { "scenery beyond the top of the screen", new Vector3(0, 0, 60), 3, false },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void The_view_leaves_out_only_what_it_cannot_see(string name, Vector3 center, float radius, bool seen)
    {
        // Minus the position points from the camera to the origin, so the sphere at zero lies in
        // the middle of the view.
        var position = new Vector3(0, 35, -20);
        var forward = Vector3.Normalize(-position);
        // World up is not square to a camera that tilts down, so up is rebuilt from the sideways
        // axis; here it leans towards positive Z.
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
        var frustum = new ViewFrustum(CameraView.View(position, forward, up) * CameraView.Projection(40, 16 / 9f, 0.3f, 1000));

        Assert.True(frustum.Sees(center, radius) == seen, name);
    }
}
