/*
 * Turns finished economy runs into Markdown and returns it as a string, leaving it to the caller
 * to save. One entry point reports a single run in depth, the other sets groups of runs side by
 * side. Both append to one StringBuilder, so the order of the calls is the order of the sections.
 * They share the list of milestones to show, the median, and the pacing targets' own wording,
 * clock format and verdicts. The class keeps no state between reports.
 */
using System.Globalization;
using System.Text;
using Pasture.Game.Economy;

namespace Pasture.Tools;

/// <summary>
/// The text of <c>milestones.md</c>: for one run, each milestone with the wait since the purchase
/// before it, the waits between purchases, the zones as they opened and the targets; for several
/// seeds, or two farms, each milestone's median and range and how many seeds met each target.
/// </summary>
internal static class EconomyReport
{
    /// <summary>
    /// Handed to the interpolated appends so that a value such as 12.5 keeps its decimal point
    /// whatever the machine's locale.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Single(EconomyRun run)
    {
        var text = new StringBuilder();
        text.AppendLine("# Economy run").AppendLine();
        text.AppendLine(Invariant, $"Player {run.Player}, seed {run.Seed}, {run.Hours} simulated hours.").AppendLine();
        text.AppendLine("| Milestone | Time | After the purchase before |").AppendLine("|---|---|---|");
        // The lookup below takes the last earlier entry, so it relies on the run listing its
        // purchases in time order.
        var purchases = run.Purchases.Select(p => p.Seconds).ToList();
        foreach (var what in Expected(run))
        {
            var at = run.At(what);
            // The strict comparison skips the milestone's own purchase: with purchases at 60 and
            // 200 and a milestone at 200, the wait is 140 seconds. The -1 stands for no earlier
            // purchase, and that case, like an unreached milestone, leaves the cell blank.
            var since = at is { } s && purchases.LastOrDefault(p => p < s, -1) is var before and >= 0 ? PacingTargets.Clock(s - before) : "";
            text.AppendLine(Invariant, $"| {what} | {(at is { } t ? PacingTargets.Clock(t) : PacingTargets.NotReached)} | {since} |");
        }

        Waits(text, run);
        // With a single season the milestone table already gives its gates at the same times.
        if (run.Seasons.Count > 1)
        {
            SeasonsTable(text, run);
        }

        text.AppendLine().AppendLine("Each gate's zone when it opens in the first season, in seconds of collecting one animal at the farmer's collect power then:").AppendLine();
        text.AppendLine("| Gate | First kind | s | Slowest plant | s | Walker nearest to leaving | s | stays in reach, s |").AppendLine("|---|---|---|---|---|---|---|---|");
        // An empty name beside 0.0 means the zone had no such animal to measure, not that
        // collecting it takes no time.
        foreach (var g in run.GateCollects)
        {
            text.AppendLine(Invariant, $"| {g.Gate} | {g.FirstKind} | {g.FirstSeconds:F1} | {g.SlowestPlant} | {g.PlantSeconds:F1} | {g.TightestWalker} | {g.WalkerSeconds:F1} | {g.WalkerStays:F1} |");
        }

        if (run.Hunts.Count > 0)
        {
            text.AppendLine().AppendLine("Each aggressive kind when its zone opens: seconds to hunt one, the experience it gives, and the minutes of hunting that buy the next Level:").AppendLine();
            text.AppendLine("| Gate | Kind | s | Experience | Minutes a Level |").AppendLine("|---|---|---|---|---|");
            foreach (var h in run.Hunts)
            {
                text.AppendLine(Invariant, $"| {h.Gate} | {h.Kind} | {h.Seconds:F1} | {h.Experience:F0} | {h.MinutesPerLevel:F1} |");
            }
        }

        text.AppendLine().AppendLine("| Zone | Collected | Dropped unfinished, out of reach |").AppendLine("|---|---|---|");
        // The three lists are parallel, indexed by zone; a Collected or Lost list shorter than
        // ZoneNames would throw here.
        for (var zone = 0; zone < run.ZoneNames.Count; zone++)
        {
            text.AppendLine(Invariant, $"| {run.ZoneNames[zone]} | {run.Collected[zone]} | {run.Lost[zone]} |");
        }

        text.AppendLine().AppendLine("| Target | Reached | Met |").AppendLine("|---|---|---|");
        foreach (var (target, reached, met) in PacingTargets.Of(run))
        {
            text.AppendLine(Invariant, $"| {target} | {reached} | {Met(met)} |");
        }

        return text.ToString();
    }

