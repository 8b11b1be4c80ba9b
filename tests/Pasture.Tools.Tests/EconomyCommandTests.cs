/*
 * Runs the economy and compare commands through ToolRun.Of, as a user would from the command line,
 * and judges them by exit code, console text and the files they leave. Short simulated times keep
 * the runs small, and the expected row counts follow from them. Each test writes below its own
 * temporary folder, which Dispose removes. Assertions read the files as text, or load a run back
 * with EconomyRun.Load to show that what was written can be read again.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Pasture.Tools.Tests;

public sealed class EconomyCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own folder
    /// and runs in parallel cannot meet. Nothing is created here: the command has to make the
    /// folder itself.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // whose command stopped before writing anything.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays the same hour and seed with three kinds of player. The milestones must hold both goals
    /// reached, such as gate 2, and goals that an hour cannot reach, such as a last gate within two
    /// to four hours.
    /// </summary>
    [Theory]
    [InlineData("patient")]
    [InlineData("eager")]
    [InlineData("bot")]
    public void An_hour_of_play_writes_a_row_a_minute_the_milestones_and_two_charts(string player)
    {
        var (code, output, error) = ToolRun.Of("economy", "--hours", "1", "--player", player, "--seed", "3", "--out", folder);

        Assert.Equal(0, code);
        Assert.EndsWith($"written to {folder}{Environment.NewLine}", output, StringComparison.Ordinal);

        // Standard error is no terminal here: the bar stays out of it.
        Assert.Equal("", error);
        var rows = File.ReadAllLines(Path.Combine(folder, EconomyCommand.ProgressFile));
        Assert.StartsWith("minute,money,gpm,", rows[0], StringComparison.Ordinal);
        // One header and one row for each of the 60 minutes; the zones file below follows the same
        // count.
        Assert.Equal(61, rows.Length);
        // Parsed with the invariant culture, so a decimal comma, which would also shift the
        // columns, fails on any machine.
        Assert.All(rows.Skip(1), row => Assert.True(double.TryParse(row.Split(',')[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var money) && money >= 0));
        var milestones = File.ReadAllText(Path.Combine(folder, EconomyCommand.MilestonesFile));
        Assert.Contains($"Player {player}, seed 3", milestones, StringComparison.Ordinal);
        Assert.Contains("| first sale |", milestones, StringComparison.Ordinal);
        Assert.Contains("| gate 2 |", milestones, StringComparison.Ordinal);
        Assert.Contains("| gate 8 | not reached in this run |", milestones, StringComparison.Ordinal);
        Assert.Contains("| last gate within 2:00 to 4:00 | not reached in this run | not reached in this run |", milestones, StringComparison.Ordinal);
        var zones = File.ReadAllLines(Path.Combine(folder, EconomyCommand.ZonesFile));
        Assert.StartsWith("minute,Zone1 money,Zone1 seconds,Zone2 money,Zone2 seconds,", zones[0], StringComparison.Ordinal);
        Assert.Equal(61, zones.Length);
        if (player != "bot")
        {
            // No minute holds more than a minute, the farmer is in the zones most of the hour, and zone 1 is where the money starts.
            Assert.All(zones.Skip(1), row => Assert.InRange(Seconds(row), 0, 60.01));
            // The lower bound is half of the hour's 3600 seconds, summed over every zone and
            // minute.
            Assert.InRange(zones.Skip(1).Sum(Seconds), 1800, 3600);
            Assert.True(zones.Skip(1).Sum(row => double.Parse(row.Split(',')[1], CultureInfo.InvariantCulture)) > 0);
        }

        foreach (var chart in new[] { EconomyCommand.ProgressChart, EconomyCommand.ZonesChart })
        {
            var png = File.ReadAllBytes(Path.Combine(folder, chart));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
        }

        // Reads the folder back through the loader; the header is not counted, so 61 lines give 60
        // minutes.
        Assert.Equal(60, EconomyRun.Load(folder).Minutes.Count);

        // BotData.txt is expected from the bot alone, so the comparison also fails if another
        // player leaves one behind.
        Assert.Equal(player == "bot", File.Exists(Path.Combine(folder, "BotData.txt")));
        // The claim marks a folder in use and must be gone once the command has ended, or it would
        // lie among the results.
        Assert.False(File.Exists(Path.Combine(folder, EconomyFolder.ClaimFile)));
    }

    [Fact]
    public void Seeds_are_played_each_into_its_folder_and_summed_up_by_median_and_range()
    {
        // "2-3" is a range that names the seeds themselves, and 0.1 hours are the six minutes
        // counted in each seed's folder below. The summary and its chart go into the parent
        // folder.
        var (code, output, error) = ToolRun.Of("economy", "--hours", "0.1", "--player", "eager", "--seeds", "2-3", "--out", folder);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.EndsWith($"written to {folder}{Environment.NewLine}", output, StringComparison.Ordinal);
        Assert.All(new[] { "seed-2", "seed-3" }, seed => Assert.Equal(6, EconomyRun.Load(Path.Combine(folder, seed)).Minutes.Count));
        var summary = File.ReadAllText(Path.Combine(folder, EconomyCommand.MilestonesFile));
        Assert.Contains("player eager, seeds 2, 3, 0.1 simulated hours each.", summary, StringComparison.Ordinal);
        Assert.Contains("| first sale | 0:00:", summary, StringComparison.Ordinal);
        Assert.Contains(" of 2 |", summary, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, EconomyCommand.ProgressChart)));
    }

    /// <summary>
    /// Compares the shipped farm with a copy that differs in one price, so a difference in the gate
    /// 2 row can only come from that price. The file names without their extension become the
    /// column titles and the result folders.
    /// </summary>
    [Fact]
    public void Two_farms_are_played_over_the_same_seeds_and_tabled_side_by_side()
    {
        var farms = Path.Combine(folder, "farms");
        Directory.CreateDirectory(farms);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "farm.json"));
        File.WriteAllText(Path.Combine(farms, "shipped.json"), shipped);
        var dear = JsonNode.Parse(shipped)!;
        // Puts the first item of the price for the second zone's gate far beyond what three
        // minutes of play can earn.
        dear["zones"]![1]!["gate"]!["price"]![0]!["count"] = 1_000_000;
        File.WriteAllText(Path.Combine(farms, "dear.json"), dear.ToJsonString());
        var results = Path.Combine(folder, "out");

        // A single number after --seeds is a count, unlike the range in the test above: two seeds
        // are played on each farm, hence "2 of 2" and the folder seed-2.
        var (code, _, error) = ToolRun.Of("compare", Path.Combine(farms, "shipped.json"), Path.Combine(farms, "dear.json"), "--seeds", "2", "--hours", "0.05", "--out", results);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        var table = File.ReadAllLines(Path.Combine(results, EconomyCommand.MilestonesFile));
        Assert.Contains(table, line => line.StartsWith("| Milestone | shipped median |", StringComparison.Ordinal) && line.Contains("| dear median |", StringComparison.Ordinal));
        // Both farms must stand in this one row: the shipped farm opened the gate with both seeds,
        // the dear one with neither, so its time is the not-reached text and its range is blank.
        var gate = Assert.Single(table, line => line.StartsWith("| gate 2 |", StringComparison.Ordinal));
        Assert.Contains("| 2 of 2 |", gate, StringComparison.Ordinal);
        Assert.Contains("| not reached in this run | | 0 of 2 |", gate, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(results, "dear", "seed-2")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_guided_newcomer_sells_levels_and_opens_a_gate_in_time_without_long_pressing_into_a_fence(int seed)
    {
        // 0.07 hours are 4 minutes 12 seconds, just past the latest target of four minutes, so a
        // gate opened too late can still show up as a missed target.
        var (code, _, _) = ToolRun.Of("economy", "--hours", "0.07", "--player", "guided", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--out", folder);

        Assert.Equal(0, code);
        var milestones = File.ReadAllText(Path.Combine(folder, EconomyCommand.MilestonesFile));
        Assert.Contains("Player guided", milestones, StringComparison.Ordinal);
        foreach (var target in new[] { "first sale within 1:00", "first stat level within 2:00", "first gate within 4:00", "never more than 10 s pressing into a fence" })
        {
            // Single fails when the target's row is missing or written twice, so a reworded target
            // cannot pass unnoticed.
            var row = milestones.Split('\n').Single(line => line.StartsWith($"| {target} |", StringComparison.Ordinal));
            Assert.EndsWith("| yes |", row.TrimEnd(), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each case spoils one option and expects its own exit code: 64 for a bad argument, 73 for an
    /// output folder that cannot be used, 3 for a farm that does not load. "{file}" stands for a
    /// path known only at run time, since attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("hours not positive", 64, "--hours", "0")]
    [InlineData("an unknown player", 64, "--player", "cat")]
    [InlineData("an output folder that is a file", 73, "--out", "{file}")]
    [InlineData("an output folder under a file", 73, "--out", "{file}/charts")]
    [InlineData("a farm file that does not load", 3, "--farm", "{file}")]
    public void Bad_input_is_named_after_the_command_and_leaves_an_earlier_run_as_it_was(string shows, int expected, string option, string value)
    {
        _ = shows;
        var results = Path.Combine(folder, "out");
        Directory.CreateDirectory(results);
        File.WriteAllText(Path.Combine(results, EconomyCommand.MilestonesFile), "# an earlier run");
        var file = Path.Combine(folder, "not-a-farm.json");
        File.WriteAllText(file, "{ \"zones\": 3 }");
        // The cases about --out bring their own folder, so the good one is left out rather than
        // passing the option twice.
        string[] into = option == "--out" ? [] : ["--out", results];

        var (code, output, error) = ToolRun.Of(["economy", "--hours", "0.01", .. into, option, value.Replace("{file}", file, StringComparison.Ordinal)]);

        Assert.Equal(expected, code);
        Assert.Empty(output);
        Assert.StartsWith("economy: ", error, StringComparison.Ordinal);
        Assert.Equal("# an earlier run", File.ReadAllText(Path.Combine(results, EconomyCommand.MilestonesFile)));
        // Only the earlier milestones may be there: a refused run must leave no claim, chart or
        // half-written table beside them.
        Assert.Single(Directory.GetFileSystemEntries(results));
        // The same file serves as farm and as output path, so this also shows that no case wrote
        // over it.
        Assert.Equal("{ \"zones\": 3 }", File.ReadAllText(file));
    }

    /// <summary>
    /// Sums a row's time over all zones. With the minute skipped, money sits at even positions and
    /// seconds at odd ones, so "5,10,20,0,40" gives 20 + 40 = 60.
    /// </summary>
    private static double Seconds(string row) =>
        row.Split(',').Skip(1).Where((_, i) => i % 2 == 1).Sum(cell => double.Parse(cell, CultureInfo.InvariantCulture));
}
