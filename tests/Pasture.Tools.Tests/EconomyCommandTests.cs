using System.Globalization;

namespace Pasture.Tools.Tests;

public sealed class EconomyCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
        Assert.Equal(61, rows.Length);
        Assert.All(rows.Skip(1), row => Assert.True(double.TryParse(row.Split(',')[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var money) && money >= 0));
        var milestones = File.ReadAllText(Path.Combine(folder, EconomyCommand.MilestonesFile));
        Assert.Contains($"Player {player}, seed 3", milestones, StringComparison.Ordinal);
        Assert.Contains("| first sale |", milestones, StringComparison.Ordinal);
        Assert.Contains("| gate 2 |", milestones, StringComparison.Ordinal);
        foreach (var chart in new[] { EconomyCommand.ProgressChart, EconomyCommand.ZonesChart })
        {
            var png = File.ReadAllBytes(Path.Combine(folder, chart));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
        }

        Assert.Equal(player == "bot", File.Exists(Path.Combine(folder, "BotData.txt")));
        Assert.False(File.Exists(Path.Combine(folder, EconomyFolder.ClaimFile)));
    }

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
        string[] into = option == "--out" ? [] : ["--out", results];

        var (code, output, error) = ToolRun.Of(["economy", "--hours", "0.01", .. into, option, value.Replace("{file}", file, StringComparison.Ordinal)]);

        Assert.Equal(expected, code);
        Assert.Empty(output);
        Assert.StartsWith("economy: ", error, StringComparison.Ordinal);
        Assert.Equal("# an earlier run", File.ReadAllText(Path.Combine(results, EconomyCommand.MilestonesFile)));
        Assert.Single(Directory.GetFileSystemEntries(results));
        Assert.Equal("{ \"zones\": 3 }", File.ReadAllText(file));
    }
}
