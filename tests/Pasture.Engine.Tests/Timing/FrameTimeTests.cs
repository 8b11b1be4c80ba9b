/*
 * Checks the frame clock, which keeps scaled and unscaled time side by side. Each Advance call
 * takes the real length of a frame, updates both deltas and both totals and counts the frame.
 * TimeScale and Paused affect only the scaled pair, and they are read when Advance runs, so the
 * order of setting them and advancing matters.
 */
using Pasture.Engine.Timing;

namespace Pasture.Engine.Tests.Timing;

public sealed class FrameTimeTests
{
    [Fact]
    public void Starts_at_zero_with_scale_one_and_unlimited_frame_rate()
    {
        var time = new FrameTime();

        Assert.Equal((0f, 0f, 0f, 0f, 0), (time.DeltaTime, time.UnscaledDeltaTime, time.Time, time.UnscaledTime, time.FrameCount));
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(-1, time.TargetFrameRate);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(2f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.1f, 0.05f)]
    [InlineData(0f, 0.1f, 0f)]
    public void Time_scale_multiplies_scaled_time_only(float scale, float frame, float scaled)
    {
        // Two equal frames separate the deltas, which hold only the last frame, from the totals.
        // At scale 2, frames of 0.25 give a DeltaTime of 0.5 and a Time of 1.
        var time = new FrameTime { TimeScale = scale };

        time.Advance(frame);
        time.Advance(frame);

        Assert.Equal(scaled, time.DeltaTime);
        Assert.Equal(frame, time.UnscaledDeltaTime);
        Assert.Equal(2 * scaled, time.Time, 6);
        Assert.Equal(2 * frame, time.UnscaledTime, 6);
        Assert.Equal(2, time.FrameCount);
    }

    /// <summary>
    /// There is a lower bound but no cap at one: 3 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(3f, 3f)]
    public void Time_scale_turns_negative_and_NaN_into_zero(float given, float kept)
    {
        var time = new FrameTime { TimeScale = given };

        Assert.Equal(kept, time.TimeScale);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void Negative_or_NaN_frames_count_as_zero_seconds(float frame)
    {
        var time = new FrameTime();

        time.Advance(frame);

        // The bad frame adds no time but is still counted, so FrameCount reaches 1.
        Assert.Equal((0f, 0f, 0f, 1), (time.DeltaTime, time.UnscaledDeltaTime, time.UnscaledTime, time.FrameCount));
    }

    [Fact]
    public void A_scale_change_applies_from_the_next_frame()
    {
        var time = new FrameTime();
        time.Advance(0.1f);

        time.TimeScale = 0f;

        // DeltaTime was fixed by the earlier Advance and does not react to the new scale, so code
        // running later in the same frame sees the same value.
        Assert.Equal(0.1f, time.DeltaTime);
        time.Advance(0.1f);
        Assert.Equal(0f, time.DeltaTime);
    }

    [Fact]
    public void Long_sessions_keep_every_small_frame()
    {
        var time = new FrameTime();
        // 60 frames times 60 seconds times 60 minutes times 5 hours makes 1,080,000 frames.
        const int frames = 60 * 60 * 60 * 5;

        for (var i = 0; i < frames; i++)
        {
            time.Advance(1f / 60f);
        }

        // Five hours at 60 frames a second: a float running sum would be minutes off.
        Assert.Equal(frames * (double)(1f / 60f), time.UnscaledTime, 0.01);
        // At scale one both totals must add up identically.
        Assert.Equal(time.UnscaledTime, time.Time);
    }

    [Fact]
    public void A_pause_stops_scaled_time_and_keeps_the_scale_for_after()
    {
        // Pausing leaves TimeScale at 2. The paused frame adds 0.5 s to unscaled time only, and
        // the next one adds 0.5 × 2 = 1 s of scaled time, which brings both totals to 1.
        var time = new FrameTime { TimeScale = 2 };

        time.Paused = true;
        time.Advance(0.5f);
        Assert.Equal((0f, 0f, 0.5f), (time.DeltaTime, time.Time, time.UnscaledTime));

        time.Paused = false;
        time.Advance(0.5f);
        Assert.Equal((1f, 1f, 1f), (time.DeltaTime, time.Time, time.UnscaledTime));
        Assert.Equal(2f, time.TimeScale);
    }
}
