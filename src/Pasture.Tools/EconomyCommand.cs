using System.CommandLine;
using System.CommandLine.Parsing;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pasture.Engine.Physics;
using Pasture.Engine.Timing;
using Pasture.Game.Animals;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Plays a fresh save headless with the autoplayer or the zone system's bot and writes the pacing
/// as tables a minute, the milestones and two charts; over several seeds, each seed's files and
/// their median and range.
/// </summary>
internal static class EconomyCommand
{
    public const string ProgressFile = "progress.csv";
    public const string ZonesFile = "zones.csv";
    public const string MilestonesFile = "milestones.md";
    public const string ProgressChart = "progress.png";
    public const string ZonesChart = "zones.png";
    public const string SeedPrefix = "seed-";

    /// <summary>The autoplayer's frame: as long as play stays faithful, so hours run in minutes.</summary>
    public const float Frame = 1f / 10f;

    /// <summary>One physics step a frame: the farmer's contacts are coarser, the pacing the same, the run several times faster.</summary>
    public const float PhysicsStep = Frame;

    /// <summary>
    /// The most a physics step may carry the farmer: a later season's farmer, on a tuned vehicle at
    /// the top speed, would cross 10 units a step of <see cref="PhysicsStep"/>, into buildings and
    /// through the ground, so his seasons play on steps short enough for his speed.
    /// </summary>
    public const float MostStepTravel = 3;

    /// <summary>
    /// The guided player's frame and physics step are the window's: it steers by what it sees, the
    /// arrows over the farmer included, and meets the fences as a player does.
    /// </summary>
    public const float GuidedFrame = 1f / 60f;

    /// <summary>
    /// How long the player plays a season before he starts the next, once every gate is open: a
    /// session of three hours. One who starts each as soon as he may grows faster for a while, but
    /// soon every season ends as fast as the farm can be walked, which no season betters, and the
    /// multiplier reaches its cap within a day.
    /// </summary>
    public const float SeasonSeconds = 3 * 3600;

    public static Command Create(ToolConsole console)
    {
        var hours = Hours();
        var player = Player();
        var seed = ToolOptions.Seed();
        var seeds = Seeds();
        var output = ToolOptions.Path("--out", "DIR", $"Folder to write the results to; by default a new numbered folder under {EconomyFolder.DefaultParent}");
        var farm = ToolOptions.Path("--farm", "PATH", "Farm file to play; the shipped farm by default");
        var command = new Command("economy", "Plays a fresh save and writes its pacing: tables a minute, the milestones and two charts")
        {
            hours,
            player,
            seed,
            seeds,
            output,
            farm,
        };
        command.Validators.Add(result =>
        {
            if (result.GetResult(seed) is { Implicit: false } && result.GetResult(seeds) is { Implicit: false })
            {
                result.AddError("--seed and --seeds cannot both be given");
            }
        });
        command.SetAction(result =>
        {
            var options = new EconomyOptions { Hours = result.GetValue(hours), Player = result.GetValue(player), Seed = result.GetValue(seed), Out = result.GetValue(output), Farm = result.GetValue(farm) };
            return result.GetValue(seeds) is { } many ? RunSeeds(options, many, console) : Run(options, console);
        });
        return command;
    }

    public static Option<double> Hours() => ToolOptions.Number("--hours", "H", "Simulated hours to play", above: 0, atMost: 1000, fallback: 8);

    public static Option<EconomyPlayer> Player() => new("--player")
    {
        HelpName = "patient|eager|guided|bot",
        Description = "Who plays: the autoplayer as a patient or an eager player; guided, the autoplayer finding its way only by what the screen shows; or the zone system's bot",
        DefaultValueFactory = _ => EconomyPlayer.Patient,
        CustomParser = result => PlayerOf(result, result.Tokens[0].Value),
    };

