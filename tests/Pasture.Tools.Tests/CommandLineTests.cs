/*
 * Pins down what the tools' command line prints and returns, for help and for bad usage. Both
 * tests run the tool through ToolRun.Of, which gives back the exit code and the two output streams
 * separately. Help must go to standard output with code 0 and nothing on the error stream; bad
 * usage does the reverse with code 64. The expected messages are spelled out in the case tables,
 * so changing a text, a default or a limit in the tool means changing it here too.
 */
namespace Pasture.Tools.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each case names a command and words its help must show. The empty command stands for the
    /// tool's own help, which has to list the commands.
    /// </summary>
    [Theory]
    [InlineData("", "balance gates soak probe startup economy compare longrun")]
    [InlineData("balance", "<farm.json> [default: data/farm.json]")]
    [InlineData("gates", "<farm.json> [default: data/farm.json]")]
    [InlineData("soak", "--hours <H> (REQUIRED) --data-dir <DIR>")]
    [InlineData("probe", "<DATA_DIR>")]
    [InlineData("startup", "<STARTS> from 1 to 1000 [default: 3]")]
    [InlineData("economy", "--hours <H> above 0 and at most 1000 [default: 8] --player <patient|eager|guided|bot> --seed <N> --seeds <FROM-TO> --out <DIR> --farm <PATH>")]
    [InlineData("compare", "<a.json> <b.json> --seeds <N> [default: 3] --hours <H> --player <patient|eager|guided|bot> --out <DIR>")]
    [InlineData("longrun", "--hours <H> --restart-minutes <M> [default: 60] --seed <N> [default: 1]")]
    public void Every_command_has_its_own_help_with_its_options(string command, string shown)
    {
        foreach (var flag in new[] { "--help", "-h" })
        {
            // Splitting without empty entries turns the empty command into no argument at all, so
            // the flag is passed alone.
            var (code, output, error) = ToolRun.Of([.. command.Split(' ', StringSplitOptions.RemoveEmptyEntries), flag]);

            Assert.Equal(0, code);
            Assert.Equal("", error);
            // For the empty command the text would end in a space, which TrimEnd removes. Only the
            // start of the usage line is compared; the arguments after it are left to the word
            // check.
            Assert.Contains($"Usage:{Environment.NewLine}  {ToolCommandLine.Name} {command}".TrimEnd(), output, StringComparison.Ordinal);
            // Help is laid out in columns and may wrap, so each run of spaces and line breaks is
            // reduced to one space.
            var words = string.Join(' ', output.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
            // Words are looked up one at a time, so neither their order nor their being side by
            // side is checked.
            Assert.All(shown.Split(' '), part => Assert.Contains(part, words, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The cases include values that a plain parser would let through: NaN as hours, and 1 as a
    /// player, which an enum parser would take for a number. A seed range must rise and hold at
    /// most 100 seeds, so 6-1 and 1-200 are both refused. An option name in place of a path is
    /// refused too, with a hint to write ./ before it if a file really has that name.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Pasture.Tools: Required command was not provided.")]
    [InlineData(new[] { "plant" }, "Pasture.Tools: Unrecognized command or argument 'plant'.")]
    [InlineData(new[] { "balance", "a.json", "b.json" }, "balance: Unrecognized command or argument 'b.json'.")]
    [InlineData(new[] { "balance", "" }, "balance: farm.json must not be empty")]
    [InlineData(new[] { "gates", "--farm", "a.json" }, "gates: farm.json must be a path, not '--farm' (write ./--farm for a file of that name)")]
    [InlineData(new[] { "soak" }, "soak: Option '--hours' is required.")]
    [InlineData(new[] { "soak", "--hours", "0" }, "soak: --hours must be a number above 0 and at most 1000, not '0'")]
    [InlineData(new[] { "soak", "--hours", "1", "--hours", "2" }, "soak: Option '--hours' expects a single argument but 2 were provided.")]
    [InlineData(new[] { "soak", "--hours", "1", "--data-dir", "a", "--data-dir", "b" }, "soak: Option '--data-dir' expects a single argument but 2 were provided.")]
    [InlineData(new[] { "probe" }, "probe: Required argument 'DATA_DIR' missing for command: 'probe'.")]
    [InlineData(new[] { "probe", "" }, "probe: DATA_DIR must not be empty")]
    [InlineData(new[] { "probe", "a", "b" }, "probe: Unrecognized command or argument 'b'.")]
    [InlineData(new[] { "probe", "--data-dir", "a" }, "probe: DATA_DIR must be a path, not '--data-dir' (write ./--data-dir for a file of that name)")]
    [InlineData(new[] { "soak", "--hours", "1", "--data-dir", "--seed" }, "soak: --data-dir must be a path, not '--seed' (write ./--seed for a file of that name)")]
    [InlineData(new[] { "startup", "0" }, "startup: STARTS must be a whole number from 1 to 1000, not '0'")]
    [InlineData(new[] { "startup", "many" }, "startup: STARTS must be a whole number from 1 to 1000, not 'many'")]
    [InlineData(new[] { "economy", "--hours", "soon" }, "economy: --hours must be a number above 0 and at most 1000, not 'soon'")]
    [InlineData(new[] { "economy", "--hours", "1001" }, "economy: --hours must be a number above 0 and at most 1000, not '1001'")]
    [InlineData(new[] { "economy", "--hours", "NaN" }, "economy: --hours must be a number above 0 and at most 1000, not 'NaN'")]
    [InlineData(new[] { "economy", "--player", "cat" }, "economy: --player must be patient, eager, guided or bot, not 'cat'")]
    [InlineData(new[] { "economy", "--player", "1" }, "economy: --player must be patient, eager, guided or bot, not '1'")]
    [InlineData(new[] { "economy", "--seeds", "6-1" }, "economy: --seeds must be a seed or a range such as 1-6 of at most 100 seeds, not '6-1'")]
    [InlineData(new[] { "economy", "--seeds", "1-200" }, "economy: --seeds must be a seed or a range such as 1-6 of at most 100 seeds, not '1-200'")]
    [InlineData(new[] { "economy", "--seeds", "-3" }, "economy: --seeds must be a seed or a range such as 1-6 of at most 100 seeds, not '-3'")]
    [InlineData(new[] { "economy", "--seed", "2", "--seeds", "1-3" }, "economy: --seed and --seeds cannot both be given")]
    [InlineData(new[] { "compare", "a.json" }, "compare: Required argument 'b.json' missing for command: 'compare'.")]
    [InlineData(new[] { "compare", "a.json", "b.json", "--seeds", "0" }, "compare: --seeds must be a whole number from 1 to 100, not '0'")]
    [InlineData(new[] { "economy", "--seed", "1.5" }, "economy: --seed must be a whole number, not '1.5'")]
    [InlineData(new[] { "economy", "--seed", "1", "--seed", "2" }, "economy: Option '--seed' expects a single argument but 2 were provided.")]
    [InlineData(new[] { "economy", "--out" }, "economy: Required argument missing for option: '--out'.")]
    [InlineData(new[] { "economy", "--farm", " " }, "economy: --farm must not be empty")]
    [InlineData(new[] { "economy", "--help-me" }, "economy: Unrecognized command or argument '--help-me'.")]
    [InlineData(new[] { "longrun", "--restart-minutes", "0" }, "longrun: --restart-minutes must be a number above 0 and at most 1000, not '0'")]
    [InlineData(new[] { "longrun", "--hours", "-1" }, "longrun: --hours must be a number above 0 and at most 1000, not '-1'")]
    [InlineData(new[] { "longrun", "--hours", "1", "--hours", "1" }, "longrun: Option '--hours' expects a single argument but 2 were provided.")]
    public void Bad_usage_is_named_after_the_command_points_at_its_help_and_exits_64(string[] args, string expected)
    {
        var (code, output, error) = ToolRun.Of(args);

        Assert.Equal(64, code);
        Assert.Equal("", output);
        var lines = ToolRun.Lines(error);
        // The command is the text before the first colon, for example "soak". A later colon, as in
        // the message about a missing DATA_DIR, must not count.
        var command = expected[..expected.IndexOf(':', StringComparison.Ordinal)];
        // One mistake may print several lines, so the expected one only has to be among them.
        Assert.Contains(expected, lines);
        // Every line but the last carries the command's name, so that each can be understood on
        // its own.
        Assert.All(lines[..^1], line => Assert.StartsWith(command + ": ", line, StringComparison.Ordinal));
        // An error of the tool itself points at the tool's help without repeating the name; one of
        // soak ends with the tool's name followed by "soak --help".
        var help = command == ToolCommandLine.Name ? command : $"{ToolCommandLine.Name} {command}";
        Assert.Equal($"See '{help} --help'.", lines[^1]);
    }
}
