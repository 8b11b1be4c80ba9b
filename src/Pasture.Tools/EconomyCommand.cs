using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pasture.Engine.Timing;
using Pasture.Game.Animals;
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

    public static Command Create(ToolConsole console)
    {
        var hours = ToolOptions.Number("--hours", "H", "Simulated hours to play", above: 0, atMost: 1000, fallback: 8);
        var player = new Option<EconomyPlayer>("--player")
        {
            HelpName = "patient|eager|bot",
            Description = "Who plays: the autoplayer as a patient or an eager player, or the zone system's bot",
            DefaultValueFactory = _ => EconomyPlayer.Patient,
            CustomParser = result => PlayerOf(result, result.Tokens[0].Value),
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
            new EconomyOptions { Hours = result.GetValue(hours), Player = result.GetValue(player), Seed = result.GetValue(seed), Out = result.GetValue(output), Farm = result.GetValue(farm) },
            console));
        return command;
    }

    /// <summary>The guided player is named but not written yet.</summary>
    private static EconomyPlayer PlayerOf(ArgumentResult result, string text)
    {
        if (text == "guided")
        {
            result.AddError("--player guided is not here yet: choose patient, eager or bot");
        }
        else if (Enum.TryParse<EconomyPlayer>(text, ignoreCase: true, out var player) && Enum.IsDefined(player) && !char.IsDigit(text[0]))
        {
            return player;
        }
        else
        {
            result.AddError($"--player must be patient, eager or bot, not '{text}'");
        }

        return EconomyPlayer.Patient;
    }

    /// <exception cref="FarmFileException">The farm file does not load.</exception>
    /// <exception cref="ToolFailure">The output folder cannot be written.</exception>
    public static int Run(EconomyOptions options, ToolConsole console)
    {
        var save = Path.Combine(Path.GetTempPath(), "pasture-economy", Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = save, Seed = options.Seed, Clock = clock, FarmFile = options.Farm, Environment = _ => null, PhysicsStep = PhysicsStep });

            // Claimed once the farm has loaded, so a bad farm leaves no empty folder behind.
            using var folder = EconomyFolder.Open(options.Out, EconomyFolder.DefaultParent);
            var watch = Stopwatch.StartNew();
            var recorder = options.Bot ? PlayBot(host, options, console) : PlayAutoplayer(host, clock, options, console);
            Write(recorder, options, host, folder.Path);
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

    private static EconomyRecorder PlayAutoplayer(GameHost host, ManualClock clock, EconomyOptions options, ToolConsole console)
    {
        var player = new Autoplayer(host, options.Seed, options.Kind);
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

    private static string MilestonesText(EconomyRecorder recorder, EconomyOptions options)
    {
        var text = new StringBuilder();
        var invariant = CultureInfo.InvariantCulture;
        text.AppendLine("# Economy run").AppendLine();
        text.AppendLine(invariant, $"Player {options.PlayerName}, seed {options.Seed}, {options.Hours} simulated hours.").AppendLine();
        text.AppendLine("| Milestone | Time |").AppendLine("|---|---|");
        foreach (var (what, seconds) in recorder.Milestones)
        {
            text.AppendLine(invariant, $"| {what} | {PacingTargets.Clock(seconds)} |");
        }

        text.AppendLine().AppendLine("Each gate's zone when it opens, in seconds of collecting one animal at the farmer's collect power then:").AppendLine();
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
}
