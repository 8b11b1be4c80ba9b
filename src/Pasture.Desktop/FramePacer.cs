using System.Diagnostics;

namespace Pasture.Desktop;

/// <summary>
/// Holds the frame loop to a steady rate on a fixed schedule of frame ends. Each frame sleeps most
/// of the way to its slot and spins the last stretch, since a sleep can overshoot by a millisecond
/// and raylib's own limiter then loses a frame now and then. A frame that ends late shortens the
/// next wait, so the rate holds on average; one more than a frame late starts the schedule again
/// rather than rushing to catch up.
/// </summary>
internal sealed class FramePacer(int framesPerSecond)
{
    private static readonly long SpinTicks = Stopwatch.Frequency * 2 / 1000;

    private readonly long period = Stopwatch.Frequency / Math.Max(framesPerSecond, 1);
    private long slot;

    /// <summary>Waits for the end of the current frame's slot.</summary>
    public void Wait()
    {
        var now = Stopwatch.GetTimestamp();
        if (slot == 0 || now - slot > period)
        {
            slot = now + period;
            return;
        }

        var sleep = slot - now - SpinTicks;
        if (sleep > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(sleep / (double)Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < slot)
        {
            Thread.SpinWait(64);
        }

        slot += period;
    }
}
