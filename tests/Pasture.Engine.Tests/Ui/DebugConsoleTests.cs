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
}
