using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Pasture.Tools;

/// <summary>
/// The economy's pictures. The progress chart has two panels over the same minutes, each with one
/// money axis on a ten-fold scale (the pacing spans five orders of magnitude): money a minute above,
/// money below. A minute with nothing to show is a gap, not a fall to the floor. Gates and vehicles
/// are lines labelled in rows that never overlap, falls are crosses. Runs of several seeds draw each
/// line as the median of the seeds in a band from the lowest to the highest.
/// </summary>
internal static class EconomyCharts
{
    private const int Width = 1400;
    private const int Height = 900;

    /// <summary>Pixels left of and right of the data area, to place the labels of the gates.</summary>
    private const float Margins = 130;

    private const float LabelRow = 22;
    private const int LabelRows = 5;

    /// <summary>Minutes the sales of one minute are averaged over: a sale comes every few minutes.</summary>
    private const int SaleAverage = 5;

    private static readonly Color[] GroupColours = [Colors.SteelBlue, Colors.OrangeRed];

    /// <summary>The progress of one or more groups of runs (one farm or player each), each drawn in a colour of its own.</summary>
    public static void Progress(IReadOnlyList<(string Name, IReadOnlyList<EconomyRun> Runs)> groups, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var income = multiplot.GetPlot(0);
        var money = multiplot.GetPlot(1);
        var lastMinute = groups.Max(g => g.Runs.Max(r => r.Minutes.Count > 0 ? r.Minutes[^1].Minute : r.Hours * 60));
        var named = groups.Count > 1;
        var tops = new Dictionary<Plot, double> { [income] = 0, [money] = 0 };
        for (var i = 0; i < groups.Count; i++)
        {
            var (name, runs) = groups[i];
            var colour = GroupColours[i % GroupColours.Length];
            var prefix = named ? name + ": " : "";
            tops[income] = Math.Max(tops[income], Series(income, runs, Measure.Estimate, colour, LinePattern.Solid, prefix + "estimate of money a minute"));
            tops[income] = Math.Max(tops[income], Series(income, runs, Measure.Sold, colour, LinePattern.Dotted, prefix + $"money sold a minute, over {SaleAverage} minutes"));
            tops[money] = Math.Max(tops[money], Series(money, runs, Measure.Held, colour, LinePattern.Solid, prefix + "money held"));
            tops[money] = Math.Max(tops[money], Series(money, runs, Measure.Earned, colour, LinePattern.Dashed, prefix + "money earned in all"));
            Falls(money, runs, colour, prefix);
        }

        Markers(income, money, groups, lastMinute);
        foreach (var (plot, title, axis) in new[] { (income, "Money a minute", "money a minute"), (money, "Money", "money") })
        {
            plot.Title(title);
            plot.Axes.Left.Label.Text = axis + " (ten-fold scale)";
            plot.Axes.Bottom.Label.Text = "minutes played";
            TenFold(plot.Axes.Left);

            // The same room for the money labels on both panels, so their minutes line up.
            plot.Axes.Left.MinimumSize = 110;
            plot.Axes.SetLimitsX(0, lastMinute);
            plot.Axes.SetLimitsY(0, Math.Max(1, tops[plot] + 0.2));
            plot.ShowLegend(Alignment.LowerRight);
        }

        multiplot.SharedAxes.ShareX([income, money]);
        multiplot.SavePng(path, Width, Height);
    }

