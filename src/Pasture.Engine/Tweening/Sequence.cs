namespace Pasture.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one timeline and driven as one. Build it before its
/// first update; the tweens in it are driven by the sequence only. Its ease shapes the whole timeline
/// and is linear unless set.
/// </summary>
public sealed class Sequence
{
    private readonly List<Step> steps = [];
    private float lastStart;

    internal Sequence()
    {
        Timeline = new Tween(0f, null, Ease.Linear, Apply, rewind: RewindSteps);
    }

    public bool IsActive => Timeline.IsActive;

    public bool IsComplete => Timeline.IsComplete;

    /// <summary>Seconds played after the delay, at most the timeline's length.</summary>
    public float Elapsed => Timeline.Elapsed;

    /// <summary>The tween that carries the sequence's time, settings and callbacks in the runner.</summary>
    internal Tween Timeline { get; }

    /// <summary>Adds the tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        Place(tween, Timeline.Duration);
        return this;
    }

    /// <summary>Adds the tween at the start of the last tween added, so the two run together.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(tween, lastStart);
        return this;
    }

    /// <summary>Adds a wait of this many seconds at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Timeline.Duration += seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        steps.Add(new Step(null, callback, Timeline.Duration));
        return this;
    }

    /// <summary>Adds a callback for when the whole timeline has played.</summary>
    public Sequence OnComplete(Action callback)
    {
        Timeline.OnComplete(callback);
        return this;
    }

    public Sequence SetEase(Ease value)
    {
        Timeline.SetEase(value);
        return this;
    }

    public Sequence SetUnscaled(bool realTime = true)
    {
        Timeline.SetUnscaled(realTime);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        Timeline.SetDelay(seconds);
        return this;
    }

    /// <summary>Stops the sequence; with <paramref name="complete"/> every step first runs to its end.</summary>
    public void Kill(bool complete = false) => Timeline.Kill(complete);

    /// <summary>Puts every tween's start value back, callbacks armed again, and pauses the sequence.</summary>
    public void Rewind() => Timeline.Rewind();

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween.Parent is not null || tween.HasRun || !tween.IsActive)
        {
            throw new InvalidOperationException("A tween joins one sequence, before it has run.");
        }

        tween.Parent = this;
    }

    private void Place(Tween tween, float start)
    {
        lastStart = start;
        steps.Add(new Step(tween, null, start));
        Timeline.Duration = Math.Max(Timeline.Duration, start + tween.Length);
    }

    private void EnsureEditable()
    {
        if (Timeline.HasRun || !Timeline.IsActive)
        {
            throw new InvalidOperationException("A sequence is built before it runs.");
        }
    }

    private void Apply(float progress)
    {
        var at = progress * Timeline.Duration;
        foreach (var step in steps)
        {
            if (step.Tween is { } tween)
            {
                tween.Goto(at - step.Start);
            }
            else if (step.Callback is { } callback && !step.Called && at >= step.Start)
            {
                step.Called = true;
                callback();
            }

            // A callback may have stopped the sequence; the rest of the timeline does not run.
            if (!Timeline.IsActive)
            {
                return;
            }
        }
    }

    private void RewindSteps()
    {
        // Last first, so where steps share a target the earliest start value is the one left.
        for (var i = steps.Count - 1; i >= 0; i--)
        {
            steps[i].Tween?.Reset();
            steps[i].Called = false;
        }
    }

    private sealed class Step(Tween? tween, Action? callback, float start)
    {
        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public float Start { get; } = start;

        public bool Called { get; set; }
    }
}
