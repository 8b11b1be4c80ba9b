/*
 * Steps a TweenRunner by hand with chosen frame times and checks what its tweens write, when they
 * complete, and what killing, restarting and rewinding them does. xUnit builds a new instance for
 * each test case, so the runner starts empty and no tween leaks from one case to another. Update
 * takes the scaled frame time first and the real frame time second; tests where the difference is
 * irrelevant pass the same number twice. Creating a tween writes nothing: its setter first runs in
 * a later Update or in a completing Kill.
 */
using Pasture.Engine.Tweening;

namespace Pasture.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly TweenRunner runner = new();

    /// <summary>
    /// The range is 0 to 10 over one second, so an expected value is ten times the eased fraction.
    /// OutQuad at 0.25 gives 1 - 0.75 * 0.75 = 0.4375, hence 4.375. InOutQuad has a row in each
    /// half because its formula changes at the middle. OutBack at 0.7 gives 10.8, past the end
    /// value, so eased values must not be clamped to the range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 2.5f)]
    [InlineData(Ease.OutQuad, 0.25f, 4.375f)]
    [InlineData(Ease.InQuad, 0.25f, 0.625f)]
    [InlineData(Ease.InOutQuad, 0.25f, 1.25f)]
    [InlineData(Ease.InOutQuad, 0.75f, 8.75f)]
    [InlineData(Ease.OutCubic, 0.5f, 8.75f)]
    [InlineData(Ease.OutBack, 0.7f, 10.8f)]
    public void Each_ease_shapes_the_value_on_the_way(Ease ease, float seconds, float expected)
    {
        var value = 0f;
        runner.Float(0, 10, 1, v => value = v).SetEase(ease);

        runner.Update(seconds, seconds);

        Assert.Equal(expected, value, precision: 2);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutQuad)]
    public void A_tween_ends_exactly_on_its_end_value_and_completes_once(Ease ease)
    {
        // 0.1 and 0.3 have no exact float form, so start + (end - start) could miss the end by a
        // rounding step. The exact comparison below needs the end value itself to be written on
        // the last step.
        var value = 0f;
        var completed = 0;
        var tween = runner.Float(0.1f, 0.3f, 1, v => value = v).SetEase(ease).OnComplete(() => completed++);

        // Time reaches 0.75, then 1.5, then 2.25 against a duration of 1. The second step
        // overshoots, so Elapsed has to be held at 1, and the third shows that a finished tween is
        // not completed again.
        runner.Update(0.75f, 0.75f);
        runner.Update(0.75f, 0.75f);
        runner.Update(0.75f, 0.75f);

        Assert.Equal(0.3f, value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, tween.Elapsed);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void OutQuad_is_the_default_ease()
    {
        var value = 0f;
        runner.Float(0, 1, 1, v => value = v);

        runner.Update(0.5f, 0.5f);

        // Halfway through, OutQuad gives 1 - 0.5 * 0.5 = 0.75, where a linear tween would give
        // 0.5.
        Assert.Equal(0.75f, value);
    }

    /// <summary>
    /// The duration is 2 seconds. At time scale 2, half a real second is one scaled second, so the
    /// scaled tween is at 0.5 and the real-time one at 0.25. A time scale of 0 is a paused game,
    /// where only the real-time tween moves.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 0.5f, 0.5f)]
    [InlineData(true, 2f, 0.5f, 0.25f)]
    [InlineData(true, 0f, 0.5f, 0.25f)]
    [InlineData(false, 0f, 0.5f, 0f)]
    public void Scaled_tweens_follow_scaled_time_and_unscaled_ones_real_time(bool realTime, float timeScale, float realSeconds, float expected)
    {
        var value = 0f;
        runner.Float(0, 1, 2, v => value = v).SetEase(Ease.Linear).SetUnscaled(realTime);

        runner.Update(realSeconds * timeScale, realSeconds);

        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_zero_duration_tween_completes_on_the_next_update_even_a_zero_frame()
    {
        var value = 0f;
        var tween = runner.Float(3, 7, 0, v => value = v);

        // Even with no duration the tween waits for the runner: it is active and has written
        // neither 3 nor 7 until Update is called.
        Assert.True(tween.IsActive);
        Assert.Equal(0f, value);

        runner.Update(0, 0);

        Assert.Equal(7f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_delay_holds_the_start_and_Elapsed_counts_from_its_end()
    {
        var values = new List<float>();
        var tween = runner.Float(0, 1, 1, values.Add).SetEase(Ease.Linear).SetDelay(0.5f);

        runner.Update(0.25f, 0.25f);
        Assert.Empty(values);
        Assert.Equal(0f, tween.Elapsed);

        // Total time is now 0.75. The delay takes 0.5 of it and the remaining 0.25 goes to the
        // tween in the same frame, so a delay ending mid-frame loses no time.
        runner.Update(0.5f, 0.5f);
        Assert.Equal([0.25f], values);
        Assert.Equal(0.25f, tween.Elapsed);
    }

    [Fact]
    public void A_delayed_call_runs_once_after_its_seconds_then_its_other_callbacks()
    {
        var calls = new List<string>();
        runner.Delay(1, () => calls.Add("delayed")).SetUnscaled().OnComplete(() => calls.Add("more"));

        // Scaled time stands still throughout, so only the real seconds can bring the call due. It
        // falls due on the second update, and the third shows it does not repeat.
        runner.Update(0, 0.5f);
        Assert.Empty(calls);

        runner.Update(0, 0.5f);
        runner.Update(0, 0.5f);
        Assert.Equal(["delayed", "more"], calls);
    }

    /// <summary>
    /// Both rows kill at 0.25. A plain kill leaves the value there without completing; a completing
    /// one writes 1 and runs the callback once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0, false)]
    [InlineData(true, 1f, 1, true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_callbacks(bool complete, float value, int completions, bool isComplete)
    {
        var current = 0f;
        var completed = 0;
        var tween = runner.Float(0, 1, 1, v => current = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        runner.Update(0.25f, 0.25f);

        tween.Kill(complete);
        // The tween is already dead here, so this second kill must neither move the value to the
        // end nor run the callback again.
        tween.Kill(complete: true);
        runner.Update(0.25f, 0.25f);

        Assert.Equal(value, current);
        Assert.Equal(completions, completed);
        Assert.Equal(isComplete, tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Kill_with_complete_before_the_first_update_still_sets_the_end()
    {
        var current = 0f;
        // The three-second delay has not even begun to pass, yet a completing kill skips it and
        // writes the end value.
        var tween = runner.Float(2, 5, 1, v => current = v).SetDelay(3);

        tween.Kill(complete: true);

        Assert.Equal(5f, current);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Killing_another_tween_from_a_callback_stops_it_in_the_same_update()
    {
        var second = 0f;
        Tween? other = null;
        // This tween is made before its victim and the runner steps in creation order, so its
        // completion at 0.5 seconds comes before the other's step in that update. The victim keeps
        // 0.25 / 2 = 0.125 from the first update.
        runner.Float(0, 1, 0.5f, _ => { }).OnComplete(() => other!.Kill());
        other = runner.Float(0, 1, 2, v => second = v).SetEase(Ease.Linear);
        runner.Update(0.25f, 0.25f);

        runner.Update(0.25f, 0.25f);
        runner.Update(0.25f, 0.25f);

        Assert.Equal(0.125f, second);
        Assert.False(other.IsActive);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_completion()
    {
        var completed = 0;
        Tween? self = null;
        self = runner.Float(0, 1, 0, _ => { }).OnComplete(() =>
        {
            completed++;
            // Completing from inside the completion callback would recurse or count twice unless
            // the tween is already marked as finished when its callbacks run.
            self!.Kill(complete: true);
        });

        runner.Update(0, 0);

        Assert.Equal(1, completed);
        Assert.True(self.IsComplete);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_update()
    {
        // Starting from -1 tells "not stepped yet" apart from a write of the tween's own start
        // value, 0.
        var later = -1f;
        runner.Delay(0.5f, () => runner.Float(0, 1, 1, v => later = v).SetEase(Ease.Linear));

        runner.Update(0.5f, 0.5f);
        Assert.Equal(-1f, later);

        runner.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, later);
    }

    /// <summary>
    /// The played time sets the state before the restart: 0.5 of 1 second is still running, 1.5 is
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData("running", 0.5f)]
    [InlineData("complete", 1.5f)]
    [InlineData("killed", 0.5f)]
    public void A_restarted_tween_plays_again_from_its_start_and_completes_once_more(string state, float played)
    {
        var values = new List<float>();
        var completed = 0;
        var tween = runner.Float(0, 1, 1, values.Add).SetEase(Ease.Linear).OnComplete(() => completed++);
        runner.Update(played, played);
        if (state == "killed")
        {
            tween.Kill();
        }

        // Already 1 in the "complete" row and 0 in the others, so the check below counts only the
        // completion after the restart.
        var before = completed;
        values.Clear();
        Assert.Same(tween, runner.Restart(tween));
        runner.Update(0.25f, 0.25f);
        runner.Update(1, 1);

        // Exactly two writes show that a tween still running when restarted is not stepped twice
        // per update.
        Assert.Equal([0.25f, 1f], values);
        Assert.Equal(before + 1, completed);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void A_tween_restarted_in_a_callback_starts_on_the_next_update_without_garbage()
    {
        var value = -1f;
        Tween? other = null;
        var trigger = runner.Delay(1, () => runner.Restart(other!));
        other = runner.Float(0, 1, 1, v => value = v).SetEase(Ease.Linear);
        var seen = new List<float>();

        // The first round lets one-time allocations, such as compiling methods and growing lists,
        // happen; only the second has to allocate nothing. Storing results in seen comes after the
        // measurement because building that collection may itself allocate.
        for (var round = 0; round < 2; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            runner.Restart(trigger);
            runner.Update(1, 1);
            var afterTrigger = value;
            runner.Update(0.25f, 0.25f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            seen.AddRange([afterTrigger, value]);
            // Runs the restarted tween to its end, so the next round restarts both tweens from a
            // finished state.
            runner.Update(1, 1);
            value = -1f;
            if (round == 1)
            {
                Assert.Equal(0, allocated);
            }
        }

        Assert.Equal([-1f, 0.25f, -1f, 0.25f], seen);
    }

    [Fact]
    public void A_tween_in_a_sequence_cannot_be_restarted_alone()
    {
        var inner = runner.Float(0, 1, 1, _ => { });
        runner.Sequence().Append(inner);

        // Once appended, the tween is played by its sequence, so restarting it through the runner
        // is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => runner.Restart(inner));
    }

    [Fact]
    public void Rewind_restores_the_start_value_and_pauses()
    {
        var current = 0f;
        var tween = runner.Float(4, 8, 1, v => current = v).SetEase(Ease.Linear);
        runner.Update(0.5f, 0.5f);

        // The value was 6 here. Over five more seconds pass afterwards without moving it from 4,
        // so the tween stays paused but alive rather than playing again.
        tween.Rewind();
        runner.Update(0.5f, 0.5f);
        runner.Update(5f, 5f);

        Assert.Equal(4f, current);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0f, tween.Elapsed);
    }

    [Fact]
    public void Rewinding_a_finished_tween_changes_nothing()
    {
        var current = 0f;
        var tween = runner.Float(4, 8, 0, v => current = v);
        runner.Update(0, 0);

        tween.Rewind();

        Assert.Equal(8f, current);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The tween is at 0.5 before the odd frame. Taken as it is, -1 would move it backwards and NaN
    /// would spoil its elapsed time for good.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void Negative_and_NaN_frames_count_as_zero(float frame)
    {
        var current = 0f;
        runner.Float(0, 1, 1, v => current = v).SetEase(Ease.Linear);
        runner.Update(0.5f, 0.5f);

        runner.Update(frame, frame);

        Assert.Equal(0.5f, current);
    }

    [Fact]
    public void A_colour_tween_blends_every_channel()
    {
        var colour = Rgba.White;
        runner.Colour(Rgba.White, new Rgba(0.25f, 0.75f, 1f, 0f), 2, c => colour = c).SetEase(Ease.Linear);

        runner.Update(1, 1);

        // One second of two is halfway, so red is (1 + 0.25) / 2 = 0.625 and alpha 0.5. These
        // fractions are exact in binary, which lets the colours be compared without a tolerance.
        Assert.Equal(new Rgba(0.625f, 0.875f, 1f, 0.5f), colour);
    }

    /// <summary>
    /// Only red differs between the two colours, so it equals the position after clamping. NaN
    /// needs its own handling, as Math.Clamp would return it unchanged.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Rgba_Lerp_clamps_its_position(float t, float red)
    {
        var blended = Rgba.Lerp(new Rgba(0, 1, 0, 1), new Rgba(1, 1, 0, 1), t);

        Assert.Equal(new Rgba(red, 1, 0, 1), blended);
    }
}