    /// <summary>Stacked shares, each zone on the ones before it, smoothed over five minutes so the bands read, in a colour of its own.</summary>
    public static void Zones(EconomyRun run, string path)
    {
        var plot = new Plot();
        var minutes = run.Minutes.Select(c => c.Minute).ToArray();
        var palette = new ScottPlot.Palettes.Category10();
        var below = new double[minutes.Length];
        for (var zone = 0; zone < run.ZoneNames.Count; zone++)
        {
            var share = Smoothed([.. run.Minutes.Select(s => s.ZoneShares[zone])]);
            var above = below.Zip(share, (b, s) => b + s).ToArray();
            if (share.Any(s => s > 0))
            {
                var band = plot.Add.FillY(minutes, below, above);
                band.LegendText = run.ZoneNames[zone];
                band.FillColor = palette.GetColor(zone).WithAlpha(0.75);
                band.LineColor = palette.GetColor(zone);
            }

            below = above;
        }

        plot.Title("Share of the farmer's time in each zone");
        plot.Axes.Bottom.Label.Text = "minutes played";
        plot.Axes.Left.Label.Text = "percent of the time";
        plot.Axes.SetLimitsX(0, minutes.Length > 0 ? minutes[^1] : run.Hours * 60);
        plot.Axes.SetLimitsY(0, 100);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, Width, 700);
    }

    /// <summary>
    /// Label rows for marks at the given minutes: each label goes into the lowest row where it keeps
    /// clear of the one before it, so no two overlap; one that finds no room in any row gets none
    /// (-1) and its line goes unlabelled, as on a day's chart where the first hour's marks crowd.
    /// </summary>
    public static int[] LabelRowsFor(IReadOnlyList<(double Minute, string Text)> marks, double lastMinute, float width)
    {
        var pixelsPerMinute = (width - (2 * Margins)) / Math.Max(1, lastMinute);
        var rowEnds = Enumerable.Repeat(double.NegativeInfinity, LabelRows).ToArray();
        var rows = new int[marks.Count];
        foreach (var index in Enumerable.Range(0, marks.Count).OrderBy(i => marks[i].Minute))
        {
            var (minute, text) = marks[index];
            var half = ((text.Length * 7.5) + 8) / 2;
            var centre = minute * pixelsPerMinute;
            var row = Array.FindIndex(rowEnds, end => end <= centre - half);
            rows[index] = row;
            if (row >= 0)
            {
                rowEnds[row] = centre + half;
            }
        }

        return rows;
    }

    private enum Measure
    {
        Estimate,
        Sold,
        Held,
        Earned,
    }

    /// <summary>One group's line: the run's own, or the median of its seeds in a band from the lowest to the highest; the highest power of ten drawn.</summary>
    private static double Series(Plot plot, IReadOnlyList<EconomyRun> runs, Measure measure, Color colour, LinePattern pattern, string legend)
    {
        var count = runs.Min(r => r.Minutes.Count);
        var minutes = Enumerable.Range(0, count).Select(i => runs[0].Minutes[i].Minute).ToArray();
        var values = runs.Select(r => Values(r, measure, count)).ToList();
        var median = new double[count];
        var low = new double[count];
        var high = new double[count];
        for (var i = 0; i < count; i++)
        {
            var at = values.Select(v => v[i]).Order().ToArray();
            median[i] = at.Length % 2 == 1 ? at[at.Length / 2] : (at[(at.Length / 2) - 1] + at[at.Length / 2]) / 2;
            low[i] = at[0];
            high[i] = at[^1];
        }

        if (runs.Count > 1)
        {
            foreach (var (from, to) in Stretches(low))
            {
                var band = plot.Add.FillY(minutes[from..to], [.. low[from..to].Select(Math.Log10)], [.. high[from..to].Select(Math.Log10)]);
                band.FillColor = colour.WithAlpha(0.15);
                band.LineWidth = 0;
                band.LegendText = "";
            }
        }

        var first = true;
        foreach (var (from, to) in Stretches(median))
        {
            var line = plot.Add.Scatter(minutes[from..to], [.. median[from..to].Select(Math.Log10)]);
            line.Color = colour;
            line.LinePattern = pattern;
            line.LineWidth = 2;
            line.MarkerSize = to - from == 1 ? 4 : 0;
            line.LegendText = first ? legend + (runs.Count > 1 ? $" (median of {runs.Count} seeds, lowest to highest shaded)" : "") : "";
            first = false;
        }

        return high.Where(v => v > 0).Select(Math.Log10).DefaultIfEmpty(0).Max();
    }

    /// <summary>A value a minute: the sales averaged over the minutes before, the earnings summed up to the minute.</summary>
    private static double[] Values(EconomyRun run, Measure measure, int count)
    {
        var minutes = run.Minutes.Take(count);
        var total = 0.0;
        return measure switch
        {
            Measure.Estimate => [.. minutes.Select(m => m.Gpm)],
            Measure.Sold => Smoothed([.. minutes.Select(m => m.Earned)], SaleAverage),
            Measure.Held => [.. minutes.Select(m => m.Money)],
            _ => [.. minutes.Select(m => total += m.Earned)],
        };
    }

    /// <summary>The runs of consecutive minutes with something to draw on a ten-fold scale.</summary>
    private static IEnumerable<(int From, int To)> Stretches(double[] values)
    {
        var start = -1;
        for (var i = 0; i <= values.Length; i++)
        {
            var drawn = i < values.Length && values[i] > 0;
            if (drawn && start < 0)
            {
                start = i;
            }
            else if (!drawn && start >= 0)
            {
                yield return (start, i);
                start = -1;
            }
        }
    }

    private static void Falls(Plot plot, IReadOnlyList<EconomyRun> runs, Color colour, string prefix)
    {
        var falls = runs.SelectMany(r => r.Deaths).Select(s => s / 60).ToArray();
        if (falls.Length == 0)
        {
            return;
        }

        var markers = plot.Add.Markers(falls, [.. falls.Select(_ => 0.05)], MarkerShape.Cross, 9, colour);
        markers.LegendText = prefix + (runs.Count > 1 ? $"the farmer fell ({falls.Length} in {runs.Count} seeds)" : "the farmer fell");
    }

    /// <summary>
    /// Gates as grey dashed lines and vehicles as green dotted ones, each at its median minute, with
    /// the range of the seeds shaded; labels over the top panel in rows that keep clear of each other.
    /// </summary>
    private static void Markers(Plot income, Plot money, IReadOnlyList<(string Name, IReadOnlyList<EconomyRun> Runs)> groups, double lastMinute)
    {
        var marks = new List<(double Minute, double Low, double High, string Text, bool Gate, bool Season)>();
        foreach (var (_, runs) in groups)
        {
            var names = runs.SelectMany(r => r.Gates.Concat(r.Vehicles).Concat(r.SeasonStarts)).Select(m => m.What).Distinct();
            foreach (var what in names)
            {
                var at = runs.Select(r => r.At(what)).OfType<double>().Select(s => s / 60).Order().ToArray();
                var gate = what.StartsWith("gate ", StringComparison.Ordinal);
                var season = what.StartsWith(EconomyRun.SeasonPrefix, StringComparison.Ordinal);
                marks.Add((at[at.Length / 2], at[0], at[^1], gate ? what[5..] : season ? "S" + what[EconomyRun.SeasonPrefix.Length..] : what["vehicle ".Length..], gate, season));
            }
        }

        var rows = LabelRowsFor([.. marks.Select(m => (m.Minute, m.Text))], lastMinute, Width);
        for (var i = 0; i < marks.Count; i++)
        {
            var (minute, low, high, text, gate, season) = marks[i];
            var colour = gate ? Colors.Gray : season ? Colors.FireBrick : Colors.ForestGreen;
            foreach (var plot in new[] { income, money })
            {
                var line = plot.Add.VerticalLine(minute, season ? 2 : 1, colour, gate ? LinePattern.Dashed : season ? LinePattern.Solid : LinePattern.Dotted);
                line.ExcludeFromLegend = true;
                if (high > low)
                {
                    plot.Add.HorizontalSpan(low, high, colour.WithAlpha(0.08)).LegendText = "";
                }

                if (plot == income && rows[i] >= 0)
                {
                    line.Text = text;
                    line.LabelOppositeAxis = true;
                    line.LabelOffsetY = -2 - (rows[i] * LabelRow);
                    line.LabelFontColor = colour;
                    line.LabelBackgroundColor = Colors.White;
                }
            }
        }

        income.Axes.Top.MinimumSize = 24 + (LabelRow * (rows.DefaultIfEmpty(0).Max() + 1));
        income.Legend.ManualItems.Add(new LegendItem { LabelText = "gate opens (number above)", LineColor = Colors.Gray, LinePattern = LinePattern.Dashed, LineWidth = 1 });
        income.Legend.ManualItems.Add(new LegendItem { LabelText = "vehicle taken (name above)", LineColor = Colors.ForestGreen, LinePattern = LinePattern.Dotted, LineWidth = 1 });
        if (marks.Any(m => m.Season))
        {
            income.Legend.ManualItems.Add(new LegendItem { LabelText = "season starts (S and its number above)", LineColor = Colors.FireBrick, LinePattern = LinePattern.Solid, LineWidth = 2 });
        }
    }

    private static void TenFold(IAxis axis) => axis.TickGenerator = new NumericAutomatic
    {
        MinorTickGenerator = new LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = power => Math.Pow(10, power).ToString("N0", CultureInfo.InvariantCulture),
    };

    private static double[] Smoothed(double[] values, int over = 5)
    {
        var smoothed = new double[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var from = Math.Max(0, i - (over - 1));
            smoothed[i] = values[from..(i + 1)].Average();
        }

        return smoothed;
    }
}
