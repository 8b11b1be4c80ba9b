using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Timers;

/// <summary>
/// Counts down every timer variable it is given, in order, then every entity's timer. A timer that
/// runs out goes below zero that frame and is marked finished the next; a paused one neither counts
/// nor finishes. A timer whose numbers are not finite is reset to idle.
/// </summary>
public sealed class TimerSystem(World world, FrameTime time, Log log, IReadOnlyList<TimerVariable> timers) : ISystem
{
    private Filter components = null!;

    public void Init() => components = world.Filter.With<TimerComponent>().Build();

    public void Run(float deltaTime)
    {
        foreach (var variable in timers)
        {
            var timer = variable.Value;
            if (!timer.IsSound())
            {
                log.Warning($"Timer {variable.Name}: {timer} has a number that is not finite; reset to idle");
                variable.Wrapper = new TimerWrapper();
                continue;
            }

            Tick(ref timer.timeLeft, timer.active, timer.isUnscaledTime, timer.decreaseMultiplier, ref timer.finished, deltaTime);
        }

        var pool = world.Pool<TimerComponent>();
        foreach (var entity in components)
        {
            ref var timer = ref pool.Get(entity);
            if (!timer.IsSound())
            {
                log.Warning($"Timer on entity {entity}: {timer} has a number that is not finite; reset to idle");
                timer = default;
                continue;
            }

            Tick(ref timer.timeLeft, timer.active, timer.isUnscaledTime, timer.decreaseMultiplier, ref timer.finished, deltaTime);
            if (timer.launchTimer)
            {
                timer.finished = false;
                timer.launchTimer = false;
                timer.active = true;
                timer.timeLeft = timer.timeTotal;
            }
        }
    }

    public void Dispose()
    {
    }

    private void Tick(ref float timeLeft, bool active, bool unscaled, float multiplier, ref bool finished, float deltaTime)
    {
        if (!active)
        {
            return;
        }

        if (timeLeft > 0f)
        {
            // Real seconds are the game's step taken back out of the time scale; a stopped game stops them too.
            if (!unscaled)
            {
                timeLeft -= multiplier * deltaTime;
            }
            else if (time.TimeScale > 0f)
            {
                timeLeft -= multiplier * deltaTime / time.TimeScale;
            }
        }
        else
        {
            finished = true;
        }
    }
}
