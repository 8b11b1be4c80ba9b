namespace Pasture.Desktop.Tests;

/// <summary>Ways the desktop game is ended from outside; each must save as closing the window does.</summary>
public sealed class DesktopStopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-desktop-stop-").FullName;

    [XvfbTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_saves_the_farm_and_exits_0(string signal)
    {
        using var game = new RunningGame(Path.Combine(folder, "data"));
        game.WaitUntilStarted();

        game.Signal(signal);

        AssertClosedAndSaved(game);
    }

    [XvfbFact]
    public void Losing_the_display_saves_the_farm_and_exits_0()
    {
        using var game = new RunningGame(Path.Combine(folder, "data"));
        game.WaitUntilStarted();

        game.LoseDisplay();

        AssertClosedAndSaved(game);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void AssertClosedAndSaved(RunningGame game)
    {
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, run.ToString());

        // The farm's stats are written on quit and the exit time on pause; a fresh folder has neither before.
        var prefs = Path.Combine(game.DataFolder, "prefs.json");
        Assert.True(File.Exists(prefs), $"nothing saved\n{run}");
        var saved = File.ReadAllText(prefs);
        Assert.Contains("\"FarmerStatsData\"", saved, StringComparison.Ordinal);
        Assert.Contains("\"exitTime\"", saved, StringComparison.Ordinal);
    }
}
