/*
 * Judges a finished economy run against fixed limits and returns one row per target, with the
 * figure reached and a verdict of true, false or null. Of reads the run's gates, purchases,
 * minutes and seasons, and leaves the longer measurements to LongestGap, LongestFlat and Growth.
 * Rows about later hours, seasons or fences are added only when the run has the length or data for
 * them. Nothing is stored between calls, and times are in seconds of play unless a name says
 * minutes. Clock also gives the long run and its invariants their time stamps.
 */
using System.Globalization;
using Pasture.Game.Economy;

namespace Pasture.Tools;

/// <summary>The pacing the farm is tuned to, each target beside what a run reached.</summary>
internal static class PacingTargets
{
    public const string NotReached = "not reached in this run";

    /// <summary>Only the first hours are held to the gaps: later a purchase may take longer to save for.</summary>
    public const double GapWindow = 2 * 3600;

    /// <summary>
    /// The first three limits are seconds of play from the start of the run, and reaching one
    /// exactly still meets it.
    /// </summary>
    private const double FirstSale = 60;
    private const double FirstLevel = 120;
    private const double FirstGate = 240;
    private const double FirstKindSeconds = 15;
    private const double LastGateFrom = 2 * 3600;
    private const double LastGateBy = 4 * 3600;
    private const double LongestPurchaseGap = 5 * 60;
    private const double LongestFlatEstimate = 10 * 60;
    /// <summary>
    /// In minutes, unlike the limits around it, because it is compared directly with a hunt's
    /// MinutesPerLevel.
    /// </summary>
    private const double MostMinutesPerLevel = 5;
    private const double LongestPress = 10;
    private const double GrowthSpan = 4 * 3600;
    private const double GrowthPerSpan = 10;
    private const double LaterFrom = 3600;
    private const double Billion = 1e9;
    private const double Trillion = 1e12;
    private const double Day = 24 * 3600;

