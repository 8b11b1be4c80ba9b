/*
 * Checks the exact characters that ProgressBar draws on a terminal, and that it stays silent
 * elsewhere.
 */
namespace Pasture.Tools.Tests;

public sealed class ProgressBarTests
{
    [Theory]
    [InlineData(true, "\r[........................................]   0%\r[####################....................]  50%\r[########################################] 100%\n")]
    [InlineData(false, "")]
    public void The_bar_redraws_each_whole_percent_on_a_terminal_and_writes_nothing_into_a_log(bool terminal, string drawn)
    {
        // A fixed line end keeps the expected text the same on Windows.
        using var error = new StringWriter { NewLine = "\n" };
        var bar = new ProgressBar(new ToolConsole(TextWriter.Null, error, terminal), 200);

        // Of 200 steps, 1 is 0.5% and 101 is 50.5%: both round down to a percent already drawn, as
        // does the repeated 200, so six calls draw three bars.
        foreach (var done in new[] { 0, 1, 100, 101, 200, 200 })
        {
            bar.Show(done);
        }

        bar.Done();

        Assert.Equal(drawn, error.ToString());
    }
}
