using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Application;
using Pasture.Engine.Timing;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Tools;

/// <summary>
/// Plays the shipped farm with the autoplayer for simulated hours, checks the loop's invariants after
/// every frame, and every simulated hour quits the game, is away a while and starts it again from its
/// own save, which must give back all progress. The player starts a new season every time one may
/// start, and the new season must keep only what its window promised. Memory is reported at the
/// start, at each restart and season and at the end. Exits 1 when anything broke.
/// </summary>
internal static class LongRunCommand
{
    /// <summary>
    /// Simulated seconds per tick, so an hour of play is 36000 frames.
    /// </summary>
    public const float Frame = 1f / 10f;

    /// <summary>Away between a quit and the next start, long enough for the report of the time away.</summary>
    public static readonly TimeSpan Away = TimeSpan.FromMinutes(10);

    public static Command Create(ToolConsole console)
    {
        var hours = ToolOptions.Number("--hours", "H", "Simulated hours to play", above: 0, atMost: 1000, fallback: 8);
        var restartMinutes = ToolOptions.Number("--restart-minutes", "M", "Simulated minutes between restarts", above: 0, atMost: 1000, fallback: 60);
        var seed = ToolOptions.Seed();
        var command = new Command("longrun", "Plays hours with restarts, checking the loop's invariants every frame; exits 1 when one broke")
        {
            hours,
            restartMinutes,
            seed,
        };
        command.SetAction(result => Run(result.GetValue(hours), result.GetValue(restartMinutes), result.GetValue(seed), console.Output));
        return command;
    }

    public static int Run(double hours, double restartMinutes, int seed, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-longrun", Guid.NewGuid().ToString("N"));
        var farm = FarmLoader.Load(GameHost.DefaultFarmFile);
        var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        var framesPerPart = (long)Math.Round(restartMinutes * 60 / Frame);
        var frames = (long)Math.Ceiling(hours * 3600 / Frame);
        var watch = Stopwatch.StartNew();
        var broken = new List<string>();
        var brokenCount = 0L;
        const int kept = 50;
        void Broke(IEnumerable<string> lines)
        {
            foreach (var line in lines)
            {
                if (broken.Count < kept)
                {
                    broken.Add(line);
                }

                brokenCount++;
            }
        }

        try
        {
            Progress? before = null;
            var seasons = 0;
            for (long frame = 0, part = 0; frame < frames; part++)
            {
                var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Seed = seed, Clock = clock, Environment = _ => null });
                try
                {
                    if (before is { } saved)
                    {
                        host.Tick(Frame);
                        clock.Advance(TimeSpan.FromSeconds(Frame));
                        frame++;
                        Broke(saved.Compare(Progress.Of(host), PacingTargets.Clock(frame * Frame)));
                    }

                    Report(output, part == 0 ? "start" : "restart", frame, watch, host);
                    var player = new Autoplayer(host, seed + (int)part) { NewSeasonAfter = 0 };
                    var invariants = new LoopInvariants(host, farm.Boundary);
                    for (var end = Math.Min(frames, (part + 1) * framesPerPart); frame < end; frame++)
                    {
                        player.Act();
                        invariants.BeforeFrame();
                        host.Tick(Frame);
                        clock.Advance(TimeSpan.FromSeconds(Frame));
                        invariants.AfterFrame((frame + 1) * (double)Frame);
                        if (!host.RestartAsked)
                        {
                            continue;
                        }

                        // The season the player asked for starts at once, and must keep only what its window promised.
                        Broke(invariants.Broken);
                        brokenCount += invariants.BrokenCount - invariants.Broken.Count;
                        invariants.Dispose();
                        var carry = SeasonCarry.Of(host);
                        host = host.Restart();
                        Broke(carry.Check(host, farm, PacingTargets.Clock((frame + 1) * Frame)));
                        Report(output, $"season {host.Season.Current.number}", frame + 1, watch, host);
                        player = new Autoplayer(host, seed + (int)part + (1000 * ++seasons)) { NewSeasonAfter = 0 };
                        invariants = new LoopInvariants(host, farm.Boundary);
                    }

                    Broke(invariants.Broken);
                    brokenCount += invariants.BrokenCount - invariants.Broken.Count;
                    invariants.Dispose();
                    before = Progress.Of(host);
                    host.Focus(false);
                    host.Pause(true);
                    host.Quit();
                    if (frame >= frames)
                    {
                        Report(output, "end", frame, watch, host);
                    }
                }
                finally
                {
                    host.Dispose();
                }

                clock.Advance(Away);
            }

