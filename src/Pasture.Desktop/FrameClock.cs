using System.Globalization;
using Raylib_cs;

namespace Pasture.Desktop;

/// <summary>
/// Times the frames of a run for its report. The first frame builds the meshes and the last one
/// saves the screenshot, so the mean covers the frames in between.
/// </summary>
internal sealed class FrameClock
{
    private double secondFrameStarted;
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

        lastFrameStarted = now;
    }

    /// <summary>"N frames, mean frame time X ms (Y fps)", or null before there are three frames.</summary>
    public string? Report()
    {
        var timed = frames - 2;
        if (timed < 1)
        {
            return null;
        }

        var mean = (lastFrameStarted - secondFrameStarted) / timed;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{timed} frames, mean frame time {mean * 1000:0.00} ms ({1 / Math.Max(mean, 1e-9):0} fps)");
    }
}
