using Pasture.Engine.Scene;

namespace Pasture.Engine.Tweening;

/// <summary>
/// One value animated from its start to its end over a duration, driven by <see cref="TweenRunner.Update"/>.
/// A tween stops being active when it completes, is killed or its target's object is destroyed.
/// </summary>
public sealed class Tween
{
    private readonly Transform? target;
    private readonly Action<float> apply;
    private readonly Action? begin;
    private readonly Action? rewind;
    private Action? onComplete;
    private Ease ease;
    private float delay;
    private float position;
    private bool started;
    private bool paused;
    private bool killed;

    /// <param name="apply">Sets the value for an eased progress (0 is the start, 1 the end).</param>
    /// <param name="begin">Captures start values when the delay is over.</param>
    /// <param name="rewind">Puts the start values back; applying progress 0 when null.</param>
    internal Tween(float duration, Transform? target, Ease ease, Action<float> apply, Action? begin = null, Action? rewind = null)
    {
        Duration = duration > 0f ? duration : 0f;
        this.target = target;
        this.ease = ease;
        this.apply = apply;
        this.begin = begin;
        this.rewind = rewind;
    }

    /// <summary>Neither complete nor killed, nor stopped by a destroyed target.</summary>
    public bool IsActive => !killed && !IsComplete;

    /// <summary>Reached its end, by running or by <see cref="Kill"/> with complete.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played after the delay, at most the duration.</summary>
    public float Elapsed => Math.Clamp(position - delay, 0f, Duration);

    internal float Duration { get; set; }

    /// <summary>Delay and duration: the tween's share of a sequence's timeline.</summary>
    internal float Length => delay + Duration;

    internal bool Unscaled { get; private set; }

    internal Transform? Target => target;

    /// <summary>The sequence that drives this tween, if it was put in one.</summary>
    internal Sequence? Parent { get; set; }

    internal bool HasRun => started || position > 0f;

    /// <summary>Adds a callback for when the tween reaches its end; several run in the order added.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        onComplete += callback;
        return this;
    }

    public Tween SetEase(Ease value)
    {
        if (!Enum.IsDefined(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ease.");
        }

        ease = value;
        return this;
    }

    /// <summary>Runs on real time, which the time scale does not change. Inside a sequence the sequence's time counts.</summary>
    public Tween SetUnscaled(bool realTime = true)
    {
        Unscaled = realTime;
        return this;
    }

    /// <summary>Waits this many seconds before starting; set it before the tween runs or joins a sequence.</summary>
    public Tween SetDelay(float seconds)
    {
        delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its callbacks.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            position = Length;
            BeginOnce();
            Finish();
        }

        killed = true;
    }

    /// <summary>Puts the start value back and pauses the tween. Does nothing once it is no longer active.</summary>
    public void Rewind()
    {
        if (!IsActive)
        {
            return;
        }

        Reset();
        paused = true;
    }

    internal void Advance(float deltaTime)
    {
        if (!paused)
        {
            Goto(position + deltaTime);
        }
    }

    /// <summary>Moves to <paramref name="seconds"/> after play began, delay included.</summary>
    internal void Goto(float seconds)
    {
        if (!IsActive)
        {
            return;
        }

        if (target is { Owner.IsDestroyed: true })
        {
            killed = true;
            return;
        }

        position = seconds;
        if (position < delay)
        {
            return;
        }

        BeginOnce();
        var progress = Duration > 0f ? (position - delay) / Duration : 1f;
        if (progress < 1f)
        {
            apply(EaseCurves.Evaluate(ease, progress));
            return;
        }

        Finish();
    }

    /// <summary>Back to the start of the timeline, start value restored, ready to run again.</summary>
    internal void Reset()
    {
        if (started)
        {
            if (rewind is null)
            {
                apply(0f);
            }
            else
            {
                rewind();
            }
        }

        started = false;
        position = 0f;
        IsComplete = false;
    }

    private void BeginOnce()
    {
        if (!started)
        {
            started = true;
            begin?.Invoke();
        }
    }

    private void Finish()
    {
        apply(1f);

        // A callback inside a sequence may have killed or completed it already.
        if (!IsActive)
        {
            return;
        }

        IsComplete = true;
        onComplete?.Invoke();
    }
}