    /// <summary>Each season's multiplier, start and gates, each gate at its time since the season started.</summary>
    private static void SeasonsTable(StringBuilder text, EconomyRun run)
    {
        text.AppendLine().AppendLine("Each season's gates, at their time since the season started:").AppendLine();
        text.AppendLine("| Season | Sale multiplier | Started | Gates | Last gate after |").AppendLine("|---|---|---|---|---|");
        foreach (var season in run.Seasons)
        {
            // Gate times count from the start of the run, so the season's start is taken off: a
            // gate at 7500 in a season begun at 7200 shows as 300 seconds.
            var gates = string.Join(", ", season.Gates.Select(g => $"{g.Gate} {PacingTargets.Clock(g.Seconds - season.Start)}"));
            // A time appears only when the season opened every gate; the second count check keeps
            // the last-item index valid on a farm without gates.
            var last = season.Gates.Count == run.GateTotal && season.Gates.Count > 0 ? PacingTargets.Clock(season.Gates[^1].Seconds - season.Start) : PacingTargets.NotReached;
            text.AppendLine(Invariant, $"| {season.Number} | x{FloatExtension.Format(season.Multiplier)} | {PacingTargets.Clock(season.Start)} | {gates} | {last} |");
        }
    }

    /// <summary>Several groups of seeds: each milestone's median, earliest and latest, group beside group, and each target's seeds met.</summary>
    public static string Seeds(string title, IReadOnlyList<(string Name, IReadOnlyList<EconomyRun> Runs)> groups)
    {
        var text = new StringBuilder();
        text.AppendLine("# " + title).AppendLine();
        foreach (var (name, runs) in groups)
        {
            // Player and hours come from the group's first run and speak for all of it, so each
            // group needs at least one run and should hold runs alike in both.
            text.AppendLine(Invariant, $"{name}: player {runs[0].Player}, seeds {string.Join(", ", runs.Select(r => r.Seed))}, {runs[0].Hours} simulated hours each.").AppendLine();
        }

        text.Append("| Milestone |");
        foreach (var (name, runs) in groups)
        {
            text.Append(Invariant, $" {name} median | {name} earliest to latest | {name} seeds |");
        }

        // One separator for the milestone column and three for each group, matching the header
        // cells above; two groups make seven columns.
        text.AppendLine().Append("|---|").AppendLine(string.Concat(groups.Select(_ => "---|---|---|")));
        // The union over all runs, in order of first appearance, so a milestone only one seed
        // reached still gets a row.
        var milestones = groups.SelectMany(g => g.Runs.SelectMany(Expected)).Distinct().ToList();
        foreach (var what in milestones)
        {
            text.Append(Invariant, $"| {what} |");
            foreach (var (_, runs) in groups)
            {
                // Seeds that missed the milestone drop out here, so the median and range cover
                // only those that reached it. The sort serves the median as well as the first and
                // last items.
                var at = runs.Select(r => r.At(what)).OfType<double>().Order().ToArray();
                text.Append(at.Length == 0
                    ? $" {PacingTargets.NotReached} | | 0 of {runs.Count} |"
                    : $" {PacingTargets.Clock(Median(at))} | {PacingTargets.Clock(at[0])} to {PacingTargets.Clock(at[^1])} | {at.Length} of {runs.Count} |");
            }

            text.AppendLine();
        }

        text.AppendLine().Append("| Target |").AppendLine(string.Concat(groups.Select(g => $" {g.Name} met in |")));
        text.Append("|---|").AppendLine(string.Concat(groups.Select(_ => "---|")));
        // The first run's targets set the rows for every group.
        var targets = groups[0].Runs.Count > 0 ? PacingTargets.Of(groups[0].Runs[0]).Select(t => t.Target).ToList() : [];
        foreach (var target in targets)
        {
            text.Append(Invariant, $"| {target} |");
            foreach (var (_, runs) in groups)
            {
                // Rows are matched by the target's text; a run without that exact text makes First
                // throw, so the wording must not vary between runs.
                var results = runs.Select(r => (r.Seed, Row: PacingTargets.Of(r).First(t => t.Target == target))).ToList();
                // Met has three states, and null is counted apart from a miss. Of five seeds,
                // three true, one false and one null give "3 of 5", one missed seed and "1 too
                // short to tell".
                var missed = results.Where(r => r.Row.Met == false).Select(r => $"seed {r.Seed}: {r.Row.Reached}").ToList();
                var untold = results.Count(r => r.Row.Met is null);
                text.Append(Invariant, $" {results.Count(r => r.Row.Met == true)} of {runs.Count}");
                text.Append(missed.Count > 0 ? $" (missed, {string.Join("; ", missed)})" : "");
                text.Append(untold > 0 ? $" ({untold} too short to tell)" : "");
                text.Append(" |");
            }

            text.AppendLine();
        }

        return text.ToString();
    }

