/*
 * Writes a damaged value into the preference file, starts a host on it and reads the memory log.
 * One theory checks that negative numbers are logged with a plain hyphen under a Swedish culture,
 * the other that a huge value with line breaks ends up as one short entry. The damage must be
 * saved before fixture.Start, because the host opens the file for itself.
 */
using Pasture.Engine.Storage;
using Pasture.Game.Animals;
using Pasture.Game.Farmer;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Hosting;

/// <summary>A damaged saved value is quoted in the log cut short and on one line.</summary>
public sealed class DamagedSaveLogTests : IDisposable
{
    /// <summary>
    /// Has the shape of a log line, level in brackets first, so it would pass for a real entry if
    /// the line break before it were kept.
    /// </summary>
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

    /// <summary>A damaged save whose log line carries a negative number, and that line's text.</summary>
    public static TheoryData<string, Action<PreferenceStore>, string> Negative => new()
    {
        { ZoneProvider.SaveKey(1), p => p.SetString(ZoneProvider.SaveKey(1), "{\"zoneId\":-3}"), "names zone -3; it is read as zone 1" },
        { GateProvider.SaveKey(2), p => p.SetString(GateProvider.SaveKey(2), "{\"id\":-2}"), "names gate -2; it is read as gate 2" },
        { FarmerProvider.VehicleKey, p => p.SetInt(FarmerProvider.VehicleKey, -1), "Vehicle number -1 is not on the ladder; vehicle 0 is used" },
        { GlobalDataValue.PlayTimeKey, p => p.SetInt(GlobalDataValue.PlayTimeKey, -5), "PlayTime is -5" },
        { FarmerProvider.UpgradesKey, p => p.SetInt(FarmerProvider.UpgradesKey, -3), "UpgradesCountMade is -3" },
    };

    [Theory]
    [MemberData(nameof(Negative))]
    public void Numbers_in_the_log_read_the_same_in_a_language_with_its_own_minus_sign(string key, Action<PreferenceStore> damage, string logged)
    {
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), fixture.Log);
        damage(store);
        store.Save();
        // Swedish formatting uses a minus sign other than the ASCII hyphen, so the ordinal search
        // for "-3" would miss a number formatted by the culture.
        using var scope = new CultureScope("sv-SE");

        var host = fixture.Start();
        // About a second and a half of play gives lines that are logged only once frames run time
        // to appear.
        for (var t = 0f; t < 1.5f; t += 0.1f)
        {
            host.Tick(0.1f);
        }

        Assert.True(fixture.Log.Recent.Any(line => line.Contains(logged, StringComparison.Ordinal)), $"{key}: no line holds {logged}");
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_huge_value_with_a_newline_gives_one_short_line(string key)
    {
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), fixture.Log);
        // The value is over a million characters long, with the forged line between two line
        // breaks.
        store.SetString(key, "x\n" + Forged + "\n" + new string('y', 1_000_000));
        store.Save();

        fixture.Start().Tick(0.02f);

        // Exactly one entry may quote the value, and it must name the key so that a reader can
        // find the damage.
        var line = Assert.Single(fixture.Log.Recent, l => l.Contains(key, StringComparison.Ordinal) && l.Contains("holds", StringComparison.Ordinal));
        Assert.True(line.Length < 400, line);
        Assert.DoesNotContain('\n', line);
        // Looks through the whole log, in case the text after the line break became an entry of
        // its own.
        Assert.DoesNotContain(fixture.Log.Recent, l => l.StartsWith(Forged, StringComparison.Ordinal));
    }
}
