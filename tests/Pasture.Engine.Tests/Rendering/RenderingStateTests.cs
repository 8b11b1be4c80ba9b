/*
 * Checks camera projection in both directions and the clock and triggers of an animator, using a
 * platform but drawing nothing.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Tests.Scene;

namespace Pasture.Engine.Tests.Rendering;

public sealed class RenderingStateTests
{
    [Fact]
    public void The_camera_projects_the_point_it_looks_at_to_the_screen_centre_and_hides_points_behind_it()
    {
        var scene = ScenePlatform.Create().Scene;
        var camera = scene.CreateObject("camera").AddBehaviour(new Camera());
        camera.Transform.Position = new Vector3(0, 35, -20);
        camera.Transform.LookAt(Vector3.Zero);

        var centre = camera.WorldToScreen(Vector3.Zero, 1280, 720);
        // Twice the camera's position lies straight behind it on the line of sight. Dividing by
        // its negative depth would land it on the screen centre, so it has to come back as null.
        var behind = camera.WorldToScreen(new Vector3(0, 70, -40), 1280, 720);

        Assert.NotNull(centre);
        Assert.Equal(640, centre.Value.X, precision: 2);
        Assert.Equal(360, centre.Value.Y, precision: 2);
        Assert.Null(behind);
        Assert.True(camera.WorldToScreen(new Vector3(5, 0, 0), 1280, 720)!.Value.X > 640);

        var (origin, direction) = camera.ScreenPointToRay(centre.Value, 1280, 720);
        // Gives how far along the ray its closest point to the origin is, which holds only for a
        // direction of unit length.
        var along = Vector3.Dot(-origin, direction);
        Assert.True(Vector3.Distance(origin + direction * along, Vector3.Zero) < 0.01f);
    }

    [Fact]
    public void The_animation_clock_runs_at_the_playback_speed_and_triggers_are_taken_once()
    {
        var platform = ScenePlatform.Create();
        var animator = platform.Scene.CreateObject("model").AddBehaviour(new Animator { Speed = 0.5f });
        platform.Scene.WakePending();
        animator.SetTrigger("attack");

        platform.Time.Advance(1f);
        animator.Speed = 0;
        platform.Time.Advance(1f);
        platform.Time.TimeScale = 2;
        animator.Speed = 1;
        platform.Time.Advance(1f);

        // The three advances add 1 x 0.5, then nothing at speed 0, then 1 x 2 x 1 with the doubled
        // time scale: 2.5 in all.
        Assert.Equal(2.5f, animator.Time, precision: 4);
        // The trigger set before the advances is still waiting; taking it clears it, so the second
        // call returns false.
        Assert.True(animator.ConsumeTrigger("attack"));
        Assert.False(animator.ConsumeTrigger("attack"));
    }
}
