/*
 * Tests the checks that guard long play, and the play itself. One test runs the longrun command
 * with restarts, another breaks a running host on purpose to see that LoopInvariants reports it,
 * and two follow a season change with SeasonCarry. SeasonCarry.Of takes down what the old host
 * promises, and Check holds the next host to it, so the first must be called before the restart
 * and the second after it.
 */
using System.Numerics;
using Pasture.Engine.Timing;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools.Tests;

public sealed class LongRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each case has a name, a change made straight to the host's state, and a part of the report
    /// it must cause. The changes go round the game's own rules: two animals are counted as
    /// selected, for example, while none carries a mark.
    /// </summary>
    public static TheoryData<string, Action<GameHost>, string> Faults => new()
    {
        { "money from nowhere", host => host.Wallet.bag[ResourceType.money].value += 100, "without a sale or a trade" },
        { "a farmer thrown off the farm", host => host.Farm.Farmer.Transform.Position = new Vector3(500, 0, 0), "off the farm" },
        { "half an egg", host => host.Farm.Farmer.Component.backpack[ResourceType.egg].value = 0.5f, "the backpack holds 0.5 egg" },
        { "a selection without a mark", host => host.Farm.Farmer.Component.currentAnimalCollect = 2, "2 animals counted as selected, 0 marked" },
        { "a stat gone to NaN", host => host.Farm.Farmer.Component.stats[StatName.cargo].value = float.NaN, "the cargo stat is NaN" },
    };

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Ten_minutes_with_restarts_keep_every_invariant_and_all_progress()
    {
        // Round-trip format and invariant culture hand over ten minutes as an exact fraction of an
        // hour with a decimal point, whatever the machine's language.
        var (code, text, _) = ToolRun.Of("longrun", "--hours", (10 / 60.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture), "--restart-minutes", "4");

        // The command's whole output is the failure message, so a broken invariant can be read in
        // the test log.
        Assert.True(code == 0, text);
        Assert.Contains("0 broken invariants", text, StringComparison.Ordinal);
        // Restarts every four minutes fall at 4 and 8; the next, at 12, lies past the end of the
        // ten minutes.
        Assert.Equal(2, text.Split('\n').Count(line => line.StartsWith("restart", StringComparison.Ordinal)));
        Assert.Contains("working set", text.Split('\n').Last(line => line.StartsWith("end", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_frame_that_breaks_an_invariant_is_reported_with_what_broke(string shows, Action<GameHost> fault, string reported)
    {
        _ = shows;
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null });
        using var invariants = new LoopInvariants(host, FarmLoader.Load(GameHost.DefaultFarmFile).Boundary);
        // One sound frame is checked first, which proves the start is free of reports and gives
        // the checker a state to compare the fault with.
        host.Tick(0.1f);
        invariants.AfterFrame(0.1);
        Assert.Empty(invariants.Broken);

        fault(host);
        // No tick comes between fault and check, so the game has no chance to correct the value or
        // move the farmer back.
        invariants.AfterFrame(0.2);

        Assert.Contains(invariants.Broken, line => line.Contains(reported, StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes through a season change twice: once properly, where nothing may be reported, and once
    /// with a host that stays in the same season, where each broken promise must be named. The
    /// second half proves that the silence of the first means something.
    /// </summary>
    [Fact]
    public void A_new_season_keeps_what_its_window_promised_and_a_restart_in_the_same_season_is_found_out()
    {
        var farm = FarmLoader.Load(GameHost.DefaultFarmFile);
        var options = new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null };
        var host = GameHost.Start(options);
        host.Tick(0.1f);
        // Money, vehicle and stat level are set to values that a new season does not start with,
        // so that anything wrongly carried over shows.
        host.Wallet.bag[ResourceType.money].value = 900;
        host.Farm.Farmer.Component.currentVehicleId = 2;
        host.Farm.Farmer.Component.stats[StatName.radius].level = 6;
        foreach (var gate in host.Platform.Scene.FindAll<Pasture.Game.Progression.GateProvider>())
        {
            gate.Component.saveData.opened = true;
        }

        host.Tick(0.1f);
        host.Season.ConfirmStart();
        // Taken after the start is confirmed and before the restart, while the old host still
        // holds what it promised.
        var carry = SeasonCarry.Of(host);
        host = host.Restart();
        Assert.Empty(carry.Check(host, farm, "0:00:00"));

        // The same season again, as a start that kept the old farm would be.
        var again = SeasonCarry.Of(host);
        // No new season is confirmed this time. The money and the level are put into the save, and
        // a start on the same options, and so the same folder, brings them back.
        host.Autosave();
        host.Wallet.bag[ResourceType.money].value = 900;
        host.Farm.Farmer.Component.stats[StatName.radius].level = 6;
        host.Autosave();
        host.Dispose();
        host = GameHost.Start(options);
        // ToList runs the whole check now, while the host it reads is still alive; it is disposed
        // on the next line.
        var found = again.Check(host, farm, "0:00:00").ToList();
        host.Dispose();

        Assert.Contains(found, line => line.Contains("season 2 at x12 was followed by season 2", StringComparison.Ordinal));
        Assert.Contains(found, line => line.Contains("wallet holds 900 money", StringComparison.Ordinal));
        Assert.Contains(found, line => line.Contains("radius is at level 6", StringComparison.Ordinal));
        Assert.Contains(found, line => line.Contains("save kept " + Pasture.Game.Economy.Resources.SaveKey, StringComparison.Ordinal));
    }

    [Fact]
    public void A_season_past_the_multipliers_cap_keeps_the_cap_and_breaks_no_promise()
    {
        var store = new Pasture.Engine.Storage.PreferenceStore(Path.Combine(folder, "prefs.json"), Pasture.Engine.Diagnostics.Log.Memory());
        // The season number is written to the preferences before the host starts, which spares
        // playing through 29 seasons to get there.
        store.SetInt(Pasture.Game.Seasons.SeasonProvider.SaveKey, 30);
        store.Save();
        var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null });
        foreach (var gate in host.Platform.Scene.FindAll<Pasture.Game.Progression.GateProvider>())
        {
            gate.Component.saveData.opened = true;
        }

        host.Tick(0.1f);
        host.Season.ConfirmStart();
        var carry = SeasonCarry.Of(host);
        host = host.Restart();
        var found = carry.Check(host, FarmLoader.Load(GameHost.DefaultFarmFile), "0:00:00").ToList();
        // Read before the host is disposed, for the comparison at the end.
        var season = host.Season.Current;
        host.Dispose();

        Assert.Empty(found);
        // The number still rises, from 30 to 31, while the multiplier stops at its limit;
        // SeasonCarry must expect the same limit, or it would report a broken promise.
        Assert.Equal((31, Pasture.Game.Economy.AmountLimits.MostMultiplier), (season.number, season.saleMultiplier));
    }
}