    /// <exception cref="FarmFileException">The farm file does not load.</exception>
    /// <exception cref="ToolFailure">The output folder cannot be written.</exception>
    public static int Run(EconomyOptions options, ToolConsole console)
    {
        var save = Path.Combine(Path.GetTempPath(), "pasture-economy", Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
            using var playing = new Playing(GameHost.Start(new GameHostOptions { DataDirectory = save, Seed = options.Seed, Clock = clock, FarmFile = options.Farm, Environment = _ => null, PhysicsStep = options.Guided ? PhysicsWorld.FixedStep : PhysicsStep }));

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

    /// <summary>Each seed into a folder of its own, played side by side, then their medians and ranges in the folder itself.</summary>
    /// <exception cref="FarmFileException">The farm file does not load.</exception>
    /// <exception cref="ToolFailure">The output folder cannot be written, or a seed's run failed.</exception>
    public static int RunSeeds(EconomyOptions options, IReadOnlyList<int> seeds, ToolConsole console)
    {
        var farm = options.Farm is { } path ? Path.GetFullPath(path) : null;
        FarmLoader.Load(farm ?? GameHost.DefaultFarmFile);
        using var folder = EconomyFolder.Open(options.Out, EconomyFolder.DefaultParent);
        var watch = Stopwatch.StartNew();
        var jobs = seeds.Select(s => new SeedRuns.Job(Path.Combine(folder.Path, SeedPrefix + s.ToString(CultureInfo.InvariantCulture)), s, farm)).ToList();
        var runs = SeedRuns.Play(jobs, options.Hours, options.Player, console);
        IReadOnlyList<(string, IReadOnlyList<EconomyRun>)> groups = [(Path.GetFileName(farm ?? GameHost.DefaultFarmFile), runs)];
        Written(folder.Path, () =>
        {
            File.WriteAllText(Path.Combine(folder.Path, MilestonesFile), EconomyReport.Seeds("Economy runs", groups));
            EconomyCharts.Progress(groups, Path.Combine(folder.Path, ProgressChart));
        });
        console.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seeds.Count} seeds of {options.Hours} simulated hours in {watch.Elapsed.TotalSeconds:F1} s; written to {folder.Path}"));
        return ToolExit.Done;
    }

    /// <summary>Writes into the output folder, any failure to do so answered as a folder that cannot be written.</summary>
    /// <exception cref="ToolFailure">The folder cannot be written.</exception>
    public static void Written(string folder, Action write)
    {
        try
        {
            write();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ToolFailure(ToolExit.CannotWrite, $"cannot write to the output folder '{folder}': {exception.Message}");
        }
    }

    private static Option<IReadOnlyList<int>?> Seeds() => new("--seeds")
    {
        HelpName = "FROM-TO",
        Description = "Play each of these seeds, side by side in processes of their own, and draw their median and range",
        CustomParser = result =>
        {
            var text = result.Tokens[0].Value;
            if (SeedRuns.Parse(text) is { } seeds)
            {
                return seeds;
            }

            result.AddError($"--seeds must be a seed or a range such as 1-6 of at most 100 seeds, not '{text}'");
            return null;
        },
    };

    private static EconomyPlayer PlayerOf(ArgumentResult result, string text)
    {
        if (Enum.TryParse<EconomyPlayer>(text, ignoreCase: true, out var player) && Enum.IsDefined(player) && !char.IsDigit(text[0]))
        {
            return player;
        }
        else
        {
            result.AddError($"--player must be patient, eager, guided or bot, not '{text}'");
        }

        return EconomyPlayer.Patient;
    }

    /// <summary>
    /// The patient and eager players start a new season once one may start and they have played the
    /// season <see cref="SeasonSeconds"/>, and a new player plays each on its new host. The guided
    /// newcomer plays one season.
    /// </summary>
    private static EconomyRecorder PlayAutoplayer(Playing playing, ManualClock clock, EconomyOptions options, ToolConsole console)
    {
        var host = playing.Host;
        var player = NewPlayer(host, options, options.Seed);
        var recorder = new EconomyRecorder(host);
        var step = options.Guided ? GuidedFrame : Frame;
        var frames = (long)Math.Ceiling(options.Hours * 3600 / step);
        var perMinute = (long)Math.Round(60 / step);
        var progress = new ProgressBar(console, frames);
        var earned = 0.0;
        var money = host.Money;
        for (long frame = 1; frame <= frames; frame++)
        {
            player.Act();
            host.Tick(step);
            clock.Advance(TimeSpan.FromSeconds(step));
            earned += Math.Max(0, host.Money - money);
            money = host.Money;
            recorder.Frame(frame * (double)step, sharesFromEstimate: false);
            if (recorder.FirstSeason)
            {
                recorder.Fences.Frame(frame * (double)step, step);
            }

            if (host.RestartAsked)
            {
                host = playing.Host = host.Restart(host.Options with { PhysicsStep = StepFor(host, options) });
                recorder.NewSeason(host, frame * (double)step);
                player = NewPlayer(host, options, options.Seed + recorder.SeasonsStarted);
                money = host.Money;
            }
            if (frame % perMinute == 0)
            {
                recorder.Minute(frame / perMinute, earned, sharesFromEstimate: false, step);
                earned = 0;
            }

            progress.Show(frame);
        }

        progress.Done();
        return recorder;
    }

    /// <summary>The physics step for the farmer's speed as the season ended: the vehicle and its tuning go on, and his speed soon climbs back.</summary>
    private static float StepFor(GameHost host, EconomyOptions options)
    {
        var speed = host.Farm.Farmer.Component.stats.ValueOr(StatName.movementSpeed);
        var step = options.Guided ? PhysicsWorld.FixedStep : PhysicsStep;
        return speed * step <= MostStepTravel ? step : MostStepTravel / speed;
    }

    private static Autoplayer NewPlayer(GameHost host, EconomyOptions options, int seed) =>
        options.Guided ? Autoplayer.Guided(host, seed) : new Autoplayer(host, seed, options.Kind) { NewSeasonAfter = SeasonSeconds };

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
                recorder.Minute(minute, earned, sharesFromEstimate: true, Frame);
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
        var run = recorder.Result(options.PlayerName, options.Seed, options.Hours, pressesFences: !options.Bot);
        Written(folder, () =>
        {
            File.WriteAllText(Path.Combine(folder, ProgressFile), string.Join(Environment.NewLine, recorder.Rows.Prepend(recorder.Header)) + Environment.NewLine);
            File.WriteAllText(Path.Combine(folder, ZonesFile), ZonesTable(run));
            File.WriteAllText(Path.Combine(folder, MilestonesFile), EconomyReport.Single(run));
            run.Save(folder);
            EconomyCharts.Progress([("", [run])], Path.Combine(folder, ProgressChart));
            EconomyCharts.Zones(run, Path.Combine(folder, ZonesChart));
            var botData = host.Systems.OfType<ZoneSystem>().Single().BotDataFile;
            if (options.Bot && File.Exists(botData))
            {
                File.Copy(botData, Path.Combine(folder, ZoneSystem.BotDataFileName), overwrite: true);
            }
        });
    }

    /// <summary>A row a minute: for each zone, the money its collections were worth and the seconds the farmer spent in it.</summary>
    private static string ZonesTable(EconomyRun run)
    {
        var text = new StringBuilder("minute");
        foreach (var name in run.ZoneNames)
        {
            text.Append(CultureInfo.InvariantCulture, $",{name} money,{name} seconds");
        }

        text.AppendLine();
        foreach (var minute in run.Minutes)
        {
            text.Append(minute.Minute.ToString("F0", CultureInfo.InvariantCulture));
            for (var zone = 0; zone < run.ZoneNames.Count; zone++)
            {
                text.Append(CultureInfo.InvariantCulture, $",{minute.ZoneMoney[zone]:F0},{minute.ZoneSeconds[zone]:F1}");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    /// <summary>The host being played, which a new season replaces; disposing it disposes the last one.</summary>
    private sealed class Playing(GameHost host) : IDisposable
    {
        public GameHost Host { get; set; } = host;

        public void Dispose() => Host.Dispose();
    }
}
