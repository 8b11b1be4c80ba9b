/*
 * Checks the tweens that act on scene transforms: move, scale, punch and jump, as well as killing
 * by target and losing the target. Each test creates objects in a scene, starts tweens on the
 * runner and steps it by hand with equal scaled and unscaled time. Linear easing makes the
 * expected positions simple fractions of the way. Frame lengths are powers of two, so their sums
 * are exact and a tween ends on the intended frame.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tests.Scene;
using Pasture.Engine.Tweening;

namespace Pasture.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private readonly GameScene scene = ScenePlatform.Create().Scene;
    private readonly TweenRunner runner = new();

    [Fact]
    public void Move_tweens_the_world_position_from_where_it_is_when_the_delay_ends()
    {
        var parent = scene.CreateObject("parent");
        // With the parent at x = 10, world and local positions differ, which shows that Move works
        // in world space.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var box = scene.CreateObject("box", parent.Transform);
        runner.Move(box.Transform, new Vector3(20, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f);
        runner.Update(0.25f, 0.25f);
        // The box is moved during the delay. The tween then runs from 12 to 20 for half its length
        // and gives 16, whereas a start value taken at creation would give 15.
        box.Transform.Position = new Vector3(12, 0, 0);

        runner.Update(0.75f, 0.75f);

        Assert.Equal(new Vector3(16, 0, 0), box.Transform.Position);
        Assert.Equal(new Vector3(6, 0, 0), box.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_tweens_the_local_scale_and_ends_on_it()
    {
        // The scale starts at one, so halfway to (3, 5, 1) is (2, 3, 1).
        var box = scene.CreateObject("box");
        runner.Scale(box.Transform, new Vector3(3, 5, 1), 1).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(2, 3, 1), box.Transform.LocalScale);

        runner.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(3, 5, 1), box.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Kill_stops_the_tweens_of_one_target_running_or_waiting_and_leaves_the_rest(bool started)
    {
        var box = scene.CreateObject("box");
        var other = scene.CreateObject("other");
        var boxTween = runner.Scale(box.Transform, Vector3.Zero, 1).SetEase(Ease.Linear);
        var otherTween = runner.Scale(other.Transform, Vector3.Zero, 1).SetEase(Ease.Linear);
        if (started)
        {
            runner.Update(0.5f, 0.5f);
        }

        runner.Kill(box.Transform);
        // This is 0.5 if the tween had run for half a second and 1 if it was still waiting. Kill
        // must leave it there, neither finishing nor undoing the tween.
        var scaleAtKill = box.Transform.LocalScale;
        runner.Update(0.5f, 0.5f);

        Assert.False(boxTween.IsActive);
        Assert.Equal(scaleAtKill, box.Transform.LocalScale);
        // The other tween has had a full second if it was started before the kill and half a
        // second if not, so it may be complete or still active.
        Assert.True(otherTween.IsActive || otherTween.IsComplete);
        Assert.NotEqual(Vector3.One, other.Transform.LocalScale);
    }

    /// <summary>
    /// With elasticity 1 the scale swings below its start by 0.8 to 0.9 of the punch, a little less
    /// than the outward swing. With elasticity 0 it never goes below the start.
    /// </summary>
    [Theory]
    [InlineData(1f, -0.9f, -0.8f)]
    [InlineData(0f, 0f, 0f)]
    public void PunchScale_swings_out_by_the_punch_and_back_by_the_elasticity_and_returns_to_the_start(
        float elasticity, float lowestAtLeast, float lowestAtMost)
    {
        var box = scene.CreateObject("box");
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        var tween = runner.PunchScale(box.Transform, new Vector3(1, 0.5f, 0), 1, vibrato: 10, elasticity).SetEase(Ease.Linear);
        var highest = 0f;
        var lowest = 0f;

        // 1024 steps of 1/1024 add up to exactly one second, and they are fine enough to sample
        // close to each peak.
        for (var frame = 0; frame < 1024; frame++)
        {
            runner.Update(1f / 1024, 1f / 1024);
            // The start scale of 2 is subtracted, so both extremes are relative to the punch,
            // whose X is 1.
            highest = Math.Max(highest, box.Transform.LocalScale.X - 2);
            lowest = Math.Min(lowest, box.Transform.LocalScale.X - 2);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
        Assert.InRange(highest, 0.9f, 1f);
        Assert.InRange(lowest, lowestAtLeast, lowestAtMost);
    }

    [Fact]
    public void PunchPosition_swings_the_local_position_the_same_way_and_returns_to_the_start()
    {
        var box = scene.CreateObject("box");
        box.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tween = runner.PunchPosition(box.Transform, new Vector3(0, -0.5f, 0), 1, vibrato: 3).SetEase(Ease.Linear);
        var lowest = 1f;

        for (var frame = 0; frame < 1024; frame++)
        {
            runner.Update(1f / 1024, 1f / 1024);
            // Y starts at 1 and the punch is -0.5, so the full swing would reach 0.5. The range
            // accepts a first swing of at least 80 percent of it.
            lowest = Math.Min(lowest, box.Transform.LocalPosition.Y);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(0, 1, 0), box.Transform.LocalPosition);
        Assert.InRange(lowest, 0.5f, 0.6f);
    }

    [Fact]
    public void Jump_arcs_jumpPower_high_in_the_middle_of_each_jump_and_lands_on_the_end()
    {
        var box = scene.CreateObject("box");
        // Each of the two jumps takes half a second, so frames of 0.25 s land in turn on a peak
        // and on the ground. X moves on steadily by 1 per frame while Y goes 2, 0, 2, 0.
        runner.Jump(box.Transform, new Vector3(4, 0, 0), jumpPower: 2, jumps: 2, duration: 1).SetEase(Ease.Linear);
        var path = new List<Vector3>();

        for (var frame = 0; frame < 4; frame++)
        {
            runner.Update(0.25f, 0.25f);
            path.Add(box.Transform.Position);
        }

        Assert.Equal([new(1, 2, 0), new(2, 0, 0), new(3, 2, 0), new(4, 0, 0)], path);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_its_callbacks()
    {
        var box = scene.CreateObject("box");
        var completed = false;
        var tween = runner.Move(box.Transform, new Vector3(8, 0, 0), 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        runner.Update(0.5f, 0.5f);

        // The second update would have finished the tween. Instead the box stays halfway at x = 4,
        // OnComplete is not called and the runner drops the tween.
        box.Destroy();
        runner.Update(0.5f, 0.5f);

        Assert.Equal(new Vector3(4, 0, 0), box.Transform.Position);
        Assert.False(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0, runner.Count);
    }
}
