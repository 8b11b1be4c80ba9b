/*
 * Checks the debug console without drawing it: its open state, the variables and log lines it
 * shows, and its command prompt. The tests use an in-memory log, which the console both reads for
 * its latest lines and writes its answers to. Each test builds its own console, so nothing is
 * shared between them.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class DebugConsoleTests
{
    [Fact]
    public void The_console_toggles_and_lists_the_variables_and_the_latest_log_lines()
    {
        var variables = new ConsoleVariables();
        variables.Create("AppMetricaKey", "abc");
        variables.Create("FacebookAppId", "123");
        var log = Log.Memory();
        for (var i = 1; i <= DebugConsole.ShownLines + 5; i++)
        {
            log.Info($"line {i}");
        }

        var console = new DebugConsole(variables, log);
        var lines = new List<string>();
        console.CopyLatestLines(lines);

        Assert.False(console.IsOpen);
        console.Toggle();
        Assert.True(console.IsOpen);
        console.Toggle();
        Assert.False(console.IsOpen);
        Assert.Equal(["AppMetricaKey", "FacebookAppId"], console.Variables.Select(v => v.Name));
        Assert.Equal(DebugConsole.ShownLines, lines.Count);
        Assert.Equal("[info] line 6", lines[0]);
        Assert.Equal($"[info] line {DebugConsole.ShownLines + 5}", lines[^1]);
    }

    /// <summary>
    /// Empty and NotSet are different texts: a private value outside developer mode tells only
    /// whether it is set, while a value that may be shown in full but is empty reads as Empty.
    /// </summary>
    [Theory]
    [InlineData(false, "abc", false, "abc")]
    [InlineData(false, "", false, DebugConsole.Empty)]
    [InlineData(true, "secret-key", false, DebugConsole.Set)]
    [InlineData(true, "", false, DebugConsole.NotSet)]
    [InlineData(true, "secret-key", true, "secret-key")]
    [InlineData(true, "", true, DebugConsole.Empty)]
    public void A_private_value_shows_only_whether_it_is_set_outside_developer_mode_and_an_empty_one_says_so(bool isPrivate, string value, bool dev, string shown)
    {
        var variables = new ConsoleVariables();
        var variable = variables.Create("Key", value, isPrivate);
        var console = new DebugConsole(variables, Log.Memory()) { Dev = dev };

        Assert.Equal(shown, console.ValueText(variable));
    }

    [Fact]
    public void The_prompt_runs_a_command_with_its_words_and_logs_the_answer_and_an_unknown_name()
    {
        var log = Log.Memory();
        var console = new DebugConsole(new ConsoleVariables(), log);
        var heard = new List<string>();
        console.AddCommand("echo", words =>
        {
            heard.AddRange(words);
            return [$"{words.Count} words"];
        });

        // Extra spaces are dropped and the name matches whatever its case, but the log repeats it
        // as typed. The words passed to the command leave out its name.
        console.Type("  ECHO  one two ");
        console.Submit();
        // A blank line runs nothing and logs nothing, which is why the expected log has no entry
        // for it.
        console.Run("  ");
        console.Run("jump high");

        Assert.Equal("", console.Line);
        Assert.Equal(["one", "two"], heard);
        Assert.Equal(["[info] > ECHO one two", "[info] 2 words", "[info] > jump high", "[info] Console: no command 'jump'; there are echo"], log.Recent);
    }

    [Fact]
    public void The_prompt_keeps_printable_characters_up_to_its_length_and_backspace_takes_the_last()
    {
        var console = new DebugConsole(new ConsoleVariables(), Log.Memory());

        // The line break and the control character are dropped, leaving "bot 6", and Backspace
        // cuts that to "bot " with its space kept.
        console.Type("bot\n\u0007 6");
        console.Backspace();
        // Four characters are already there, so the last four nines do not fit; they are dropped
        // and the rest of the text is kept.
        console.Type(new string('9', DebugConsole.MaxLine));

        Assert.Equal(DebugConsole.MaxLine, console.Line.Length);
        Assert.StartsWith("bot 99", console.Line, StringComparison.Ordinal);
    }
}
