/*
 * Stores a huge value with line breaks under one save key, starts the game on it and reads the log
 * it leaves. The test's store and the game share prefs.json, so Save has to come before Start.
 */
using Pasture.Engine.Storage;
using Pasture.Game.Animals;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Hosting;

/// <summary>A damaged saved value is quoted in the log cut short and on one line.</summary>
public sealed class DamagedSaveLogTests : IDisposable
{
    private const string Forged = "[error] forged line";
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    public static TheoryData<string> Keys => new()
    {
        ZoneProvider.SaveKey(1),
        GateProvider.SaveKey(2),
        DayNight.DayAppearsKey,
        DayNight.DayTypeLastKey,
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_huge_value_with_a_newline_gives_one_short_line(string key)
    {
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), fixture.Log);
        // Logged as it stands, this value would put Forged at the start of a line of its own and
        // add a million characters.
        store.SetString(key, "x\n" + Forged + "\n" + new string('y', 1_000_000));
        store.Save();

        fixture.Start().Tick(0.02f);

        // The key and "holds" together pick out the warning that quotes the value, and there must
        // be exactly one.
        var line = Assert.Single(fixture.Log.Recent, l => l.Contains(key, StringComparison.Ordinal) && l.Contains("holds", StringComparison.Ordinal));
        Assert.True(line.Length < 400, line);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain(fixture.Log.Recent, l => l.StartsWith(Forged, StringComparison.Ordinal));
    }
}
