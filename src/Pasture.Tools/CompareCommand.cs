/*
 * Compares the pacing of two farm files by playing both over seeds 1 to N and reporting them side
 * by side. Create declares the command line and hands the parsed values to Run, which does the
 * work in order: check both files, pick a label for each, open the output folder, play, then
 * write. The runs of both farms go to SeedRuns.Play as one flat list and are told apart afterwards
 * only by position, so the order of the jobs and the split of the results must change together.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Pasture.Game.FarmFile;

namespace Pasture.Tools;

/// <summary>
/// Plays two farm files over the same seeds and player, each seed in a process of its own, and
/// overlays their medians and ranges in one chart beside a milestone table of both.
/// </summary>
internal static class CompareCommand
{
    public static Command Create(ToolConsole console)
    {
        // The colours promised here come from the order of the groups Run builds: EconomyCharts
        // gives group 0 its blue and group 1 its orange-red.
        var first = Farm("a.json", "The farm file drawn first, in blue");
        var second = Farm("b.json", "The farm file drawn beside it, in red");
        var seeds = new Option<int>("--seeds")
        {
            HelpName = "N",
            Description = "Seeds 1 to N played for each farm",
            DefaultValueFactory = _ => 3,
            CustomParser = result => ToolOptions.WholeNumber(result, "--seeds", 1, 100),
        };
        var hours = EconomyCommand.Hours();
        var player = EconomyCommand.Player();
        var output = ToolOptions.Path("--out", "DIR", $"Folder to write the results to; by default a new numbered folder under {EconomyFolder.DefaultParent}");
        var command = new Command("compare", "Plays two farm files over the same seeds and overlays their pacing, with a milestone table of both")
        {
            first,
            second,
            seeds,
            hours,
            player,
            output,
        };
        command.SetAction(result => Run(
            result.GetRequiredValue(first),
            result.GetRequiredValue(second),
            result.GetValue(seeds),
            new EconomyOptions { Hours = result.GetValue(hours), Player = result.GetValue(player), Out = result.GetValue(output) },
            console));
        return command;
    }

    /// <exception cref="FarmFileException">A farm file does not load.</exception>
    /// <exception cref="ToolFailure">The output folder cannot be written, or a run failed.</exception>
    public static int Run(string first, string second, int seeds, EconomyOptions options, ToolConsole console)
    {
        var farms = new[] { Path.GetFullPath(first), Path.GetFullPath(second) };
        foreach (var farm in farms)
        {
            // The loaded farm is dropped; loading serves to throw on a bad file before a folder is
            // opened or a seed played.
            FarmLoader.Load(farm);
        }

        // Two farms of the same name, from two folders, are told apart by their place.
        var names = farms.Select(Path.GetFileNameWithoutExtension).ToArray();
        if (names[0] == names[1])
        {
            names = ["A", "B"];
        }

        using var folder = EconomyFolder.Open(options.Out, EconomyFolder.DefaultParent);
        var watch = Stopwatch.StartNew();
        // The first farm's seeds come before the second's: with 3 seeds, jobs 0 to 2 are the first
        // farm and 3 to 5 the second.
        var jobs = farms.SelectMany((farm, i) => Enumerable.Range(1, seeds).Select(seed =>
            new SeedRuns.Job(Path.Combine(folder.Path, names[i]!, EconomyCommand.SeedPrefix + seed.ToString(CultureInfo.InvariantCulture)), seed, farm))).ToList();
        var runs = SeedRuns.Play(jobs, options.Hours, options.Player, console);
        // Needs one run per job, in job order, and at least one seed, since the chart takes a
        // maximum over each group's runs and that throws on an empty group.
        IReadOnlyList<(string, IReadOnlyList<EconomyRun>)> groups = [(names[0]!, runs.Take(seeds).ToList()), (names[1]!, runs.Skip(seeds).ToList())];
        EconomyCommand.Written(folder.Path, () =>
        {
            File.WriteAllText(Path.Combine(folder.Path, EconomyCommand.MilestonesFile), EconomyReport.Seeds($"{names[0]} beside {names[1]}", groups));
            EconomyCharts.Progress(groups, Path.Combine(folder.Path, EconomyCommand.ProgressChart));
        });
        console.Output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"2 farms of {seeds} seeds of {options.Hours} simulated hours in {watch.Elapsed.TotalSeconds:F1} s; written to {folder.Path}"));
        return ToolExit.Done;
    }

    private static Argument<string> Farm(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = result => ToolOptions.PathText(result, name),
    };
}
