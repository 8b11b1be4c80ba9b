/*
 * Gives the balance, gates and economy commands farm files that are wrong, broken, empty or
 * missing, and checks that each lists the problems on standard error, returns 3 and touches
 * nothing on the disk.
 */
namespace Pasture.Tools.Tests;

public sealed class FarmFileErrorTests : IDisposable
{
    /// <summary>
    /// Wrong in two ways, with no wallet and a number for zones, so each command can be held to the
    /// problem it reports.
    /// </summary>
    private const string NotAFarm = "{ \"zones\": 3 }";

    private readonly string folder = Directory.CreateTempSubdirectory("pasture-tools-farm-").FullName;

    [Theory]
    [InlineData("balance", NotAFarm, "  {farm}: $.wallet: is missing")]
    [InlineData("gates", NotAFarm, "  {farm}: $.zones: must be an array, not a number")]
    [InlineData("balance", "{ \"wallet\": [,", "  {farm}: not valid JSON")]
    [InlineData("gates", "", "  {farm}: $: not valid JSON")]
    [InlineData("balance", null, "  {farm}: cannot be read")]
    [InlineData("economy", NotAFarm, "  $.wallet: is missing")]
    [InlineData("economy", null, "  {farm}: cannot be read")]
    public void A_farm_that_does_not_load_is_listed_problem_by_problem_with_exit_3_and_stays_as_it_was(string command, string? text, string problem)
    {
        var farm = Path.Combine(folder, "farm.json");
        // Null stands for a file that does not exist, unlike the empty text, which is written and
        // must fail as JSON.
        if (text is not null)
        {
            File.WriteAllText(farm, text);
        }

        var results = Path.Combine(folder, "out");
        var (code, output, error) = ToolRun.Of(command == "economy" ? ["economy", "--hours", "0.01", "--out", results, "--farm", farm] : [command, farm]);

        Assert.Equal(3, code);
        Assert.Equal("", output);
        var lines = ToolRun.Lines(error);
        Assert.Equal($"{command}: the farm file does not load:", lines[0]);
        // Only the start of the line is compared, which leaves the parser's own details after "not
        // valid JSON" free.
        Assert.Contains(lines, line => line.StartsWith(problem.Replace("{farm}", farm, StringComparison.Ordinal), StringComparison.Ordinal));
        // This is how a line of a .NET stack trace begins.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
        // For the missing file both sides are null, so a command that created it would fail here.
        Assert.Equal(text, File.Exists(farm) ? File.ReadAllText(farm) : null);
        Assert.False(Directory.Exists(results));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