    private static string Met(bool? met) => met switch
    {
        true => "yes",
        false => "no",
        null => PacingTargets.NotReached,
    };

    /// <summary>The milestones every run of the farm can reach, in the order they came, then those this run did not reach.</summary>
    private static IEnumerable<string> Expected(EconomyRun run)
    {
        // The expected names must match the milestone text exactly, or a reached one would be
        // listed again as unreached.
        var reached = run.Milestones.Select(m => m.What).ToList();
        var expected = new List<string> { "first sale", "first stat level", "first trade" };
        // The second argument is a count, so three gates give gate 2, gate 3 and gate 4.
        expected.AddRange(Enumerable.Range(2, run.GateTotal).Select(id => $"gate {id}"));
        return reached.Concat(expected.Where(e => !reached.Contains(e)));
    }

    /// <summary>The waits between purchases in the first two hours: how many, the median, the longest and every wait past five minutes.</summary>
    private static void Waits(StringBuilder text, EconomyRun run)
    {
        // A run shorter than the window is measured only to its own end, so unplayed time does not
        // count as a wait.
        var window = Math.Min(PacingTargets.GapWindow, run.Hours * 3600);
        // The window's two ends are added so the waits before the first purchase and after the
        // last count too. Purchases at 60 and 400 in a window of 7200 give waits of 60, 340 and
        // 6800.
        var times = run.Purchases.Where(p => p.Seconds <= window).Select(p => p.Seconds).Prepend(0).Append(window).ToList();
        var waits = times.Zip(times.Skip(1), (a, b) => (From: a, Seconds: b - a)).ToList();
        var trades = run.Purchases.Count(p => PacingTargets.IsTrade(p) && p.Seconds <= window);
        // The two added ends are taken off again to count real purchases.
        text.AppendLine().AppendLine(Invariant, $"In the first {PacingTargets.Clock(window)}: {times.Count - 2} purchases, {trades} of them trades for goods and the rest stat levels, gates and vehicles.");
        if (waits.Count == 0)
        {
            return;
        }

        var longest = waits.MaxBy(w => w.Seconds);
        text.AppendLine(Invariant, $"Between them the median wait is {PacingTargets.Clock(Median([.. waits.Select(w => w.Seconds).Order()]))}, the longest {PacingTargets.Clock(longest.Seconds)} from {PacingTargets.Clock(longest.From)}.");
        // A wait of exactly 300 seconds is not listed.
        var long5 = waits.Where(w => w.Seconds > 300).ToList();
        text.AppendLine(long5.Count == 0 ? "No wait is longer than 5 minutes."
            : "Waits longer than 5 minutes: " + string.Join(", ", long5.Select(w => $"{PacingTargets.Clock(w.Seconds)} from {PacingTargets.Clock(w.From)}")) + ".");
    }

    /// <summary>
    /// Needs a sorted array with at least one item; an empty one would index below zero. An even
    /// count averages the middle pair: 10, 20, 40, 60 gives 30.
    /// </summary>
    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
}
