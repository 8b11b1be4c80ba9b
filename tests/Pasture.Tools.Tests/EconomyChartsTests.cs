/*
 * Checks that labels which EconomyCharts.LabelRowsFor puts in one row of a chart do not overlap,
 * by working out the distance in pixels between every two marks.
 */
namespace Pasture.Tools.Tests;

public sealed class EconomyChartsTests
{
    public static TheoryData<string, (double, string)[]> Marks => new()
    {
        { "gates a minute apart", [(1, "2"), (2, "3"), (3, "4"), (60, "5")] },
        { "a vehicle and a gate at the same minute", [(30, "BlueTractor"), (30, "4"), (31, "pickUp")] },
        { "marks out of order", [(50, "RedTractor"), (10, "3"), (49, "6"), (11, "Harvester")] },
        { "more marks at one minute than there are rows", [(5, "2"), (5, "pickUp"), (5, "3"), (5, "BlueTractor"), (5, "4"), (5, "RedTractor"), (5, "5")] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Labels_in_the_same_row_keep_clear_of_each_other(string shows, (double, string)[] marks)
    {
        _ = shows;
        const float width = 1400;
        var rows = EconomyCharts.LabelRowsFor(marks, lastMinute: 480, width);

        // 260 of the 1400 pixels are left out of the time scale, so a minute is 1140 / 480 = 2.375
        // pixels wide.
        var pixelsPerMinute = (width - 260) / 480.0;
        for (var a = 0; a < marks.Length; a++)
        {
            for (var b = a + 1; b < marks.Length; b++)
            {
                // Both rows are equal once the first test passes, so looking at one for a negative
                // row, which is not compared, covers the pair.
                if (rows[a] != rows[b] || rows[a] < 0)
                {
                    continue;
                }

                var gap = Math.Abs(marks[a].Item1 - marks[b].Item1) * pixelsPerMinute;
                // Half of both texts at 7.5 pixels a character, plus 8 between them: two
                // one-character marks need 15.5 pixels, about 6.5 minutes.
                var room = ((marks[a].Item2.Length + marks[b].Item2.Length) * 7.5 / 2) + 8;
                Assert.True(gap >= room, $"'{marks[a].Item2}' and '{marks[b].Item2}' share row {rows[a]} {gap:F0} px apart");
            }
        }
    }
}
