using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Timing;

namespace Pasture.Desktop;

/// <summary>How long the process has run, for the log's start-up lines.</summary>
internal static class ProcessAge
{
    /// <summary>"N ms after the process started".</summary>
    public static string Text()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var since = new SystemClock().UtcNow - started;
        return string.Create(CultureInfo.InvariantCulture, $"{since.TotalMilliseconds:0} ms after the process started");
    }
}
