using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pasture.Engine.Timing;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.FarmScene;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Plays a fresh save headless with the autoplayer or the zone system's bot and writes the pacing
/// as a table a minute, the milestones and two charts.
/// </summary>
internal static class EconomyCommand
{
    public const string ProgressFile = "progress.csv";
    public const string MilestonesFile = "milestones.md";
    public const string ProgressChart = "progress.png";
    public const string ZonesChart = "zones.png";

    /// <summary>The autoplayer's frame: as long as play stays faithful, so hours run in minutes.</summary>
    public const float Frame = 1f / 10f;

    /// <summary>One physics step a frame: the farmer's contacts are coarser, the pacing the same, the run several times faster.</summary>
    public const float PhysicsStep = Frame;

    /// <summary>
    /// How long the player plays a season before he starts the next, once every gate is open: a
    /// session of three hours. One who starts each as soon as he may grows faster for a
    /// while, but soon every season ends as fast as the farm can be walked, which no season betters,
    /// and the multiplier reaches its cap within a day.
    /// </summary>
    public const float SeasonSeconds = 3 * 3600;

    public static Command Create(ToolConsole console)
    {
        var hours = ToolOptions.Number("--hours", "H", "Simulated hours to play", above: 0, atMost: 1000, fallback: 8);
        var player = new Option<string>("--player")
        {
            HelpName = "bot|autoplayer",
            Description = "Who plays: the autoplayer, which plays as a player would, or the zone system's bot",
            DefaultValueFactory = _ => "autoplayer",
            CustomParser = result =>
            {
                var text = result.Tokens[0].Value;
                if (text is not ("bot" or "autoplayer"))
                {
                    result.AddError($"--player must be bot or autoplayer, not '{text}'");
                }

                return text;
            },
        };
        var seed = ToolOptions.Seed();
        var output = ToolOptions.Path("--out", "DIR", $"Folder to write the results to; by default a new numbered folder under {EconomyFolder.DefaultParent}");
        var farm = ToolOptions.Path("--farm", "PATH", "Farm file to play; the shipped farm by default");
        var command = new Command("economy", "Plays a fresh save and writes its pacing: a table a minute, the milestones and two charts")
        {
            hours,
            player,
            seed,
            output,
            farm,
        };
        command.SetAction(result => Run(
            new EconomyOptions { Hours = result.GetValue(hours), Bot = result.GetValue(player) == "bot", Seed = result.GetValue(seed), Out = result.GetValue(output), Farm = result.GetValue(farm) },
            console));
        return command;
    }

    /// <exception cref="FarmFileException">The farm file does not load.</exception>
    /// <exception cref="ToolFailure">The output folder cannot be written.</exception>
    public static int Run(EconomyOptions options, ToolConsole console)
    {
        var save = Path.Combine(Path.GetTempPath(), "pasture-economy", Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
            using var playing = new Playing(GameHost.Start(new GameHostOptions { DataDirectory = save, Seed = options.Seed, Clock = clock, FarmFile = options.Farm, Environment = _ => null, PhysicsStep = PhysicsStep }));

            // Claimed once the farm has loaded, so a bad farm leaves no empty folder behind.
            using var folder = EconomyFolder.Open(options.Out, EconomyFolder.DefaultParent);
            var watch = Stopwatch.StartNew();
            var recorder = options.Bot ? PlayBot(playing.Host, options, console) : PlayAutoplayer(playing, clock, options, console);
            Write(recorder, options, playing.Host, folder.Path);
            console.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{options.Hours} simulated hours in {watch.Elapsed.TotalSeconds:F1} s; written to {folder.Path}"));
            return ToolExit.Done;
        }
        finally
        {
            if (Directory.Exists(save))
            {
                Directory.Delete(save, recursive: true);
            }
        }
    }

    /// <summary>The autoplayer starts a new season once one may start and it has played the season <see cref="SeasonSeconds"/>, and a new player plays each on its new host.</summary>
    private static EconomyRecorder PlayAutoplayer(Playing playing, ManualClock clock, EconomyOptions options, ToolConsole console)
    {
        var host = playing.Host;
        var player = new Autoplayer(host, options.Seed) { NewSeasonAfter = SeasonSeconds };
        var recorder = new EconomyRecorder(host);
        var frames = (long)Math.Ceiling(options.Hours * 3600 / Frame);
        var perMinute = (long)Math.Round(60 / Frame);
        var progress = new ProgressBar(console, frames);
        var earned = 0.0;
        var money = host.Money;
        for (long frame = 1; frame <= frames; frame++)
        {
            player.Act();
            host.Tick(Frame);
            clock.Advance(TimeSpan.FromSeconds(Frame));
            earned += Math.Max(0, host.Money - money);
            money = host.Money;
            recorder.Frame(frame * (double)Frame, sharesFromEstimate: false);
            if (host.RestartAsked)
            {
                host = playing.Host = host.Restart();
                recorder.NewSeason(host, frame * (double)Frame);
                player = new Autoplayer(host, options.Seed + recorder.Seasons.Count) { NewSeasonAfter = SeasonSeconds };
                money = host.Money;
            }

            if (frame % perMinute == 0)
            {
                recorder.Minute(frame / perMinute, earned, sharesFromEstimate: false);
                earned = 0;
            }

            progress.Show(frame);
        }

        progress.Done();
        return recorder;
    }