            foreach (var line in broken)
            {
                output.WriteLine("broken: " + line);
            }

            // The net under the farm keeps the invariants; how often it had to is worth knowing too.
            var log = Path.Combine(folder, Platform.LogFileName);
            var caught = File.Exists(log) ? File.ReadLines(log).Count(line => line.Contains("Farmer: off the farm", StringComparison.Ordinal)) : 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hours} simulated hours in {watch.Elapsed.TotalSeconds:F0} s, {brokenCount} broken invariants, the farmer put back on the farm {caught} times"));
            return brokenCount == 0 ? ToolExit.Done : ToolExit.Broke;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Report(TextWriter output, string when, long frame, Stopwatch watch, GameHost host)
    {
        // Collects garbage first, so the figure shows memory still in use and can be compared
        // between restarts.
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{when,-8} {PacingTargets.Clock(frame * (double)Frame)} sim {watch.Elapsed.TotalSeconds,6:F0} s real  working set {Environment.WorkingSet / 1048576.0,7:F1} MB  managed {managed / 1048576.0,6:F1} MB  money {host.Money,10:F0}"));
    }

    /// <summary>
    /// What a player keeps across a restart. The money counts the load at what a sale pays, and the
    /// experience the load's: a farmer saved standing at a building sells his load as the game starts.
    /// </summary>
    private sealed record Progress(int Season, float Money, float Experience, string Levels, string Gates, int Vehicle, int Points)
    {
        public static Progress Of(GameHost host)
        {
            var farmer = host.Farm.Farmer.Component;
            var multiplier = SeasonProvider.SaleMultiplier(host.Platform.Scene);
            var load = farmer.backpack.Where(r => r.Key != ResourceType.experience).Sum(r => r.Value.value);
            var experience = farmer.backpack.GetValueOrDefault(ResourceType.experience)?.value ?? 0;
            return new Progress(
                host.Season.Current.number,
                host.Money + (multiplier * load),
                (host.Wallet.bag.GetValueOrDefault(ResourceType.experience)?.value ?? 0) + experience,
                string.Join(',', farmer.stats.Select(s => $"{s.Key} {s.Value.level}")),
                string.Join(',', host.Platform.Scene.FindAll<GateProvider>().Where(g => g.Component.saveData.opened).Select(g => g.Component.saveData.id).Order()),
                farmer.currentVehicleId,
                farmer.upgradesCount);
        }

        public IEnumerable<string> Compare(Progress after, string at)
        {
            // The save writes amounts with seven significant digits, which a season's money passes.
            if (MathF.Abs(after.Money - Money) > MathF.Max(0.01f, MathF.Abs(Money) * 1e-6f))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{at} money and load were {Money} before the restart and {after.Money} after the restart");
            }

            if (MathF.Abs(after.Experience - Experience) > MathF.Max(0.01f, MathF.Abs(Experience) * 1e-6f))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{at} experience was {Experience} before the restart and {after.Experience} after the restart");
            }

            if ((after.Season, after.Levels, after.Gates, after.Vehicle, after.Points) != (Season, Levels, Gates, Vehicle, Points))
            {
                yield return $"{at} progress was {this} before the restart and {after} after the restart";
            }
        }
    }
}
