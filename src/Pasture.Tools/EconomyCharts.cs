using ScottPlot;

namespace Pasture.Tools;

/// <summary>The economy run's two pictures: money and income over time with the gates marked, and each zone's share of the farmer's time.</summary>
internal static class EconomyCharts
{
    private const int Width = 1400;
    private const int Height = 700;

    public static void Progress(EconomyRecorder recorder, string path)
    {
        var plot = new Plot();
        var minutes = recorder.Curve.Select(c => c.Minute).ToArray();
        var money = plot.Add.Scatter(minutes, recorder.Curve.Select(c => c.Money).ToArray());
        money.LegendText = "money";
        money.MarkerSize = 0;
        var gpm = plot.Add.Scatter(minutes, recorder.Curve.Select(c => c.Gpm).ToArray());
        gpm.LegendText = "estimated money a minute";
        gpm.MarkerSize = 0;
        gpm.Axes.YAxis = plot.Axes.Right;
        foreach (var (gate, minute) in recorder.GateOpenings)
        {
            var line = plot.Add.VerticalLine(minute);
            line.Text = $"gate {gate}";
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray;
        }

        plot.Title("Money and income");
        plot.Axes.Bottom.Label.Text = "minutes played";
        plot.Axes.Left.Label.Text = "money";
        plot.Axes.Right.Label.Text = "money a minute";
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Stacked shares, each zone on the ones before it, smoothed over five minutes so the bands read.</summary>
    public static void Zones(EconomyRecorder recorder, string path)
    {
        var plot = new Plot();
        var minutes = recorder.Curve.Select(c => c.Minute).ToArray();
        var names = recorder.ZoneNames;
        var below = new double[minutes.Length];
        for (var zone = 0; zone < names.Count; zone++)
        {
            var above = new double[minutes.Length];
            for (var i = 0; i < minutes.Length; i++)
            {
                var from = Math.Max(0, i - 4);
                var share = 0.0;
                for (var j = from; j <= i; j++)
                {
                    share += recorder.ZoneShares[j][zone];
                }

                above[i] = below[i] + (share / (i - from + 1));
            }

            if (above.Zip(below).Any(p => p.First > p.Second))
            {
                var band = plot.Add.FillY(minutes, below, above);
                band.LegendText = names[zone];
                band.FillColor = plot.Add.GetNextColor().WithAlpha(0.7);
            }

            below = above;
        }

        plot.Title("Share of the farmer's time in each zone");
        plot.Axes.Bottom.Label.Text = "minutes played";
        plot.Axes.Left.Label.Text = "percent of the time";
        plot.Axes.SetLimitsY(0, 100);
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }
}
