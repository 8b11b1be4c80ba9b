using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Tutorials;

namespace Pasture.Game.Tests.Playthrough;

/// <summary>
/// A new player's first session, played only through the stick and the display's buttons: collect
/// and sell until there is money, buy stat levels, take the first vehicle, open the first two gates,
/// then leave and come back to find it all as it was. The first game's rings lead the way first,
/// the guide arrows finish with the first collection and sale, the first sale past three minutes
/// asks for a rating, which gets four stars and a line of opinion, and one trader's offer is taken.
/// </summary>
public sealed class FirstSessionPlaythroughTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private const float MaxCollectingMinutes = 60;

    // Cheap levels first: five purchases earn the points the first vehicle needs.
    private static readonly StatName[] Shopping =
        [StatName.collectPower, StatName.regen, StatName.cargo, StatName.collectPower, StatName.collectPower];

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void From_a_fresh_save_the_player_collects_sells_upgrades_rides_and_opens_gates_and_a_restart_keeps_it()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        var money = host.Wallet.bag[ResourceType.money];
        Assert.Equal(0, money.value);

        FollowCheckpoints(host);
        var offer = Assert.Single(host.Platform.Scene.Find<ResourceTradingWindowProvider>()!.Component.savedOffers);

        var needed = Shopping.Select((stat, i) => Price(host, stat, Shopping.Take(i).Count(s => s == stat))).Sum()
            + GatePrice(host, 2) + GatePrice(host, 3);
        var rating = hud.Group(RateWindowProvider.WindowName + "Window");
        CollectAndSell(host, () => rating.Alpha > 0, "the rating window");
        Assert.InRange(host.Farm.RateUs.PlayTime.Value / 60, 15, 29);
        Assert.Equal([30, 60], host.Farm.RateUs.ShowUpTime.Value);
        Rate(host, hud);

        CollectAndSell(host, () => money.value >= needed + offer.want.count, $"{needed + offer.want.count} coins");
        Assert.False(host.Platform.Scene.Find<CollectTutorial>()!.Owner.ActiveSelf);
        Assert.False(host.Platform.Scene.Find<SellTutorial>()!.Owner.ActiveSelf);

        // The first offer arrived with the game: take it through the window.
        var goods = host.Wallet.bag[offer.give.type].value;
        hud.Open("Trading");
        hud.Click(hud.Object("Trade", under: "OfferList"));
        host.Tick(Frame);
        Assert.Equal(goods + offer.give.count, host.Wallet.bag[offer.give.type].value);
        hud.Click("Close", under: "TradingWindow");
        host.Tick(Frame);
        var earned = money.value;

        // The upgrades window: one purchase per click, each a point towards the vehicle.
        hud.Open("Upgrades");
        var spent = 0f;
        foreach (var stat in Shopping)
        {
            spent += Price(host, stat, 0);
            hud.Click("Buy", under: stat + "Card");
            host.Tick(Frame);
        }

        ref var farmer = ref host.Farm.Farmer.Component;
        Assert.Equal(earned - spent, money.value, precision: 2);
        Assert.Equal(4, farmer.stats[StatName.collectPower].level);
        Assert.Equal(2, farmer.stats[StatName.cargo].level);
        Assert.Equal(Shopping.Length, farmer.upgradesCount);
        Assert.Equal(Shopping.Length, farmer.vehicles[VehicleName.pickUp].upgradesCountReq);
        hud.Click("Close", under: "UpgradesWindow");
        host.Tick(Frame);

        hud.Open("Vehicles");
        hud.Click("Unlock", under: "VehiclesWindow");
        host.Tick(Frame);
        Assert.Equal((1, VehicleName.pickUp, 0), (farmer.currentVehicleId, farmer.currentVehicle, farmer.upgradesCount));
        hud.Click("Close", under: "VehiclesWindow");
        host.Tick(Frame);

        Open(host, hud, gate: 2, standAt: new Vector2(-3, 27.5f), [new(0, -5), new(0, 27.5f)]);
        Open(host, hud, gate: 3, standAt: new Vector2(3, 72.5f), [new(0, 27.5f), new(0, 72.5f)]);
        var left = money.value;
        Assert.Equal(earned - spent - GatePrice(host, 2) - GatePrice(host, 3), left, precision: 2);

        host.Focus(false);
        host.Pause(true);
        host.Quit();
        var prefs = host.Platform.Preferences;
        Assert.Equal(1, prefs.GetInt(FarmerProvider.VehicleKey));
        Assert.Equal(0, prefs.GetInt(FarmerProvider.UpgradesKey));
        Assert.Equal("{\"id\":3,\"opened\":true,\"animationPlayed\":true}", prefs.GetString(GateProvider.SaveKey(3)));
        Assert.StartsWith("{\"id\":4,\"opened\":false", prefs.GetString(GateProvider.SaveKey(4)), StringComparison.Ordinal);
        host.Dispose();

        var again = fixture.Start();
        again.Tick(VehicleSystem.FirstShowDelay + 0.1f);
        again.Tick(Frame);
        ref var back = ref again.Farm.Farmer.Component;
        Assert.Equal(left, again.Wallet.bag[ResourceType.money].value, precision: 2);
        Assert.Equal((4, 2, 2, 1), (back.stats[StatName.collectPower].level, back.stats[StatName.regen].level, back.stats[StatName.cargo].level, back.stats[StatName.movementSpeed].level));
        Assert.Equal((1, VehicleName.pickUp), (back.currentVehicleId, back.currentVehicle));
        Assert.True(back.vehicles[VehicleName.pickUp].template!.ActiveSelf);
        var gates = again.Platform.Scene.FindAll<GateProvider>();
        Assert.Equal([2, 3], gates.Where(g => again.Platform.World.Has<ActiveMarker>(g.Entity)).Select(g => g.Component.saveData.id));
        Assert.All(gates.Where(g => g.Component.saveData.id <= 3), g => Assert.False(g.Component.colliders[0].Enabled));
    }

    private static float Price(GameHost host, StatName stat, int bought) =>
        Balance.GetPrice(stat, host.Farm.Farmer.Component.stats[stat].level + bought + 1, host.Platform.World)[0].count;

    private static float GatePrice(GameHost host, int id) =>
        host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == id).Component.openPrice[0].count;

    /// <summary>Walks through each ring as it shows, from the start to the first zone and back to the shop.</summary>
    private static void FollowCheckpoints(GameHost host)
    {
        var rings = host.Platform.Scene.FindAll<BasicTutorial>();
        Assert.NotEmpty(rings);
        foreach (var ring in rings)
        {
            Assert.True(ring.Owner.ActiveSelf, $"{ring.Owner.Name} did not show when its turn came");
            var at = ring.Transform.Position;
            for (var frame = 0; ring.Owner.ActiveSelf; frame++)
            {
                Assert.True(frame < 60 / Frame, $"the farmer did not reach {ring.Owner.Name}");
                host.SteerToward(new Vector2(at.X, at.Z), arrived: 0.3f);
                host.Tick(Frame);
            }
        }

        host.Farm.Joystick.Release();
        host.Tick(Frame);
        Assert.Equal(0, host.Platform.Preferences.GetInt(BasicTutorial.Key, 1));
    }

    /// <summary>Rounds of the open zone and back to the shop's door until, back at the door, <paramref name="done"/> holds.</summary>
    private static void CollectAndSell(GameHost host, Func<bool> done, string awaited)
    {
        var door = host.Platform.Scene.Find<BuildingProvider>()!.DoorPoint;
        Vector2[] route =
        [
            new(0, 0), new(0, 27), new(14, 27), new(30, 18), new(46, 22), new(46, 38), new(28, 40), new(14, 27),
            new(0, 27), new(0, -10), new(door.X, door.Z),
        ];
        var next = 0;
        for (var frame = 0; frame < MaxCollectingMinutes * 60 / Frame; frame++)
        {
            if (next == 0 && done())
            {
                host.Farm.Joystick.Release();
                host.Tick(Frame);
                return;
            }

            if (host.SteerToward(route[next]))
            {
                next = (next + 1) % route.Length;
            }

            host.Tick(Frame);
        }

        Assert.Fail($"after {MaxCollectingMinutes} minutes there is still no {awaited}");
    }

    /// <summary>Four stars, then the opinion form that follows them: a click in its field, a line typed and sent.</summary>
    private static void Rate(GameHost host, HudDriver hud)
    {
        const string window = RateWindowProvider.WindowName + "Window";
        hud.Click("Star4", under: window);
        host.Tick(RateUsSystem.AnswerDelay);
        host.Tick(Frame);
        Assert.True(hud.Object("Opinion", under: window).ActiveSelf);
        hud.Click("OpinionField", under: window);
        Assert.True(host.Platform.Ui.TypeText("More animals, please"));
        hud.Click("Send", under: window);
        host.Tick(Frame);
        Assert.Equal(0, hud.Group(window).Alpha);
        Assert.Equal("More animals, please", Assert.Single(DeliveredReports.Of(host, RateUsSystem.ReviewReport)).GetProperty("4 stars").GetString());
    }

    /// <summary>Walks to the gate's side, waits for its window to grow, and presses its button.</summary>
    private static void Open(GameHost host, HudDriver hud, int gate, Vector2 standAt, Vector2[] way)
    {
        foreach (var point in way.Append(standAt))
        {
            for (var frame = 0; !host.SteerToward(point); frame++)
            {
                Assert.True(frame < 60 / Frame, $"the farmer did not reach {point} on the way to gate {gate}");
                host.Tick(Frame);
            }
        }

        host.Farm.Joystick.Release();
        host.Tick(Frame);
        host.Tick(0.6f);
        host.Tick(Frame);
        var provider = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == gate);
        var window = host.Platform.Scene.FindAll<GateWindowProvider>().Single(w => w.Entity == provider.Component.windowEntity);
        Assert.True(window.Component.buyBtn.Interactable);

        hud.Click(window.Component.buyBtn.Owner);
        host.Tick(Frame);
        Assert.True(host.Platform.World.Has<ActiveMarker>(provider.Entity));
    }
}
