/*
 * Drives one EconomyRecorder over two seasons by hand, with the game's frames and the recorder's
 * clock set by the test. All gates are opened and recorded at 10 seconds, the season is changed at
 * 20, and the gates are opened and recorded again at 30. The run made from this must keep the two
 * seasons apart.
 */
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;

namespace Pasture.Tools.Tests;

/// <summary>The economy run's recorder goes on across a new season: the season's start, multiplier and gates are kept with it.</summary>
public sealed class EconomySeasonTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_seasons_gates_are_recorded_with_the_season_and_the_first_seasons_milestones_stay_its_own()
    {
        // A fixed clock and an environment that answers null to every name keep the machine's time
        // and settings out of the game.
        var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null });
        try
        {
            var recorder = new EconomyRecorder(host);
            OpenEveryGate(host);
            host.Tick(0.1f);
            recorder.Frame(10, sharesFromEstimate: false);
            host.Season.ConfirmStart();
            // Restart returns another host, and the recorder must be handed it before its next
            // frame. The variable is reassigned so that the finally block disposes the host now
            // running.
            host = host.Restart();
            recorder.NewSeason(host, 20);
            OpenEveryGate(host);
            host.Tick(0.1f);
            recorder.Frame(30, sharesFromEstimate: false);
            recorder.Minute(1, 0, sharesFromEstimate: false, 0.1f);
            var run = recorder.Result("patient", 1, 1, pressesFences: false);

            Assert.Equal([(1, 1f, 0.0), (2, 12f, 20.0)], run.Seasons.Select(s => (s.Number, s.Multiplier, s.Start)));
            Assert.All(run.Seasons, s => Assert.Equal(run.GateTotal, s.Gates.Count));
            // The last gate's time counts from the start of the run, not of the season: 30, not 30
            // - 20 = 10.
            Assert.Equal([10.0, 30.0], run.Seasons.Select(s => s.Gates[^1].Seconds));
            // Twice the total would mean that the second season's gates had leaked into the first
            // season's milestones.
            Assert.Equal(run.GateTotal, run.Gates.Count());
            Assert.Equal([new EconomyEvent("season 2", 20.0)], run.SeasonStarts);
            Assert.EndsWith(",2,0,0", recorder.Rows[^1], StringComparison.Ordinal);
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>
    /// Sets the saved flag directly instead of earning and paying the price; the caller ticks the
    /// host before the recorder looks.
    /// </summary>
    private static void OpenEveryGate(GameHost host)
    {
        foreach (var gate in host.Platform.Scene.FindAll<GateProvider>())
        {
            gate.Component.saveData.opened = true;
        }
    }
}
