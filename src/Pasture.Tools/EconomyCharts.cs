using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Pasture.Tools;

/// <summary>The economy run's two pictures: money and income over time with the gates and the seasons marked, and each zone's share of the farmer's time.</summary>
internal static class EconomyCharts
{
    private const int Width = 1400;
    private const int Height = 700;

    /// <summary>
    /// Money held and earned in all, and money a minute as estimated and as sold, on ten-fold
    /// scales: the pacing spans five orders of magnitude, and a straight scale hides the first hours.
    /// </summary>
    public static void Progress(EconomyRecorder recorder, string path)
    {
        var plot = new Plot();
        var minutes = recorder.Curve.Select(c => c.Minute).ToArray();
        var total = 0.0;
        Line(plot, minutes, recorder.Curve.Select(c => c.Money), "money held", plot.Axes.Left);
        Line(plot, minutes, recorder.Curve.Select(c => total += c.Earned), "money earned in all", plot.Axes.Left);
        Line(plot, minutes, recorder.Curve.Select(c => c.Gpm), "estimated money a minute", plot.Axes.Right);
        Line(plot, minutes, Smoothed(recorder.Curve.Select(c => c.Earned).ToArray()), "money sold a minute, over 5 minutes", plot.Axes.Right);
        foreach (var (season, gate, minute) in recorder.GateOpenings)
        {
            var line = plot.Add.VerticalLine(minute);

            // Numbers alone, and only in the first season: later seasons open their gates minutes apart, and labels ran into each other.
            line.Text = season == 1 ? gate.ToString(CultureInfo.InvariantCulture) : "";
            line.LabelOppositeAxis = true;
            line.LinePattern = LinePattern.Dashed;
            line.Color = Colors.Gray.WithAlpha(season == 1 ? 1 : 0.4);
        }

        foreach (var season in recorder.Seasons.Skip(1))
        {
            var line = plot.Add.VerticalLine(season.Start / 60);
            line.Text = "S" + season.Number.ToString(CultureInfo.InvariantCulture);
            line.LabelOppositeAxis = true;
            line.LineWidth = 2;
            line.Color = Colors.FireBrick;
        }

        TenFold(plot.Axes.Left);
        TenFold(plot.Axes.Right);
        plot.Title(recorder.Seasons.Count > 1
            ? "Money and income; the grey lines are gates opening (numbered in the first season), the red ones seasons starting"
            : "Money and income; the numbered lines are the gates opening");

        // Room above the data for the gates' labels, under the title.
        plot.Axes.Top.MinimumSize = 70;
        plot.Axes.Bottom.Label.Text = "minutes played";
        plot.Axes.Left.Label.Text = "money";
        plot.Axes.Right.Label.Text = "money a minute";
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, Width, Height);
    }

    private static void Line(Plot plot, double[] minutes, IEnumerable<double> values, string legend, IYAxis axis)
    {
        // Zero has no place on a ten-fold scale; below one coin the line rests on the floor.
        var line = plot.Add.Scatter(minutes, values.Select(v => Math.Log10(Math.Max(1, v))).ToArray());
        line.LegendText = legend;
        line.MarkerSize = 0;
        line.Axes.YAxis = axis;
    }

    private static void TenFold(IAxis axis) => axis.TickGenerator = new NumericAutomatic
    {
        MinorTickGenerator = new LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = power => Math.Pow(10, power).ToString("N0", CultureInfo.InvariantCulture),
    };

    private static double[] Smoothed(double[] values)
    {
        var smoothed = new double[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var from = Math.Max(0, i - 4);
            smoothed[i] = values[from..(i + 1)].Average();
        }

        return smoothed;
    }

    /// <summary>Stacked shares, each zone on the ones before it, smoothed over five minutes so the bands read, in a colour of its own.</summary>
    public static void Zones(EconomyRecorder recorder, string path)
    {
        var plot = new Plot();
        var minutes = recorder.Curve.Select(c => c.Minute).ToArray();
        var names = recorder.ZoneNames;
        var palette = new ScottPlot.Palettes.Category10();
        var below = new double[minutes.Length];
        for (var zone = 0; zone < names.Count; zone++)
        {
            var share = Smoothed(recorder.ZoneShares.Select(s => s[zone]).ToArray());
            var above = below.Zip(share, (b, s) => b + s).ToArray();
            if (share.Any(s => s > 0))
            {
                var band = plot.Add.FillY(minutes, below, above);
                band.LegendText = names[zone];
                band.FillColor = palette.GetColor(zone).WithAlpha(0.75);
                band.LineColor = palette.GetColor(zone);
            }

            below = above;
        }

        plot.Title("Share of the farmer's time in each zone");
        plot.Axes.Bottom.Label.Text = "minutes played";
        plot.Axes.Left.Label.Text = "percent of the time";
        plot.Axes.SetLimitsY(0, 100);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, Height);
    }
}
