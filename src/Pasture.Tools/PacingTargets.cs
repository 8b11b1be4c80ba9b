using System.Globalization;
using System.Text;
using Pasture.Game.Economy;

namespace Pasture.Tools;

/// <summary>The pacing the farm is tuned to, each target beside what the run reached.</summary>
internal static class PacingTargets
{
    private const double FirstSale = 60;
    private const double FirstLevel = 120;
    private const double FirstGate = 240;
    private const double FirstKindSeconds = 10;
    private const double LastGateFrom = 2 * 3600;
    private const double LastGateBy = 4 * 3600;
    private const double LongestWait = 10 * 60;
    private const double WaitWindow = 2 * 3600;
    private const double GrowthSpan = 4 * 3600;
    private const double GrowthPerSpan = 10;
    private const double LongestLaterWait = 5 * 60;
    private const double LaterFrom = 3600;
    private const double Billion = 1e9;
    private const double Trillion = 1e12;

    public static void Write(StringBuilder text, EconomyRecorder recorder, double hours)
    {
        var invariant = CultureInfo.InvariantCulture;
        var gates = recorder.Milestones.Where(m => m.What.StartsWith("gate ", StringComparison.Ordinal)).Select(m => m.Seconds).ToList();
        var vehicles = recorder.Milestones.Where(m => m.What.StartsWith("vehicle ", StringComparison.Ordinal)).ToList();
        var (gap, from) = LongestGap(recorder.Purchases, Math.Min(WaitWindow, hours * 3600));
        text.AppendLine().AppendLine("| Target | Reached | Met |").AppendLine("|---|---|---|");
        Row("first sale within 1:00", At(recorder, "first sale"), s => s <= FirstSale);
        Row("first stat level within 2:00", At(recorder, "first stat level"), s => s <= FirstLevel);
        Row("first gate within 4:00", gates.Count > 0 ? gates[0] : null, s => s <= FirstGate);
        Line(
            "each new zone's first kind in at most 10 s",
            recorder.GateCollects.Count == 0 ? "no gate" : string.Create(invariant, $"slowest {recorder.GateCollects.Max(g => g.FirstSeconds):F1} s"),
            recorder.GateCollects.All(g => g.FirstSeconds <= FirstKindSeconds));
        Line(
            "no walker takes longer than it stays in reach",
            string.Create(invariant, $"{recorder.GateCollects.Count(g => g.WalkerSeconds > g.WalkerStays)} zones over"),
            recorder.GateCollects.All(g => g.WalkerSeconds <= g.WalkerStays));
        Line("every gate later than the one before", $"{gates.Count} gates", gates.Zip(gates.Skip(1)).All(p => p.Second > p.First));
        Row("last gate within 2:00 to 4:00", gates.Count == recorder.GateTotal && gates.Count > 0 ? gates[^1] : null, s => s is >= LastGateFrom and <= LastGateBy);
        Line(
            "the last vehicle about when the last gate opens",
            vehicles.Count > 0 ? $"{vehicles[^1].What} at {Clock(vehicles[^1].Seconds)}" : "none",
            vehicles.Count > 0 && gates.Count == recorder.GateTotal && Math.Abs(vehicles[^1].Seconds - gates[^1]) <= 30 * 60);
        Line("no 10 minutes without a purchase in the first two hours", string.Create(invariant, $"longest {gap / 60:F1} min from {Clock(from)}"), gap <= LongestWait);

        var end = hours * 3600;
        var (laterGap, laterFrom) = LongestGap(recorder.Purchases, LaterFrom, end);
        if (end > LaterFrom)
        {
            Line("a purchase at least every 5 minutes after the first hour", string.Create(invariant, $"longest {laterGap / 60:F1} min from {Clock(laterFrom)}"), laterGap <= LongestLaterWait);
        }

        if (end >= GrowthSpan)
        {
            var growth = Growth(recorder, end);
            var (slowest, span) = growth.Count > 0 ? growth.Select((g, i) => (g, i)).MinBy(p => p.g) : (0, 0);
            Line(
                "income a minute at least ten times higher at the end of each four hours than at their start (the most reached so far)",
                string.Create(invariant, $"slowest x{slowest:F1} in hours {span * 4} to {(span + 1) * 4}"),
                growth.Count > 0 && growth.All(g => g >= GrowthPerSpan));
        }

        var lastGates = recorder.Seasons.Where(s => s.Gates.Count == recorder.GateTotal && s.Gates.Count > 0).Select(s => s.Gates[^1].Seconds - s.Start).ToList();
        if (recorder.Seasons.Count > 1)
        {
            Line(
                "each season's last gate sooner after its start than the season before's",
                lastGates.Count == 0 ? "none" : string.Join(", ", lastGates.Select(Clock)),
                lastGates.Count > 1 && lastGates.Zip(lastGates.Skip(1)).All(p => p.Second < p.First));
        }

        var held = recorder.Curve.Select(c => c.Money).Append(recorder.MostMoney).ToList();
        Line(
            "the money shown passes \"B\" and \"T\"",
            "most " + FloatExtension.Format((float)recorder.MostMoney),
            held.Any(m => m is >= Billion and < Trillion) && recorder.MostMoney >= Trillion);

        void Row(string target, double? seconds, Func<double, bool> met) =>
            Line(target, seconds is { } s ? Clock(s) : "never", seconds is { } t && met(t));

        void Line(string target, string reached, bool met) => text.AppendLine(invariant, $"| {target} | {reached} | {(met ? "yes" : "no")} |");
    }

    public static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    private static double? At(EconomyRecorder recorder, string what) =>
        recorder.Milestones.Where(m => m.What == what).Select(m => (double?)m.Seconds).FirstOrDefault();

    private static (double Gap, double From) LongestGap(List<double> purchases, double end) => LongestGap(purchases, 0, end);

    /// <summary>The longest stretch between <paramref name="start"/> and <paramref name="end"/> without a purchase, and where it began.</summary>
    private static (double Gap, double From) LongestGap(List<double> purchases, double start, double end)
    {
        var last = start;
        var (gap, from) = (0.0, start);
        foreach (var at in purchases.Where(p => p > start && p <= end).Append(end))
        {
            if (at - last > gap)
            {
                (gap, from) = (at - last, last);
            }

            last = at;
        }

        return (gap, from);
    }

    /// <summary>
    /// For each whole four hours, the most income a minute reached by their end over the most
    /// reached by their start (the first minute's for the first four): a new season drops the
    /// income for a while, and what the player has reached is the figure he watches grow.
    /// </summary>
    private static List<double> Growth(EconomyRecorder recorder, double end)
    {
        var growth = new List<double>();
        double Best(double seconds) => recorder.Curve.Where(c => c.Minute * 60 <= seconds).Select(c => c.Gpm).DefaultIfEmpty(0).Max();
        var first = recorder.Curve.Count > 0 ? recorder.Curve[0].Gpm : 0;
        for (var span = GrowthSpan; span <= end + 1; span += GrowthSpan)
        {
            var before = span == GrowthSpan ? first : Best(span - GrowthSpan);
            growth.Add(before > 0 ? Best(span) / before : 0);
        }

        return growth;
    }
}
