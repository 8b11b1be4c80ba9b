using System.Globalization;
using System.Text;

namespace Pasture.Tools;

/// <summary>The pacing the farm is tuned to, each target beside what the run reached.</summary>
internal static class PacingTargets
{
    private const double FirstSale = 60;
    private const double FirstLevel = 120;
    private const double FirstGate = 240;
    private const double FirstKindSeconds = 15;
    private const double LastGateFrom = 2 * 3600;
    private const double LastGateBy = 4 * 3600;
    private const double LongestWait = 10 * 60;
    private const double WaitWindow = 2 * 3600;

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
            "each new zone's first kind in at most 15 s",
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

        void Row(string target, double? seconds, Func<double, bool> met) =>
            Line(target, seconds is { } s ? Clock(s) : "never", seconds is { } t && met(t));

        void Line(string target, string reached, bool met) => text.AppendLine(invariant, $"| {target} | {reached} | {(met ? "yes" : "no")} |");
    }

    public static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Round(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);

    private static double? At(EconomyRecorder recorder, string what) =>
        recorder.Milestones.Where(m => m.What == what).Select(m => (double?)m.Seconds).FirstOrDefault();

    private static (double Gap, double From) LongestGap(List<double> purchases, double end)
    {
        var last = 0.0;
        var (gap, from) = (0.0, 0.0);
        foreach (var at in purchases.Where(p => p <= end).Append(end))
        {
            if (at - last > gap)
            {
                (gap, from) = (at - last, last);
            }

            last = at;
        }

        return (gap, from);
    }
}
