using System.Globalization;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>
/// Times the frames of a run for its report. The first frame builds the meshes and the last one
/// saves the screenshot, so the mean covers the frames in between; a second mean leaves out the
/// first second too, in which the game's behaviours start and its code is compiled, and so tells
/// the rate the run holds, with its median and slowest frame, which show a hitch.
/// </summary>
internal sealed class FrameClock(int? frameLimit)
{
    /// <summary>Frames after the first that the steady mean leaves out: a second at the game's rate.</summary>
    public const int WarmUpFrames = 60;

    // Steady frames' lengths, kept only for a run of known length so an open-ended one does not grow.
    private readonly List<double> steadyFrames = new(Math.Max(0, (frameLimit ?? 0) - WarmUpFrames));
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
        else if (frames > WarmUpFrames + 2 && frameLimit is not null)
        {
            steadyFrames.Add(now - lastFrameStarted);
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
        return steady < 1 ? report : $"{report}; after the first second {Mean(steady, lastFrameStarted - warmFrameStarted)}{Spread()}";
    }

    private string Spread()
    {
        if (steadyFrames.Count == 0)
        {
            return "";
        }

        steadyFrames.Sort();
        return string.Create(
            CultureInfo.InvariantCulture,
            $", median {steadyFrames[steadyFrames.Count / 2] * 1000:0.00} ms, slowest {steadyFrames[^1] * 1000:0.00} ms");
    }

    private static string Mean(int frames, double seconds)
    {
        var mean = seconds / frames;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{frames} frames, mean frame time {mean * 1000:0.00} ms ({1 / Math.Max(mean, 1e-9):0} fps)");
    }
}
