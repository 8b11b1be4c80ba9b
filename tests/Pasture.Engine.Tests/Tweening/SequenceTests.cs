/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them through
 * a TweenRunner. A test builds the sequence with Append, Join and the interval and callback steps,
 * then calls runner.Update with the scaled and the unscaled seconds of a frame. Recorded tweens
 * and callbacks write to the shared log, so the order of its entries is the order in which steps
 * ran. Tests on scene objects look at the transform instead.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tests.Scene;
using Pasture.Engine.Tweening;

namespace Pasture.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly GameScene scene = ScenePlatform.Create().Scene;
    private readonly TweenRunner runner = new();
    private readonly List<string> log = [];

    [Fact]
    public void Steps_run_in_timeline_order_joined_ones_together_and_the_sequence_completes_last()
    {
        // The tween a fills 0 to 1 s, the pause lasts until 1.5, and then the callback runs and b
        // and c start together. At 2 s c is done and b is halfway, and b ends at 2.5. The sixth
        // frame goes past the end and must log nothing more.
        runner.Sequence()
            .Append(Recorded("a", 1))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("call"))
            .Append(Recorded("b", 1))
            .Join(Recorded("c", 0.5f))
            .OnComplete(() => log.Add("done"));

        for (var frame = 0; frame < 6; frame++)
        {
            runner.Update(0.5f, 0.5f);
        }

        Assert.Equal(
            ["a 0.5", "a 1", "call", "b 0", "c 0", "b 0.5", "c 1", "b 1", "done"],
            log);
    }

    [Fact]
    public void A_sequence_is_linear_unless_told_and_drives_its_tweens_alone()
    {
        // After 1.5 s in total, 1 s of delay leaves an Elapsed of 0.5. If the runner also drove
        // the tween by itself, the first update would already have logged something.
        var sequence = runner.Sequence().Append(Recorded("a", 1)).SetDelay(1);

        runner.Update(0.5f, 0.5f);
        Assert.Empty(log);

        runner.Update(1f, 1f);
        Assert.Equal(["a 0.5"], log);
        Assert.Equal(0.5f, sequence.Elapsed);
    }

    [Fact]
    public void An_unscaled_sequence_runs_while_time_is_stopped()
    {
        // Only the second argument moves this sequence. At 0.75 s the tween, which starts at 0.5
        // and lasts 0.5, is halfway. It was never set to unscaled itself, so it follows the time
        // of its sequence.
        var sequence = runner.Sequence().AppendInterval(0.5f).Append(Recorded("a", 0.5f)).SetUnscaled();

        runner.Update(0, 0.75f);
        runner.Update(0, 0.25f);

        Assert.Equal(["a 0.5", "a 1"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void An_empty_sequence_completes_on_the_next_update()
    {
        var sequence = runner.Sequence().AppendCallback(() => log.Add("call")).OnComplete(() => log.Add("done"));

        // A timeline of zero length needs an update but no elapsed time. The runner drops the
        // sequence in that same update.
        runner.Update(0, 0);

        Assert.Equal(["call", "done"], log);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Kill_with_complete_runs_every_step_to_its_end_once()
    {
        var sequence = runner.Sequence()
            .Append(Recorded("a", 1))
            .AppendCallback(() => log.Add("call"))
            .Append(Recorded("b", 1))
            .OnComplete(() => log.Add("done"));
        runner.Update(0.5f, 0.5f);

        // Completing finishes the running tween, runs the callback and takes b straight to its end
        // value, with no entry for b at 0. The update that follows must not repeat any of it.
        sequence.Kill(complete: true);
        runner.Update(1, 1);

        Assert.Equal(["a 0.5", "a 1", "call", "b 1", "done"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Killing_the_sequence_from_its_callback_stops_the_rest_of_the_timeline()
    {
        // Declared first because the callback captures the variable. The callback runs only in
        // Update, when the sequence has been assigned.
        Sequence? sequence = null;
        sequence = runner.Sequence()
            .AppendCallback(() => sequence!.Kill())
            .Append(Recorded("a", 0))
            .OnComplete(() => log.Add("done"));

        runner.Update(1, 1);

        Assert.Empty(log);
        Assert.False(sequence.IsActive);
        Assert.False(sequence.IsComplete);
    }

    [Fact]
    public void Rewind_puts_back_the_first_start_value_of_a_shared_target_and_pauses()
    {
        var box = scene.CreateObject("box");
        var sequence = runner.Sequence()
            .Append(runner.Move(box.Transform, new Vector3(1, 0, 0), 1))
            .Append(runner.Move(box.Transform, new Vector3(1, 5, 0), 1));
        // At 1.5 s the second move has begun from (1, 0, 0). Rewinding must therefore end on the
        // start value of the first move, the origin, and not on that of the second.
        runner.Update(1.5f, 1.5f);

        sequence.Rewind();
        // A sequence still playing would move the box again here, so the unchanged position and
        // the Elapsed of 0 show the pause.
        runner.Update(1, 1);

        Assert.Equal(Vector3.Zero, box.Transform.Position);
        Assert.True(sequence.IsActive);
        Assert.Equal(0f, sequence.Elapsed);
    }

    [Fact]
    public void A_destroyed_target_stops_its_own_tween_while_the_sequence_plays_on()
    {
        var box = scene.CreateObject("box");
        var sequence = runner.Sequence()
            .Append(runner.Move(box.Transform, new Vector3(4, 0, 0), 1).SetEase(Ease.Linear))
            .Append(Recorded("after", 1))
            .OnComplete(() => log.Add("done"));
        runner.Update(0.5f, 0.5f);

        // The box is halfway at x = 2 and stays there. The timeline keeps its full length, so the
        // next 1.5 s reach the end of the second tween at 2 s and the sequence completes.
        box.Destroy();
        runner.Update(1.5f, 1.5f);

        Assert.Equal(new Vector3(2, 0, 0), box.Transform.Position);
        Assert.Equal(["after 1", "done"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_tween_joins_one_sequence_before_it_runs_and_a_sequence_is_built_before_it_runs()
    {
        // Three states are prepared before the checks: a tween that has already run alone, a tween
        // that belongs to a sequence, and a sequence that has been updated. The updates in between
        // are what make the first and the last of them too late to change.
        var ran = runner.Float(0, 1, 1, _ => { });
        runner.Update(0.1f, 0.1f);
        var shared = runner.Float(0, 1, 1, _ => { });
        runner.Sequence().Append(shared);
        var started = runner.Sequence().AppendInterval(1);
        runner.Update(0.1f, 0.1f);

        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Append(ran));
        Assert.Throws<InvalidOperationException>(() => runner.Sequence().Join(shared));
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1));
    }

    /// <summary>
    /// With linear easing from 0 to 1, the logged number is the share of the duration that has
    /// passed, so 0.25 s into a 0.5 s tween logs 0.5.
    /// </summary>
    private Tween Recorded(string name, float duration) =>
        runner.Float(0, 1, duration, v => log.Add($"{name} {v}")).SetEase(Ease.Linear);
}