    /// <summary>
    /// The bot's clock runs <see cref="ZoneSystem.botStep"/> times faster than the frames; its rows are
    /// fake minutes. Its own file goes into the save's folder and is copied out with the results.
    /// </summary>
    private static EconomyRecorder PlayBot(GameHost host, EconomyOptions options, ToolConsole console)
    {
        var zones = host.Systems.OfType<ZoneSystem>().Single();
        zones.botEnabled = true;
        zones.isMakeUpgrade = true;
        var recorder = new EconomyRecorder(host);
        var total = options.Hours * 3600;
        var progress = new ProgressBar(console, (long)total);
        var minute = 0;
        var earned = 0.0;
        var money = host.Money;
        while (zones.fakePlayTime < total)
        {
            host.Tick(Frame);
            earned += Math.Max(0, host.Money - money);
            money = host.Money;
            recorder.Frame(zones.fakePlayTime, sharesFromEstimate: true);
            while (zones.fakePlayTime >= (minute + 1) * 60.0)
            {
                minute++;
                recorder.Minute(minute, earned, sharesFromEstimate: true);
                earned = 0;
            }

            progress.Show((long)zones.fakePlayTime);
        }

        progress.Done();
        return recorder;
    }

    /// <summary>Everything goes into the output folder at the end, so a stopped run changes nothing there.</summary>
    private static void Write(EconomyRecorder recorder, EconomyOptions options, GameHost host, string folder)
    {
        var csv = new StringBuilder().AppendLine(recorder.Header);
        foreach (var row in recorder.Rows)
        {
            csv.AppendLine(row);
        }

        try
        {
            File.WriteAllText(Path.Combine(folder, ProgressFile), csv.ToString());
            File.WriteAllText(Path.Combine(folder, MilestonesFile), MilestonesText(recorder, options));
            EconomyCharts.Progress(recorder, Path.Combine(folder, ProgressChart));
            EconomyCharts.Zones(recorder, Path.Combine(folder, ZonesChart));
            var botData = host.Systems.OfType<ZoneSystem>().Single().BotDataFile;
            if (options.Bot && File.Exists(botData))
            {
                File.Copy(botData, Path.Combine(folder, ZoneSystem.BotDataFileName), overwrite: true);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure(ToolExit.CannotWrite, $"cannot write to the output folder '{folder}': {exception.Message}");
        }
    }

    /// <summary>Each season's multiplier, start and gates, each gate at its time since the season started.</summary>
    private static void SeasonsText(StringBuilder text, EconomyRecorder recorder)
    {
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine().AppendLine("Each season's gates, at their time since the season started:").AppendLine();
        text.AppendLine("| Season | Sale multiplier | Started | Gates | Last gate after |").AppendLine("|---|---|---|---|---|");
        foreach (var season in recorder.Seasons)
        {
            var gates = string.Join(", ", season.Gates.Select(g => $"{g.Gate} {PacingTargets.Clock(g.Seconds - season.Start)}"));
            var last = season.Gates.Count == recorder.GateTotal && season.Gates.Count > 0 ? PacingTargets.Clock(season.Gates[^1].Seconds - season.Start) : "not reached";
            text.AppendLine(invariant, $"| {season.Number} | x{FloatExtension.Format(season.Multiplier)} | {PacingTargets.Clock(season.Start)} | {gates} | {last} |");
        }
    }

    private static string MilestonesText(EconomyRecorder recorder, EconomyOptions options)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine("# Economy run").AppendLine();
        text.AppendLine(invariant, $"Player {(options.Bot ? "bot" : "autoplayer")}, seed {options.Seed}, {options.Hours} simulated hours.").AppendLine();
        text.AppendLine("| Milestone | Time |").AppendLine("|---|---|");
        foreach (var (what, seconds) in recorder.Milestones)
        {
            text.AppendLine(invariant, $"| {what} | {PacingTargets.Clock(seconds)} |");
        }

        SeasonsText(text, recorder);
        text.AppendLine().AppendLine("Each gate's zone when it opens in the first season, in seconds of collecting one animal at the farmer's collect power then:").AppendLine();
        text.AppendLine("| Gate | First kind | s | Slowest plant | s | Walker nearest to leaving | s | stays in reach, s |").AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var g in recorder.GateCollects)
        {
            text.AppendLine(invariant, $"| {g.Gate} | {g.FirstKind} | {g.FirstSeconds:F1} | {g.SlowestPlant} | {g.PlantSeconds:F1} | {g.TightestWalker} | {g.WalkerSeconds:F1} | {g.WalkerStays:F1} |");
        }

        text.AppendLine().AppendLine("| Zone | Collected | Dropped unfinished, out of reach |").AppendLine("|---|---|---|");
        var names = recorder.ZoneNames;
        for (var zone = 0; zone < names.Count; zone++)
        {
            text.AppendLine(invariant, $"| {names[zone]} | {recorder.Collected[zone]} | {recorder.Lost[zone]} |");
        }

        PacingTargets.Write(text, recorder, options.Hours);
        return text.ToString();
    }

    /// <summary>The host being played, which a new season replaces; disposing it disposes the last one.</summary>
    private sealed class Playing(GameHost host) : IDisposable
    {
        public GameHost Host { get; set; } = host;

        public void Dispose() => Host.Dispose();
    }
}
