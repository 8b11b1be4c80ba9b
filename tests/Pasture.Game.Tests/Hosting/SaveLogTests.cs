/*
 * Runs one moment of play against a started game and reads the log file it leaves behind. Each row
 * of Moments gives an action on the host and the occasion its save line must name, or null where
 * no save line may appear. The manual clock gives the lines exact times, and the log is read only
 * after the host is disposed.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Hosting;

/// <summary>What the game's own log file says about its saves.</summary>
public sealed class SaveLogTests : IDisposable
{
    private readonly TempDataDirectory data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Moment, what the player does, the occasion the save line names (none when the owners do not save).</summary>
    public static TheoryData<string, Action<GameHost>, string?> Moments => new()
    {
        { "an autosave", host => host.Autosave(), "autosave" },
        { "a pause", host => host.Pause(true), "pause" },
        { "the end of a pause", host => host.Pause(false), null },
        { "focus loss", host => host.Focus(false), "focus loss" },
        { "focus coming back", host => host.Focus(true), null },
        { "a quit", host => host.Quit(), "quit" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_save_writes_one_summary_line_and_each_line_starts_with_the_time(string moment, Action<GameHost> act, string? occasion)
    {
        // The offset of -5 hours makes local time 07:00, so lines stamped in local time would not
        // match the pattern below.
        var clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(-5));
        var host = GameHost.Start(new GameHostOptions { DataDirectory = data.Path, Seed = 7, Clock = clock });
        host.Tick(0.02f);
        var world = host.Platform.World;
        var gates = world.Filter.With<GateComponent>().Build();
        // One gate is opened by hand so that the summary has to count 1.
        world.Get<GateComponent>(gates.First()).saveData.opened = true;
        // Moves the time from 0.000 to 1.234 seconds, which tells lines of the action from those
        // of the start.
        clock.Advance(TimeSpan.FromMilliseconds(1234));

        act(host);
        host.Dispose();

        var lines = File.ReadAllLines(Path.Combine(data.Path, Platform.LogFileName));
        Assert.All(lines, line => Assert.Matches(@"^2026-06-01T12:00:0(0\.000|1\.234)Z \[", line));
        Assert.DoesNotContain(lines, line => line.Contains("gate status", StringComparison.Ordinal));
        var saves = lines.Where(line => line.Contains("] Saved", StringComparison.Ordinal)).ToList();
        // A null occasion expects no line at all, which also shows that disposing the host logs no
        // save.
        string[] expected = occasion is null ? [] : [$"2026-06-01T12:00:01.234Z [info] Saved ({occasion}): 1 of {gates.Count} gates open"];
        Assert.True(expected.SequenceEqual(saves), $"{moment}: {string.Join('\n', saves)}");
    }
}