    /// <summary>Each target, what the run reached, and whether it is met; null when the run was too short to tell.</summary>
    public static IReadOnlyList<(string Target, string Reached, bool? Met)> Of(EconomyRun run)
    {
        var rows = new List<(string, string, bool?)>();
        var end = run.Hours * 3600;
        var gates = run.Gates.Select(g => g.Seconds).ToList();
        // A run shorter than the window is measured only to its own end, so the hours it did not
        // play do not count as a wait.
        var window = Math.Min(GapWindow, end);
        var (gap, gapFrom) = LongestGap(run.Purchases.Select(p => p.Seconds), window);
        var (flat, flatFrom) = LongestFlat(run, window);

        Time("first sale within 1:00", run.At("first sale"), FirstSale);
        Time("first stat level within 2:00", run.At("first stat level"), FirstLevel);
        Time("first gate within 4:00", gates.Count > 0 ? gates[0] : null, FirstGate);
        // With no gate opened there is nothing to judge, so the verdict stays null.
        rows.Add((
            "each new zone's first kind in at most 15 s",
            run.GateCollects.Count == 0 ? "no gate opened" : string.Create(CultureInfo.InvariantCulture, $"slowest {run.GateCollects.Max(g => g.FirstSeconds):F1} s"),
            run.GateCollects.Count == 0 ? null : run.GateCollects.All(g => g.FirstSeconds <= FirstKindSeconds)));
        // All holds over an empty list, so a run that opened no gate shows 0 zones over and meets
        // this target.
        rows.Add((
            "no walker takes longer than it stays in reach",
            $"{run.GateCollects.Count(g => g.WalkerSeconds > g.WalkerStays)} zones over",
            run.GateCollects.All(g => g.WalkerSeconds <= g.WalkerStays)));
        rows.Add((
            "each hunted kind buys the next Level in 5 minutes of hunting",
            run.Hunts.Count == 0 ? "none met" : string.Create(CultureInfo.InvariantCulture, $"slowest {run.Hunts.Max(h => h.MinutesPerLevel):F1} min"),
            run.Hunts.Count == 0 ? null : run.Hunts.All(h => h.MinutesPerLevel <= MostMinutesPerLevel)));
        // Pairs each gate with the next and wants a strict rise: 100, 250, 250 fails. Fewer than
        // two gates make no pair and pass.
        rows.Add(("every gate later than the one before", $"{gates.Count} gates", gates.Zip(gates.Skip(1)).All(p => p.Second > p.First)));
        // Has a value only when the run opened all its gates, so the latest gate of an unfinished
        // farm is not taken for the last.
        var last = gates.Count == run.GateTotal && gates.Count > 0 ? gates[^1] : (double?)null;
        // The range has two ends: a last gate at 1:50:00 fails for coming too early. If it never
        // opened, a run under four hours is undecided and a longer one fails.
        rows.Add((
            "last gate within 2:00 to 4:00",
            last is { } l ? Clock(l) : NotReached,
            last is { } at ? at is >= LastGateFrom and <= LastGateBy : end < LastGateBy ? null : false));
        var vehicles = run.Vehicles.ToList();
        // Needs both the last vehicle and the last gate, then allows 30 minutes either way between
        // them. With one of them missing, the length of the run decides between null and false, as
        // for the last gate.
        rows.Add((
            "the last vehicle about when the last gate opens",
            vehicles.Count == run.VehicleTotal && vehicles.Count > 0 ? $"{vehicles[^1].What} at {Clock(vehicles[^1].Seconds)}" : NotReached,
            vehicles.Count == run.VehicleTotal && vehicles.Count > 0 && last is { } gateAt ? Math.Abs(vehicles[^1].Seconds - gateAt) <= 30 * 60
                : end < LastGateBy ? null : false));
        rows.Add((
            "no purchase more than 5 minutes after the one before, in the first two hours",
            string.Create(CultureInfo.InvariantCulture, $"longest {gap / 60:F1} min from {Clock(gapFrom)}"),
            gap <= LongestPurchaseGap));
        rows.Add((
            "no estimate flat for more than 10 minutes, in the first two hours",
            string.Create(CultureInfo.InvariantCulture, $"longest {flat / 60:F0} min from {Clock(flatFrom)}"),
            flat <= LongestFlatEstimate));
        if (end > LaterFrom)
        {
            // The wait is counted from the hour mark, not from the purchase before it: with
            // purchases at 3500 and 3900 it is 300 seconds, which still passes.
            var (later, laterFrom) = LongestGap(run.Purchases.Select(p => p.Seconds), LaterFrom, end);
            rows.Add((
                "a purchase at least every 5 minutes after the first hour",
                string.Create(CultureInfo.InvariantCulture, $"longest {later / 60:F1} min from {Clock(laterFrom)}"),
                later <= LongestPurchaseGap));
        }

        if (end >= GrowthSpan)
        {
            var growth = Growth(run, end);
            // The index of the slowest span gives its hours: index 1 reads as hours 4 to 8. Growth
            // returns at least one span here because the run lasted at least four hours, and MinBy
            // needs one.
            var (slowest, span) = growth.Select((g, i) => (g, i)).MinBy(p => p.g);
            rows.Add((
                "income a minute at least ten times higher at the end of each four hours than at their start (the most reached so far)",
                string.Create(CultureInfo.InvariantCulture, $"slowest x{slowest:F1} in hours {span * 4} to {(span + 1) * 4}"),
                growth.All(g => g >= GrowthPerSpan)));
        }

        if (run.Seasons.Count > 1)
        {
            // Only seasons that opened all their gates count, each timed from its own start so
            // that they compare with one another. The row below needs two of them to pass.
            var lastGates = run.Seasons.Where(s => s.Gates.Count == run.GateTotal && s.Gates.Count > 0).Select(s => s.Gates[^1].Seconds - s.Start).ToList();
            rows.Add((
                "each season's last gate sooner after its start than the season before's",
                lastGates.Count == 0 ? "none" : string.Join(", ", lastGates.Select(Clock)),
                lastGates.Count > 1 && lastGates.Zip(lastGates.Skip(1)).All(p => p.Second < p.First)));
            var held = run.Minutes.Select(m => m.Money).Append(run.MostMoney).ToList();
            // Both steps must be seen: some recorded amount from a billion up to a trillion, and a
            // peak of at least a trillion. Money that jumps from below a billion to above a
            // trillion between records does not pass.
            var passed = held.Any(m => m is >= Billion and < Trillion) && run.MostMoney >= Trillion;

            // The money is held to "T" over a day of seasons; a shorter run is judged only once it gets there.
            rows.Add((
                "the money shown passes \"B\" and \"T\" within a day",
                "most " + FloatExtension.Format((float)run.MostMoney),
                passed || end >= Day ? passed : null));
        }

        // A run without a fence measurement gets no row at all, rather than an undecided one.
        if (run.FencePressLongest is { } press)
        {
            rows.Add((
                "never more than 10 s pressing into a fence",
                string.Create(CultureInfo.InvariantCulture, $"longest {press:F1} s from {Clock(run.FencePressFrom)}, {run.FencePressTotal:F0} s in all"),
                press <= LongestPress));
        }

        return rows;

        // A moment never reached fails only if the run lasted long enough to reach it: a run of 90
        // seconds fails the 60 second sale but leaves the 120 second level undecided.
        void Time(string target, double? seconds, double by) =>
            rows.Add((target, seconds is { } s ? Clock(s) : NotReached, seconds is { } t ? t <= by : end < by ? null : false));
    }

