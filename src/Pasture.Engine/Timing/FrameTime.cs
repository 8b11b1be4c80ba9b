namespace Pasture.Engine.Timing;

/// <summary>Scaled and unscaled time of the current frame and since start.</summary>
public sealed class FrameTime
{
    // Totals accumulate in double so long sessions do not lose small frames to float rounding.
    private double time;
    private double unscaledTime;
    private float timeScale = 1f;

    /// <summary>Seconds of the current frame, multiplied by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>How fast scaled time runs; negative and NaN become 0. Takes effect from the next frame.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public float Time => (float)time;

    /// <summary>Real seconds since start.</summary>
    public float UnscaledTime => (float)unscaledTime;

    /// <summary>
    /// While set, scaled time stands still whatever the scale is, and the scale is kept for when it
    /// clears; real time runs on. Takes effect from the next frame.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frames started so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; -1 means unlimited.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Starts a new frame that took <paramref name="unscaledDeltaTime"/> real seconds (negative and NaN count as 0).</summary>
    public void Advance(float unscaledDeltaTime)
    {
        UnscaledDeltaTime = unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;
        DeltaTime = Paused ? 0f : UnscaledDeltaTime * timeScale;
        unscaledTime += UnscaledDeltaTime;
        time += DeltaTime;
        FrameCount++;
    }
}
