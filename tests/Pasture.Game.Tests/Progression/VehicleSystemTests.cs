/*
 * Checks the ladder of vehicles from walking to the last rung: what the window offers, what
 * unlocking changes on farmer and wagon, and what survives a restart. Start brings up a host with
 * the window open; most tests then set points or goods, tick, click Unlock and tick again before
 * looking at the result. Tests that call Start twice use one fixture for both hosts, so the second
 * host reads the preferences the first one left. A vehicle's id is its place on the ladder,
 * counted from 0 for walking, and the window offers the rung after the current one.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Progression;

public sealed class VehicleSystemTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_fresh_farmer_walks_and_the_window_offers_the_first_vehicle_out_of_reach()
    {
        var (host, hud) = Start();
        ref var farmer = ref host.Farm.Farmer.Component;

        Assert.Equal((0, VehicleName.Man), (farmer.currentVehicleId, farmer.currentVehicle));
        Assert.True(farmer.vehicles[VehicleName.Man].template!.ActiveSelf);
        Assert.False(farmer.vehicles[VehicleName.pickUp].template!.ActiveSelf);
        Assert.Equal("Pickup", hud.Label("Name", "VehiclesWindow").Text);
        Assert.Equal("0/" + farmer.vehicles[VehicleName.pickUp].upgradesCountReq, hud.Label("Count", "Progress").Text);
        Assert.Equal("vehicle.pickUp", hud.Object("Icon", "VehiclesWindow").GetBehaviour<UiImage>()!.IconName);
        Assert.False(Unlock(hud).Interactable);
        Assert.False(hud.Object("IconBg").GetBehaviour<UiImage>()!.Enabled);
        // The hinge meshes show while walking and are hidden once the pickup is ridden, as the
        // unlock test below confirms.
        Assert.True(farmer.hingeMeshes![0].Enabled);
    }

    /// <summary>
    /// A surplus of 0 tests the exact threshold, which must be enough; 3 shows that just the
    /// required points are taken and the rest count towards the next rung.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Enough_points_unlock_the_next_vehicle_with_its_wagon_and_buffs_and_the_surplus_stays(int surplus)
    {
        var (host, hud) = Start();
        ref var farmer = ref host.Farm.Farmer.Component;
        var pickUp = farmer.vehicles[VehicleName.pickUp];
        farmer.upgradesCount = pickUp.upgradesCountReq + surplus;
        // The points are a plain write into the component, so the window gets a tick to pick them
        // up before the button is checked.
        host.Tick(0.02f);
        Assert.True(Unlock(hud).Interactable);
        Assert.True(hud.Object("IconBg").GetBehaviour<UiImage>()!.Enabled);

        hud.Click(Unlock(hud).Owner);
        host.Tick(0.02f);

        Assert.Equal((1, VehicleName.pickUp, surplus), (farmer.currentVehicleId, farmer.currentVehicle, farmer.upgradesCount));
        Assert.True(pickUp.template!.ActiveSelf);
        Assert.False(farmer.vehicles[VehicleName.Man].template!.ActiveSelf);
        // The animator has to follow the vehicle: it must be the one on the active model, or
        // animation would go on driving the hidden walker.
        Assert.Same(pickUp.template.GetBehaviour<Engine.Rendering.Animator>(), farmer.animator);
        Assert.False(farmer.hingeMeshes![0].Enabled);

        var wagon = host.Farm.Wagon.Component;
        Assert.True(wagon.wagonModels[VehicleName.pickUp].modelParent!.ActiveSelf);
        Assert.False(wagon.wagonModels[VehicleName.Man].modelParent!.ActiveSelf);
        // The holder of the animals is moved under the new wagon model; left under the old one it
        // would be hidden along with it.
        Assert.Same(wagon.wagonModels[VehicleName.pickUp].animalParent, wagon.animalParent.Parent);
        Assert.True(farmer.hinge!.Locked);

        var speed = farmer.stats[StatName.movementSpeed];
        Assert.Equal(Balance.GetValue(StatName.movementSpeed, speed.level, farmer), speed.value);
        // The copy made by "with" puts the farmer back on foot for the calculation alone, so the
        // same stat level is compared with and without the vehicle's bonus.
        Assert.True(speed.value > Balance.GetValue(StatName.movementSpeed, speed.level, farmer with { currentVehicleId = 0 }));

        // The window moves on to the next rung, which has three buffs.
        Assert.Equal("Blue tractor", hud.Label("Name", "VehiclesWindow").Text);
        Assert.Equal(surplus + "/" + farmer.vehicles[VehicleName.BlueTractor].upgradesCountReq, hud.Label("Count", "Progress").Text);
        Assert.Single(DeliveredReports.Of(host, VehicleSystem.VehicleReport));
    }

    [Fact]
    public void A_rung_with_fewer_buffs_than_rows_hides_the_rest()
    {
        var (_, hud) = Start();
        var rows = BuffRows(hud);

        // The pickup has two buffs. Text and visibility sit on different objects: the label holds
        // the text, while its parent is switched on or off, so the filter looks at the parent.
        Assert.Equal(["Speed + 15%", "Cargo + 20%"], rows.Where(r => r.Transform.Parent!.Owner.ActiveSelf).Select(r => r.Text));
        Assert.False(rows[2].Transform.Parent!.Owner.ActiveSelf);
    }

    [Fact]
    public void On_the_last_vehicle_the_window_only_says_more_is_coming()
    {
        var (host, hud) = Start();
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.currentVehicleId = farmer.vehicles.Count - 1;
        // Called directly to skip the points and the climb through each rung. Setting the id alone
        // is not enough: SetVehicle derives the vehicle's name from it and brings the window up to
        // date.
        host.Systems.OfType<VehicleSystem>().Single().SetVehicle(ref farmer);

        Assert.Equal(VehicleName.Harvester, farmer.currentVehicle);
        Assert.Equal(VehicleSystem.ComingSoon, hud.Label("Name", "VehiclesWindow").Text);
        Assert.All(BuffRows(hud), row => Assert.Equal("???", row.Text));
        Assert.Equal("vehicle.goingSoon", hud.Object("Icon", "VehiclesWindow").GetBehaviour<UiImage>()!.IconName);
        Assert.False(Unlock(hud).Owner.ActiveSelf);
        Assert.False(hud.Object("Progress").GetBehaviour<Slider>()!.Enabled);
        Assert.False(hud.Label("Count", "Progress").Enabled);
        // Matched by its end, so whatever the log puts in front of the level does not matter.
        Assert.Contains(fixture.Log.Recent, line => line.EndsWith("[info] Vehicles: the last one is ridden; the window says more are coming", StringComparison.Ordinal));
    }

    [Fact]
    public void The_vehicle_ridden_comes_back_after_a_restart()
    {
        var (first, hud) = Start();
        // More than the pickup needs, so the remainder checked after the restart proves that the
        // spent points were stored too, not just the vehicle.
        first.Farm.Farmer.Component.upgradesCount = 20;
        first.Tick(0.02f);
        hud.Click(Unlock(hud).Owner);
        first.Tick(0.02f);
        first.Quit();
        first.Dispose();

        var (second, _) = Start();
        ref var farmer = ref second.Farm.Farmer.Component;

        Assert.Equal((1, VehicleName.pickUp, 20 - farmer.vehicles[VehicleName.pickUp].upgradesCountReq), (farmer.currentVehicleId, farmer.currentVehicle, farmer.upgradesCount));
        Assert.True(farmer.vehicles[VehicleName.pickUp].template!.ActiveSelf);
        Assert.True(second.Farm.Wagon.Component.wagonModels[VehicleName.pickUp].modelParent!.ActiveSelf);
    }

    /// <summary>
    /// With five rungs, ids run from 0 to 4: a stored 9 is pulled down to 4 and -3 up to 0, and a
    /// warning naming the stored number is logged.
    /// </summary>
    [Theory]
    [InlineData(9, 4, VehicleName.Harvester)]
    [InlineData(-3, 0, VehicleName.Man)]
    public void A_stored_vehicle_number_off_the_ladder_rides_the_nearest_rung(int stored, int kept, VehicleName vehicle)
    {
        var (first, _) = Start();
        // Written past the game's own logic, and saved before the host goes away, so the next
        // start has to cope with a number no ride would produce.
        first.Platform.Preferences.SetInt(FarmerProvider.VehicleKey, stored);
        first.Platform.Preferences.Save();
        first.Dispose();

        var (host, _) = Start();
        ref var farmer = ref host.Farm.Farmer.Component;

        Assert.Equal((kept, vehicle), (farmer.currentVehicleId, farmer.currentVehicle));
        Assert.True(farmer.vehicles[vehicle].template!.ActiveSelf);
        Assert.Contains(fixture.Log.Recent, line => line.StartsWith("[warning] Vehicle number " + stored, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(VehicleName.pickUp)]
    [InlineData(VehicleName.RedTractor)]
    [InlineData(VehicleName.Harvester)]
    public void A_vehicle_unlocked_facing_the_barn_rides_on_a_body_of_its_size_placed_clear_of_it(VehicleName vehicle)
    {
        var (host, hud) = Start();
        ref var farmer = ref host.Farm.Farmer.Component;
        var rung = farmer.vehicles[vehicle];
        // One rung below the wanted one, so that a single unlock leads to it. The name and model
        // stay behind, since the unlock sets them.
        farmer.currentVehicleId = rung.id - 1;
        farmer.upgradesCount = rung.upgradesCountReq;
        // A rung's price may be null, meaning points are enough; otherwise the wallet gets exactly
        // what is asked.
        foreach (var price in rung.price ?? [])
        {
            host.Wallet.bag[price.type].value = price.count;
        }

        // Walking up to the first barn's west wall, which stands at x = 16 from z = -25 to -15.
        var ground = host.Farm.Ground;
        // Puts the farmer 0.8 short of the wall, a spot that suits a walker, and the next line
        // turns him to face it. A longer body centred here would reach into the barn, so the
        // unlock has to find room for it.
        farmer.rb!.Position = new Vector3(15.2f, ground.HeightAt(15.2f, -20) + FarmerProvider.StandingHeight, -20);
        farmer.transform!.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        host.Tick(0.02f);
        hud.Click(Unlock(hud).Owner);
        host.Tick(0.5f);

        Assert.Equal(vehicle, farmer.currentVehicle);
        // Exactly the ridden vehicle's colliders may be on; a leftover one from the walker or
        // another rung would give the body the wrong size.
        Assert.All(farmer.vehicles, pair => Assert.All(pair.Value.colliders!, c => Assert.Equal(pair.Key == vehicle, c.Enabled)));
        var footprint = VehicleFootprint.Of(vehicle);
        var at = farmer.transform.Position;
        // Centre and half sizes: 20 ± 4 and -20 ± 5 give x from 16 to 24 and z from -25 to -15,
        // matching the wall above. The quarter turn used for the samples is the same heading along
        // +X.
        var barn = new NavFootprint(new Vector2(20, -20), new Vector2(4, 5), 0);
        var inside = footprint.Samples(new Vector2(at.X, at.Z), MathF.PI / 2).Where(p => barn.Covers(new Vector3(p.X, 0, p.Y), 0)).ToList();
        Assert.True(inside.Count == 0, $"the {vehicle} at {at} reaches into the barn at {string.Join(", ", inside.Take(3))}");
        // The body may be moved back from the wall by its front length plus 3 at most, and not
        // towards it; sideways it may shift by 3.
        Assert.InRange(at.X, 15.2f - footprint.Front - 3, 15.2f);
        Assert.InRange(at.Z, -23, -17);
    }

    [Fact]
    public void A_rung_that_also_asks_for_a_good_unlocks_once_the_wallet_holds_it_and_spends_it()
    {
        var farm = Path.Combine(fixture.DataDirectory, "priced-vehicle.json");
        // Writes a farm file whose pickup also costs 30 woolRoll, inside the fixture's directory,
        // and hands it to Start in place of the default.
        File.WriteAllText(farm, ShippedFarm.With("farmer.vehicles.1.price", "[{\"type\":\"woolRoll\",\"count\":30}]"));
        var (host, hud) = Start(farm);
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.upgradesCount = farmer.vehicles[VehicleName.pickUp].upgradesCountReq;
        host.Tick(0.02f);
        var row = host.Platform.Scene.Find<VehicleSwitchShopProvider>()!.Component.prices;

        Assert.True(row[0].Owner.ActiveSelf);
        Assert.False(row[1].Owner.ActiveSelf);
        Assert.Equal("30", row[0].Component.countOut!.Text);
        Assert.Equal(host.Wallet.bag[ResourceType.woolRoll].icon!.name, row[0].Component.icon!.IconName);
        Assert.False(Unlock(hud).Interactable, "the points alone unlocked it");

        // No tick before the next check: a wallet change refreshes the button at once, unlike the
        // points above.
        host.Wallet.bag[ResourceType.woolRoll].value = 30;
        Assert.True(Unlock(hud).Interactable);
        hud.Click(Unlock(hud).Owner);
        host.Tick(0.02f);

        Assert.Equal(1, farmer.currentVehicleId);
        Assert.Equal(0, host.Wallet.bag[ResourceType.woolRoll].value);
    }

    /// <summary>
    /// The host must run past the window's first show delay before it is opened, or its labels
    /// would be read before they are filled.
    /// </summary>
    private (GameHost Host, HudDriver Hud) Start(string? farm = null)
    {
        var host = fixture.Start(farmFile: farm);
        host.Tick(VehicleSystem.FirstShowDelay + 0.1f);
        var hud = new HudDriver(host);
        hud.Open("Vehicles");
        return (host, hud);
    }

    private static Button Unlock(HudDriver hud) => hud.Object("Unlock", "VehiclesWindow").GetBehaviour<Button>()!;

    /// <summary>
    /// Searches the scene and returns hidden rows as well, which the tests need in order to check
    /// that a row is switched off.
    /// </summary>
    private static TextLabel[] BuffRows(HudDriver hud) =>
        [.. hud.Object("VehiclesWindow").Transform.Owner.Scene.FindAll<UIBuffProvider>().Select(b => b.Component.buffDataOut)];
}
