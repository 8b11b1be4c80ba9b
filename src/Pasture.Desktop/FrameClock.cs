using System.Globalization;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>
/// Times the frames of a run for its report. The first frame builds the meshes and the last one
/// saves the screenshot, so the mean covers the frames in between; a second mean leaves out the
/// first second too, in which the game's behaviours start and its code is compiled, and so tells
/// the rate the run holds.
/// </summary>
internal sealed class FrameClock
{
    /// <summary>Frames after the first that the steady mean leaves out: a second at the game's rate.</summary>
    public const int WarmUpFrames = 60;

    private double secondFrameStarted;
    private double warmFrameStarted;
    private double lastFrameStarted;
    private int frames;

    public void FrameStarted()
    {
        frames++;
        var now = Raylib.GetTime();
        if (frames == 2)
        {
            secondFrameStarted = now;
        }

        if (frames == WarmUpFrames + 2)
        {
            warmFrameStarted = now;
        }

        lastFrameStarted = now;
    }

    /// <summary>
    /// "N frames, mean frame time X ms (Y fps)", then the same after the first second when the run
    /// was long enough; null before there are three frames.
    /// </summary>
    public string? Report()
    {
        var timed = frames - 2;
        if (timed < 1)
        {
            return null;
        }

        var report = Mean(timed, lastFrameStarted - secondFrameStarted);
        var steady = timed - WarmUpFrames;
        return steady < 1 ? report : $"{report}; after the first second {Mean(steady, lastFrameStarted - warmFrameStarted)}";
    }

    private static string Mean(int frames, double seconds)
    {
        var mean = seconds / frames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{frames} frames, mean frame time {mean * 1000:0.00} ms ({1 / Math.Max(mean, 1e-9):0} fps)");
    }
}
