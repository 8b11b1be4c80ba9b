/*
 * Plays a long unattended session to show whether memory, the recorded calls or the files in the
 * data folder keep growing. Create binds the command's options to Run, which starts one host on a
 * manual clock and walks it round the points Route gives. Each pass of the loop steers, ticks the
 * host by one fixed frame and then moves the clock by the same step, so simulated time follows the
 * frame count and not the machine's speed. Report reads the same host between frames, and only its
 * real-time column comes from the stopwatch.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Services;
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;
using Pasture.Game.Market;

namespace Pasture.Tools;

/// <summary>
/// Plays the shipped farm headless for simulated hours as fast as the machine allows, walking the
/// farmer round the open zone and back to the shop, and prints memory and file sizes every hour.
/// </summary>
internal static class SoakCommand
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 60 frames a second for 60 seconds and 60 minutes, which is 216,000 ticks to a simulated
    /// hour.
    /// </summary>
    private const int FramesPerHour = 60 * 60 * 60;

    public static Command Create(ToolConsole console)
    {
        var hours = ToolOptions.Number("--hours", "H", "Simulated hours to play", above: 0, atMost: 1000);
        hours.Required = true;
        var dataDirectory = ToolOptions.Path("--data-dir", "DIR", "Data folder to play in, kept afterwards; a temporary one, removed afterwards, by default");
        var command = new Command("soak", "Plays the shipped farm for simulated hours and prints memory and file sizes every hour")
        {
            hours,
            dataDirectory,
        };
        command.SetAction(result => Run(result.GetValue(hours), result.GetValue(dataDirectory), console.Output));
        return command;
    }

    public static int Run(double hours, string? dataDirectory, TextWriter output)
    {
        var folder = dataDirectory ?? Path.Combine(Path.GetTempPath(), "pasture-soak", Guid.NewGuid().ToString("N"));
        ToolFolder.Require(folder, "data folder");
        var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        try
        {
            // The host is disposed on leaving the try block, before the finally block deletes its
            // folder. The Environment lookup answers null for every name, so variables set on the
            // machine don't reach the host through it.
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = clock, Environment = _ => null });
            var route = Route(host);
            var next = 0;
            // The cast drops any part of a frame: 0.5 hours gives 108,000 frames, and a value too
            // small for one frame gives 0, which leaves just the opening report.
            var frames = (long)(hours * FramesPerHour);
            var watch = Stopwatch.StartNew();
            Report(output, host, 0, watch);
            for (long frame = 1; frame <= frames; frame++)
            {
                if (host.SteerToward(route[next]))
                {
                    next = (next + 1) % route.Length;
                }

                host.Tick(Frame);
                clock.Advance(TimeSpan.FromSeconds(Frame));
                // The last frame reports too, so 1.5 hours prints at frames 0, 216,000 and
                // 324,000, while a run of whole hours doesn't print its end twice.
                if (frame % FramesPerHour == 0 || frame == frames)
                {
                    Report(output, host, frame, watch);
                }
            }

            host.Quit();
            return ToolExit.Done;
        }
        finally
        {
            // A host that did not start, on a farm that does not load, leaves no temporary folder either.
            if (dataDirectory is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Report(TextWriter output, GameHost host, long frame, Stopwatch watch)
    {
        // The product is taken in double because a float can't hold every whole frame number above
        // 16,777,216, about 77 simulated hours.
        var simulated = TimeSpan.FromSeconds(frame * (double)Frame);
        // A full collection comes first, so the figure counts objects still reachable and not
        // garbage waiting to be collected.
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        var folder = host.Platform.DataDirectory;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{simulated:hh\\:mm\\:ss} sim  {watch.Elapsed.TotalSeconds,7:F0} s real  working set {Megabytes(Environment.WorkingSet),7:F1} MB  managed {Megabytes(managed),7:F1} MB  recorded calls {host.Platform.Recorder.Calls.Count,8}  {ServiceRecorder.FileName} {Megabytes(Size(folder, ServiceRecorder.FileName)),6:F2} MB  pasture.log {Megabytes(Size(folder, "pasture.log")),6:F2} MB  money {host.Money,12:F0}"));
    }

    private static long Size(string folder, string name)
    {
        var file = new FileInfo(Path.Combine(folder, name));
        // FileInfo.Length throws for a missing file, so one not written yet counts as 0 bytes.
        return file.Exists ? file.Length : 0;
    }

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);

    // Up the road, through the open zone's gap, round the zone and back down to the shop's door.
    private static Vector2[] Route(GameHost host)
    {
        // The scene must hold a BuildingProvider. Its door's X and Z become the last point, after
        // which the walk wraps round to the first.
        var door = host.Platform.Scene.Find<BuildingProvider>()!.DoorPoint;
        return
        [
            new(0, 0), new(0, 27), new(14, 27), new(30, 18), new(46, 22), new(46, 38), new(28, 40), new(14, 27),
            new(0, 27), new(0, -10), new(door.X, door.Z),
        ];
    }
}
