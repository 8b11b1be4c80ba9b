/*
 * Checks the seasons: when a new one is offered, what it keeps and wipes, what it pays, and what a
 * kill at either side of its start leaves on disk. Tests change the live components through
 * references, tick so that the game notices, and then read the HUD, the next host or the saved
 * file. Asking and starting are separate steps: the window's confirmation only raises a request,
 * and the host's restart then returns a new host that replaces the old one. Saved opens the
 * preference file directly, both to prepare a save before a start and to inspect one after a
 * restart.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Menus;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Game.Tests.Seasons;

public sealed class SeasonTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_season_button_shows_once_every_gate_is_open_and_its_window_asks_first()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        var gates = host.Platform.Scene.FindAll<GateProvider>();
        // Leaves just the first gate closed, to show that the button waits for the very last one.
        foreach (var gate in gates.Skip(1))
        {
            gate.Component.saveData.opened = true;
        }

        host.Tick(0.02f);
        Assert.False(hud.Object("SeasonButton").ActiveSelf);

        gates[0].Component.saveData.opened = true;
        host.Tick(0.02f);
        Assert.True(hud.Object("SeasonButton").ActiveSelf);
        hud.Click("SeasonButton");
        // Half a second is given to the window before its state is read, here and after each later
        // click that opens or closes it.
        host.Tick(0.5f);

        Assert.True(hud.Group(SeasonWindow.WindowName + "Window").Interactable);
        Assert.Equal("Start season 2?", hud.Label("Question", Window).Text);
        Assert.Equal("Gained: every sale pays \u00d712, for good (now \u00d71)", hud.Label("Gained", Window).Text);
        Assert.Equal("Kept: your vehicles, their tuning and your settings", hud.Label("Kept", Window).Text);
        Assert.Equal("Start season 2", hud.Label("Text", "StartSeason").Text);

        hud.Click("NotYet", SeasonWindow.WindowName + "Window");
        host.Tick(0.5f);
        Assert.False(hud.Group(SeasonWindow.WindowName + "Window").Interactable);
        // Turning the offer down must close the window without raising the restart request, which
        // the same window's other button raises below.
        Assert.False(host.RestartAsked);

        hud.Click("SeasonButton");
        host.Tick(0.5f);
        hud.Click("StartSeason", SeasonWindow.WindowName + "Window");
        Assert.True(host.RestartAsked);
    }

    [Fact]
    public void A_new_season_starts_the_farm_again_keeping_only_the_vehicles_the_settings_and_the_gain()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Settings.InterfaceScale = 120;
        host.Settings.Muted = true;
        host.Wallet.bag[ResourceType.money].value = 5000;
        host.Wallet.bag[ResourceType.wool].value = 12;
        // A reference to the live component, so the values set below are the ones the old farm
        // would save.
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.currentVehicleId = 4;
        farmer.tunedCargo = 3;
        farmer.upgradesCount = 9;
        farmer.stats[StatName.cargo].level = 12;
        farmer.stats[StatName.collectPower].level = 30;
        farmer.backpack[ResourceType.milk].value = 4;
        farmer.backpackFull = 4;
        host.Farm.Wagon.Component.animalsInWagon.Add("Cow");
        // Cargo at level 1 with vehicle 0, worked out on a changed copy so that the farmer himself
        // stays on vehicle 4. It is the baseline the new season's cargo has to exceed.
        var sceneCargo = Balance.GetValue(StatName.cargo, 1, farmer with { currentVehicleId = 0 });
        foreach (var gate in host.Platform.Scene.FindAll<GateProvider>())
        {
            gate.Component.saveData.opened = true;
        }

        host.Tick(0.02f);
        host.Season.Open();
        host.Season.ConfirmStart();
        var next = host.Restart();
        // Read before the new host's first tick, so nothing that a tick might store can blur what
        // the restart left behind.
        var left = Saved();
        next.Tick(0.02f);
        // Goes past the two seconds after which a stored wagon load is rebuilt; otherwise the
        // empty wagon checked below would prove nothing.
        next.Tick(2.5f);

        // Nothing of the old farm is on the disk but what the window promised.
        var promised = GameSettings.Keys.Concat(SeasonStart.KeptKeys).Concat(next.Farm.Services.FunnelFlags).ToHashSet();
        // The first set is the allowed superset: a saved key outside it fails the test, while a
        // promised key that is absent does not.
        Assert.Subset(promised, left.Keys.ToHashSet());
        Assert.Equal((2, 12f), (next.Season.Current.number, next.Season.Current.saleMultiplier));
        Assert.All(next.Wallet.bag.Values, entry => Assert.Equal(0, entry.value));
        var fresh = next.Farm.Farmer.Component;
        Assert.Equal((4, 3, 0, 0f), (fresh.currentVehicleId, fresh.tunedCargo, fresh.upgradesCount, fresh.backpackFull));
        Assert.All(fresh.stats, stat => Assert.Equal(1, stat.Value.level));
        Assert.All(fresh.backpack.Values, entry => Assert.Equal(0, entry.value));
        // Stat levels are back at 1, so a cargo above the baseline can only come from the vehicle
        // that was kept.
        Assert.True(fresh.stats[StatName.cargo].value > sceneCargo, "the vehicles' buffs are kept");
        Assert.All(next.Platform.Scene.FindAll<GateProvider>(), gate => Assert.False(gate.Component.saveData.opened));
        Assert.Empty(next.Farm.Wagon.Component.animalsInWagon);
        Assert.Equal((120, true), (next.Settings.InterfaceScale, next.Settings.Muted));
        var hud = new HudDriver(next);
        Assert.False(hud.Object("SeasonButton").ActiveSelf);
        Assert.Equal("Season 2  \u00d712", hud.Label("Text", "Season").Text);
    }

    /// <summary>
    /// The multiplier grows twelvefold with each season after the first: season 4 pays 12 x 12 x 12
    /// = 1728 times.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 12f)]
    [InlineData(4, 1728f)]
    public void Every_sale_pays_the_seasons_multiplier_and_the_display_says_so(int season, float multiplier)
    {
        // Season 1 is tested without any stored season, as in a first game. For the others the
        // number must be on disk before the host starts.
        if (season > 1)
        {
            var store = Saved();
            store.SetInt(SeasonProvider.SaveKey, season);
            store.Save();
        }

        var host = fixture.Start();
        host.Tick(0.02f);
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.backpack[ResourceType.wool].value = 10;
        farmer.backpackFull = 10;
        host.Platform.Scene.FindAll<BuildingProvider>()[0].Sell();

        // Ten wool bring 10 in season 1, 120 in season 2 and 17280 in season 4.
        Assert.Equal(10 * multiplier, host.Money);
        Assert.Equal(multiplier, host.Wallet.bag[ResourceType.wool].sellMultiply);
        // Experience stays at 0 in all three cases, so the season's multiplier must not simply be
        // written over every entry of the bag.
        Assert.Equal(0, host.Wallet.bag[ResourceType.experience].sellMultiply);
    }

    [Fact]
    public void A_kill_at_the_question_keeps_the_old_season_and_one_after_the_start_keeps_the_new()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Wallet.bag[ResourceType.money].value = 700;
        foreach (var gate in host.Platform.Scene.FindAll<GateProvider>())
        {
            gate.Component.saveData.opened = true;
        }

        // Puts the 700 money and the opened gates on disk, since the host is later disposed
        // without quitting, as a kill would end it.
        host.Autosave();
        host.Tick(0.02f);
        // Confirming alone must not touch the save: after the kill the next start still finds
        // season 1, the money and the open gates.
        host.Season.ConfirmStart();
        host.Dispose();

        host = fixture.Start();
        host.Tick(0.02f);
        Assert.Equal((1, 700f), (host.Season.Current.number, host.Money));
        Assert.True(host.Platform.Scene.FindAll<GateProvider>().All(g => g.Component.saveData.opened));

        host.Tick(0.02f);
        host.Season.ConfirmStart();
        // This is the step that commits the new season. The host it returns is disposed at once,
        // without a tick or a quit, so the change must already be on disk.
        host = host.StartSeason();
        host.Dispose();

        host = fixture.Start();
        host.Tick(0.02f);
        Assert.Equal((2, 0f), (host.Season.Current.number, host.Money));
        Assert.DoesNotContain(host.Platform.Scene.FindAll<GateProvider>(), g => g.Component.saveData.opened);
    }

    [Fact]
    public void A_new_game_starts_again_from_the_first_season_on_foot()
    {
        var store = Saved();
        store.SetInt(SeasonProvider.SaveKey, 3);
        store.SetInt(FarmerProvider.VehicleKey, 2);
        store.Save();
        var host = fixture.Start();
        host.Tick(0.02f);

        // Unlike a new season, a new game also drops the season number and the vehicle, and the
        // season display is hidden again in season 1.
        var fresh = host.StartNewGame();
        fresh.Tick(0.02f);

        Assert.Equal((1, 1f, 0), (fresh.Season.Current.number, fresh.Season.Current.saleMultiplier, fresh.Farm.Farmer.Component.currentVehicleId));
        Assert.False(new HudDriver(fresh).Object("Season").ActiveSelf);
    }

    private const string Window = SeasonWindow.WindowName + "Window";

    /// <summary>
    /// Each call loads the file anew, so it shows what is on disk and not what a running host holds
    /// in memory. Changes made to it need Save before a host starts.
    /// </summary>
    private PreferenceStore Saved() => new(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
}
