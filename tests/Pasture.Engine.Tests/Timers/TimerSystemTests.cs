/*
 * Checks how timers count down, finish, restart and recover, both as TimerVariable objects and as
 * TimerComponent data on entities. Start builds a TimerSystem over the shared world, clock and log
 * and initialises it. Step then advances the clock and runs the system once, so one Step is one
 * tick. Tests change a timer between ticks and read its state back afterwards.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Timers;
using Pasture.Engine.Timing;
using Timer = Pasture.Engine.Timers.Timer;

namespace Pasture.Engine.Tests.Timers;

public sealed class TimerSystemTests
{
    private readonly World world = new();
    /// <summary>
    /// The system holds this same instance, so a TimeScale set here after Start still affects the
    /// next tick.
    /// </summary>
    private readonly FrameTime time = new();
    private readonly Log log = Log.Memory();

    /// <summary>
    /// The system tests for the end before it subtracts. From 0.5 the ticks leave 0.3, 0.1 and
    /// -0.1, and only the fourth tick sees a value below zero, sets finished and subtracts nothing
    /// more.
    /// </summary>
    [Fact]
    public void A_running_timer_goes_below_zero_then_finishes_one_tick_later()
    {
        var variable = new TimerVariable("t", log) { Value = { timeLeft = 0.5f, timeTotal = 1, active = true } };
        var system = Start(variable);

        var seen = new List<(float, bool)>();
        for (var i = 0; i < 4; i++)
        {
            Step(system, 0.2f);
            // Rounding hides float error from repeated subtraction, because the tuples below are
            // compared exactly.
            seen.Add((MathF.Round(variable.Value.timeLeft, 3), variable.Value.finished));
        }

        Assert.Equal([(0.3f, false), (0.1f, false), (-0.1f, false), (-0.1f, true)], seen);
    }

    /// <summary>
    /// A 0.2 s frame at scale 2 takes 0.4 s from a game-time timer but 0.2 s from an unscaled one.
    /// Scale 0 is the special case: it holds unscaled timers too, so they do not run through a full
    /// stop.
    /// </summary>
    [Theory]
    [InlineData("game time at scale 2 counts double", false, 2f, 10f, 9.6f)]
    [InlineData("real time at scale 2 counts at real speed", true, 2f, 10f, 9.8f)]
    [InlineData("real time at scale 0 stops", true, 0f, 10f, 10f)]
    [InlineData("game time at scale 0 stops", false, 0f, 10f, 10f)]
    public void Scaled_and_unscaled_timers_count_their_own_seconds(string _, bool unscaled, float scale, float left, float expected)
    {
        var variable = new TimerVariable("t", log) { Value = { timeLeft = left, timeTotal = left, active = true, isUnscaledTime = unscaled } };
        var system = Start(variable);
        time.TimeScale = scale;

        Step(system, 0.2f);

        Assert.Equal(expected, variable.Value.timeLeft, 4);
    }

    [Theory]
    [InlineData("capped at the full length", 8f, 10f, 15f)]
    [InlineData("below the full length", 2f, 10f, 12f)]
    [InlineData("a finished timer runs again", -0.1f, 0.5f, 0.4f)]
    public void Adding_is_bounded_by_the_full_length_and_clears_finished(string _, float left, float add, float expected)
    {
        // Each row starts with finished set, so the last assertion proves that Add clears it. The
        // sum is capped at timeTotal: 8 + 10 gives 15, not 18, while -0.1 + 0.5 gives 0.4.
        var variable = new TimerVariable("t", log) { Value = { timeLeft = left, timeTotal = 15, finished = true, active = true } };

        variable.Add(add);

        Assert.Equal(expected, variable.Value.timeLeft, 4);
        Assert.False(variable.Value.finished);
    }

    [Fact]
    public void A_stopped_paused_timer_finishes_only_once_continued()
    {
        // Five seconds are left and the two ticks last 0.2 s together, so the finish can only come
        // from StopTimer. The pause holds it back until the first tick after Continue.
        var variable = new TimerVariable("t", log, timeLeft: 5, timeTotal: 5, decreaseMultiplier: 1, active: true, isUnscaledTime: false);
        var system = Start(variable);
        variable.Pause();
        variable.StopTimer();

        Step(system, 0.1f);
        Assert.False(variable.Value.finished);

        variable.Continue();
        Step(system, 0.1f);
        Assert.True(variable.Value.finished);
    }

    [Fact]
    public void A_launch_request_restarts_a_component_in_the_tick_that_would_have_finished_it()
    {
        var system = Start();
        var entity = world.CreateEntity();
        // With no time left and active set, this tick would finish the timer, but launchTimer
        // wins. The time goes back to the full 4 with nothing subtracted yet, and the request flag
        // is cleared so it fires once.
        world.Set(entity, new TimerComponent { timeLeft = 0, timeTotal = 4, decreaseMultiplier = 1, active = true, launchTimer = true });
        world.Commit();

        Step(system, 0.1f);

        var timer = world.Get<TimerComponent>(entity);
        Assert.Equal((4f, false, false, true), (timer.timeLeft, timer.finished, timer.launchTimer, timer.active));
    }

    [Theory]
    [InlineData("NaN left", float.NaN, 1f)]
    [InlineData("infinite multiplier", 1f, float.PositiveInfinity)]
    public void A_timer_with_numbers_that_are_not_finite_is_reset_to_idle(string _, float left, float multiplier)
    {
        var variable = new TimerVariable("t", log) { Value = { timeLeft = left, decreaseMultiplier = multiplier, active = true } };
        var system = Start(variable);
        var entity = world.CreateEntity();
        world.Set(entity, new TimerComponent { timeLeft = left, decreaseMultiplier = multiplier, active = true });
        world.Commit();

        Step(system, 0.1f);

        // The two idle states differ: a reset variable equals a new Timer, whose
        // decreaseMultiplier is 1, while a reset component equals the struct default, where it is
        // 0.
        Assert.Equal(new Timer().ToString(), variable.Value.ToString());
        Assert.Equal(default(TimerComponent).ToString(), world.Get<TimerComponent>(entity).ToString());
        // One line comes from the variable and one from the component.
        Assert.Equal(2, log.Recent.Count(line => line.Contains("reset to idle", StringComparison.Ordinal)));
    }

    private TimerSystem Start(params TimerVariable[] timers)
    {
        var system = new TimerSystem(world, time, log, timers);
        system.Init();
        return system;
    }

    private void Step(TimerSystem system, float seconds)
    {
        // The clock must advance first, since Run is given the DeltaTime that Advance has just
        // computed.
        time.Advance(seconds);
        system.Run(time.DeltaTime);
    }
}
