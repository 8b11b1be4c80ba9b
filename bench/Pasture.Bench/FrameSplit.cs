/*
 * Breaks a played frame into named parts and prints a table of the time and allocation of each.
 * Run starts a host on a temporary folder, lets an autoplayer act before each frame, and gives the
 * frame to Parts, which steps the engine itself instead of calling the host's own tick. Warm-up
 * frames take the same path unmeasured, so the totals hold measured frames only. The report
 * averages over those frames and so comes last.
 */
using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// Where a frame of play goes: the autoplayer plays a fresh farm, and each part of the host's frame is
/// timed on its own, as <see cref="GameHost.Tick"/> runs them, with the memory each part allocates.
/// Run with <c>split [animals] [seconds]</c>; the first ten seconds of play are left out.
/// </summary>
internal static class FrameSplit
{
    private const float Frame = 1f / 60f;
    private const float WarmUpSeconds = 10;

    public static void Run(int animals, float seconds, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));
        try
        {
            var farm = animals == 0 ? null : SyntheticFarm.Write(folder, animals);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data folder.
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, FarmFile = farm });
            var player = new Autoplayer(host, seed: 5);
            var parts = new Parts(host);
            for (var played = 0f; played < WarmUpSeconds; played += Frame)
            {
                player.Act();
                parts.Tick(measure: false);
            }

            // Adding up a rounded 1/60 can end a frame away from seconds × 60, so the report
            // divides by frames counted here.
            var frames = 0;
            for (var played = 0f; played < seconds; played += Frame)
            {
                player.Act();
                parts.Tick(measure: true);
                frames++;
            }

            parts.Report(output, animals, frames);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The host's frame taken apart, with a clock and an allocation count per part.</summary>
    private sealed class Parts(GameHost host)
    {
        /// <summary>
        /// Keeps the order in which parts were first measured, so the table's rows follow the
        /// frame; a dictionary promises no order.
        /// </summary>
        private readonly List<string> names = [];
        private readonly Dictionary<string, (long Ticks, long Bytes)> totals = [];
        private bool measure;

        public void Tick(bool measure)
        {
            this.measure = measure;
            var platform = host.Platform;
            var time = platform.Time;
            var world = platform.World;
            // Time moves first because the parts below read their deltas from it; this call and
            // EndFrame are in no row.
            time.Advance(Frame);
            Time("physics", () => platform.Physics.Step(time.DeltaTime));
            Time("scene update", () =>
            {
                platform.Scene.Update(time.DeltaTime);
                world.Commit();
            });
            RunAll(host.Systems, world, time.DeltaTime);
            RunAll(host.LateSystems, world, time.DeltaTime);
            Time("tweens", () => platform.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime));
            Time("navigation", () => platform.Navigation.Update(time.DeltaTime));
            Time("destroys", () =>
            {
                platform.Scene.FlushDestroys();
                world.Commit();
            });
            Time("autosave", () =>
            {
                if (platform.Autosave.Due(time.UnscaledDeltaTime))
                {
                    // A frame with no save due pays only for the check, and a save's cost is
                    // spread over all measured frames.
                    host.Autosave();
                }
            });
            platform.EndFrame();
        }

        public void Report(TextWriter output, int animals, int frames)
        {
            // Minutes of play, not of wall clock: 3,600 frames make 1.
            var minutes = frames * Frame / 60;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(animals == 0 ? "shipped farm" : $"{animals:N0} animals")}, {frames} frames of play after {WarmUpSeconds} s"));
            output.WriteLine($"{"part",-28} {"µs/frame",10} {"KB/minute",10}");
            var sum = 0.0;
            foreach (var name in names)
            {
                var (ticks, bytes) = totals[name];
                // At 10,000,000 ticks a second, 36,000,000 ticks over 3,600 frames come to 1,000
                // µs a frame.
                var micros = ticks * 1e6 / Stopwatch.Frequency / frames;
                sum += micros;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-28} {micros,10:F1} {bytes / 1024.0 / minutes,10:F1}"));
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"frame",-28} {sum,10:F1}"));
        }

        private void RunAll(IReadOnlyList<ISystem> systems, World world, float deltaTime)
        {
            foreach (var system in systems)
            {
                // Rows are keyed by type name, so systems that share one add up in a single row.
                // The commit is timed with the system it follows.
                Time(system.GetType().Name, () =>
                {
                    system.Run(deltaTime);
                    world.Commit();
                });
            }
        }

        private void Time(string name, Action part)
        {
            if (!measure)
            {
                part();
                return;
            }

            // Read outside the clock, so the timestamps enclose only the part. Allocations on
            // other threads are not counted.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            part();
            var ticks = Stopwatch.GetTimestamp() - started;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A missing name leaves total at zero, so the first measurement needs no case of its
            // own.
            if (!totals.TryGetValue(name, out var total))
            {
                names.Add(name);
            }

            totals[name] = (total.Ticks + ticks, total.Bytes + bytes);
        }
    }
}
