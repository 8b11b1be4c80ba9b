/*
 * Checks the tuning that opens on the last vehicle, where further points buy extra speed and
 * cargo. Start writes vehicle, points and speed levels into the preference file before the host
 * exists, so each test enters through the normal loading path. Some tests then click the tuning
 * buttons, while others call VehicleTuning directly or let an Autoplayer spend the points.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Progression;

public sealed class VehicleTuningTests : IDisposable
{
    /// <summary>
    /// Id of the top rung; a constant because the InlineData attributes need one. It has to follow
    /// the ladder if a rung is added.
    /// </summary>
    private const int Last = 4;

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(Last - 1, false)]
    [InlineData(Last, true)]
    public void Tuning_opens_in_the_vehicle_window_only_on_the_last_vehicle(int vehicle, bool open)
    {
        var (host, hud) = Start(vehicle, points: 5);

        Assert.Equal(open, hud.Object("Tuning", "VehiclesWindow").ActiveSelf);
        Assert.Equal(open, VehicleTuning.Open(host.Farm.Farmer.Component));
        if (open)
        {
            Assert.Equal("Tuned: speed +0%, cargo +0%  ·  5 points", hud.Label("Summary", "Tuning").Text);
            Assert.Equal("Speed +5%: 1 point", hud.Label("Text", "Tune movementSpeed").Text);
            Assert.True(Button(hud, StatName.cargo).Interactable);
        }
    }

    [Fact]
    public void A_tuning_level_raises_the_stat_of_the_vehicle_costs_a_point_more_each_time_and_is_kept()
    {
        // Six points pay for speed 1 (1 point) and cargo 1 and 2 (1 + 2), leaving 2. The third
        // cargo level costs 3, so its button ends up disabled.
        var (host, hud) = Start(Last, points: 6);
        ref var farmer = ref host.Farm.Farmer.Component;
        var speed = farmer.stats[StatName.movementSpeed];
        var cargo = farmer.stats[StatName.cargo];
        // Copied as numbers, because the stat objects themselves change with each purchase.
        var (untunedSpeed, untunedCargo) = (speed.value, cargo.value);

        hud.Click(Button(hud, StatName.movementSpeed).Owner);
        host.Tick(0.02f);
        hud.Click(Button(hud, StatName.cargo).Owner);
        host.Tick(0.02f);
        hud.Click(Button(hud, StatName.cargo).Owner);
        host.Tick(0.02f);

        Assert.Equal((1, 2, 6 - 1 - 1 - 2), (farmer.tunedSpeed, farmer.tunedCargo, farmer.upgradesCount));
        Assert.Equal(untunedSpeed * 1.05f, speed.value, 1e-3f);
        // Levels add up rather than compound: two of 10 % give 1.2, not 1.21.
        Assert.Equal(untunedCargo * 1.2f, cargo.value, 1e-3f);
        Assert.Equal("Cargo +10%: 3 points", hud.Label("Text", "Tune cargo").Text);
        Assert.False(Button(hud, StatName.cargo).Interactable);

        host.Tick(0.02f);
        // Waits for pending preference writes, so the second host does not start from an older
        // file.
        host.Platform.Preferences.WaitForWrites();
        host.Dispose();
        var again = fixture.Start();
        var restored = again.Farm.Farmer.Component;
        Assert.Equal((1, 2), (restored.tunedSpeed, restored.tunedCargo));
        Assert.Equal(cargo.value, restored.stats[StatName.cargo].value, 1e-3f);
    }

    [Fact]
    public void Speed_stops_at_its_best_and_cargo_goes_on_taking_points()
    {
        var (host, hud) = Start(Last, points: 10_000, tunedSpeed: VehicleTuning.MostSpeedLevels);
        ref var farmer = ref host.Farm.Farmer.Component;

        Assert.Equal("Speed at its best", hud.Label("Text", "Tune movementSpeed").Text);
        Assert.False(VehicleTuning.Buy(StatName.movementSpeed, ref farmer));
        Assert.Equal(StatName.cargo, VehicleTuning.Cheapest(farmer));
        // Level n costs n points, so a hundred levels cost 100 * 101 / 2 = 5050 and leave 4950 of
        // the 10,000.
        for (var level = 0; level < 100; level++)
        {
            Assert.True(VehicleTuning.Buy(StatName.cargo, ref farmer));
        }

        Assert.Equal(10_000 - (100 * 101 / 2), farmer.upgradesCount);
    }

    [Fact]
    public void The_player_spends_his_points_on_tuning_so_none_pile_up()
    {
        var (host, _) = Start(Last, points: 120);
        var player = new Autoplayer(host, seed: 3);

        player.Play(20, 0.1f);

        var farmer = host.Farm.Farmer.Component;
        Assert.True(farmer.tunedSpeed + farmer.tunedCargo >= 10, $"tuned {farmer.tunedSpeed} and {farmer.tunedCargo}");
        // Null means that no further level can be paid for, as cargo still took points after a
        // hundred levels in the test above.
        Assert.Null(VehicleTuning.Cheapest(farmer));
    }

    private static Button Button(HudDriver hud, StatName track) => hud.Object("Tune " + track, "VehiclesWindow").GetBehaviour<Button>()!;

    /// <summary>
    /// The store must be saved before the fixture starts the host, which reads these values while
    /// loading.
    /// </summary>
    private (GameHost Host, HudDriver Hud) Start(int vehicle, int points, int tunedSpeed = 0)
    {
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
        store.SetInt(FarmerProvider.VehicleKey, vehicle);
        store.SetInt(FarmerProvider.UpgradesKey, points);
        store.SetInt(FarmerProvider.TunedSpeedKey, tunedSpeed);
        store.Save();
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(1.1f);
        hud.Open("Vehicles");
        return (host, hud);
    }
}