    public static bool IsTrade(EconomyEvent purchase) => purchase.What.StartsWith("trade ", StringComparison.Ordinal);

    /// <summary>
    /// Rounds to whole seconds first, because the format would cut the fraction off: 59.6 reads
    /// 0:01:00.
    /// </summary>
    public static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The longest wait between purchases (from the start, and up to the end), and when it began.</summary>
    public static (double Gap, double From) LongestGap(IEnumerable<double> purchases, double end) => LongestGap(purchases, 0, end);

    /// <summary>The longest wait between purchases from <paramref name="start"/> to <paramref name="end"/>, and when it began.</summary>
    public static (double Gap, double From) LongestGap(IEnumerable<double> purchases, double start, double end)
    {
        var last = start;
        var (gap, from) = (0.0, start);
        // The end is appended as if it were a purchase, so the wait after the last one counts, and
        // without purchases the whole window is the gap. Purchases must come in rising order. For
        // 100 and 400 with an end of 600 the waits are 100, 300 and 200, giving 300 from 100.
        foreach (var at in purchases.Where(p => p > start && p <= end).Append(end))
        {
            // Strictly greater, so the earliest of equal waits is the one reported.
            if (at - last > gap)
            {
                (gap, from) = (at - last, last);
            }

            last = at;
        }

        return (gap, from);
    }

    /// <summary>The longest span of minutes over which the income estimate did not change, and when it began.</summary>
    public static (double Seconds, double From) LongestFlat(EconomyRun run, double end)
    {
        var (longest, from) = (0.0, 0.0);
        var startedAt = 0.0;
        double? value = null;
        foreach (var row in run.Minutes.Where(m => m.Minute * 60 <= end))
        {
            // Compared at two decimals, so a smaller drift still counts as flat. The value starts
            // as null, which makes the first row open a span.
            var rounded = Math.Round(row.Gpm, 2);
            if (rounded != value)
            {
                value = rounded;
                // A row stands for the minute that ends at its number, so its span begins one
                // minute earlier. Minutes 1 to 3 at the same income give 180 seconds from 0; a
                // change in minute 4 starts a new span at 180.
                startedAt = (row.Minute - 1) * 60;
            }

            var span = (row.Minute * 60) - startedAt;
            if (span > longest)
            {
                (longest, from) = (span, startedAt);
            }
        }

        return (longest, from);
    }

    /// <summary>
    /// For each whole four hours, the most income a minute reached by their end over the most
    /// reached by their start (the first minute's for the first four): a new season drops the
    /// income for a while, and what the player has reached is the figure he watches grow.
    /// </summary>
    private static List<double> Growth(EconomyRun run, double end)
    {
        var growth = new List<double>();
        // The highest income up to that moment, not the income at it, so a drop after a new season
        // does not lower the figure.
        double Best(double seconds) => run.Minutes.Where(m => m.Minute * 60 <= seconds).Select(m => m.Gpm).DefaultIfEmpty(0).Max();
        var first = run.Minutes.Count > 0 ? run.Minutes[0].Gpm : 0;
        // The extra second still admits a last span when the end falls just short of a whole
        // multiple of four hours.
        for (var span = GrowthSpan; span <= end + 1; span += GrowthSpan)
        {
            var before = span == GrowthSpan ? first : Best(span - GrowthSpan);
            // Without income to compare with, the growth is 0, which fails the target instead of
            // dividing by zero. A best of 20 by hour 4 and 240 by hour 8 gives 12, above the 10
            // asked for.
            growth.Add(before > 0 ? Best(span) / before : 0);
        }

        return growth;
    }
}
