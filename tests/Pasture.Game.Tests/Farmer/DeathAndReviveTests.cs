/*
 * Plays a farmer's death and revival through the full game host, with the death screen, pause
 * menu, shop, wagon, money and camera flights working together. Fall kills him with a damage
 * event, Run lets frames pass for fades and flights, and HudDriver presses the buttons a player
 * would. The restart tests dispose one host and start another from the same fixture, so what the
 * second one shows must have come from saved data. Several holds can lock the joystick at once,
 * and the tests check that ending one does not end another.
 */
using System.Numerics;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Menus;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Farmer;

public sealed class DeathAndReviveTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>The shop's revive point, a unit in front of its door.</summary>
    private static readonly Vector2 ShopRevive = new(15, -20);

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_fallen_farmer_revives_at_the_shop_without_his_load_but_with_his_money()
    {
        var host = StartLoaded();
        // After this wait both saved animals stand in the wagon as scene objects, which the child
        // count below confirms; without it the later check for an empty wagon would prove little.
        Run(host, seconds: 2.1f);
        var farmer = host.Farm.Farmer;
        Assert.Equal(2, host.Farm.Wagon.Component.animalParent.ChildCount);
        var money = Resources.instance!.bag[ResourceType.money].value;

        Fall(host);
        // Gives the death screen time to fade in fully, as the alpha of exactly 1 below requires.
        Run(host, seconds: 0.6f);
        var hud = new HudDriver(host);
        Assert.Equal(1, hud.Group(HealthUiBuilder.DeathScreenName).Alpha);
        Assert.False(host.Farm.Joystick.Enabled);

        hud.Click(HealthUiBuilder.ReviveButtonName);
        // One frame is enough for the move to the shop and the loss of the load. The animals'
        // scene objects and the screen's fade take longer and are checked after the next run.
        host.Tick(Frame);
        var at = farmer.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), ShopRevive), 0, 0.5f);
        Assert.Empty(farmer.Component.backpack);
        Assert.Equal(0, farmer.Component.backpackFull);
        Assert.Empty(host.Farm.Wagon.Component.animalsInWagon);
        Assert.Equal(money, Resources.instance!.bag[ResourceType.money].value);

        Run(host, seconds: 0.6f);
        Assert.Equal(0, host.Farm.Wagon.Component.animalParent.ChildCount);
        Assert.Equal(0, hud.Group(HealthUiBuilder.DeathScreenName).Alpha);
        Assert.False(hud.Group(HealthUiBuilder.DeathScreenName).BlocksRaycasts);

        // The money made gate 2 affordable at the start, so the camera is still away over its zone:
        // the fall's hold is gone, the flight's stays until the camera is back.
        Assert.Equal(StickHolds.CameraFlight, Stick(host).holds);
        Run(host, seconds: 4);
        Assert.True(host.Farm.Joystick.Enabled);

        // The revive point lies inside the shop's trigger, so he is healed where he stands.
        Assert.Equal(farmer.Component.stats[StatName.health].value, farmer.Component.currentHealth);
        // Checked a second time because he has now stood in the shop's trigger for seconds: had
        // any of the load survived, it could have been sold and raised the money.
        Assert.Equal(money, Resources.instance!.bag[ResourceType.money].value);
    }

    [Fact]
    public void The_loss_is_saved_so_a_restart_brings_nothing_back()
    {
        var host = StartLoaded();
        Run(host, seconds: 2.1f);
        Fall(host);
        Run(host, seconds: 0.6f);

        new HudDriver(host).Click(HealthUiBuilder.ReviveButtonName);
        // The host is closed a tenth of a second after the click and without a pause, so the loss
        // has to be saved by the revival or by closing, not by a later event.
        Run(host, seconds: 0.1f);
        host.Dispose();

        var again = fixture.Start();
        Run(again, seconds: 2.1f);
        Assert.Empty(again.Farm.Wagon.Component.animalsInWagon);
        // Checks amounts rather than an empty bag, because a loaded backpack may hold entries with
        // a value of 0.
        Assert.All(again.Farm.Farmer.Component.backpack.Values, entry => Assert.Equal(0, entry.value));
    }

    [Fact]
    public void A_restart_while_fallen_shows_the_death_screen_again()
    {
        var host = StartLoaded();
        Run(host, seconds: 2.1f);
        Fall(host);
        // Closes the game long before the 0.6 seconds the other tests allow for the fade, so the
        // next start has to bring the death screen up from the saved zero health.
        Run(host, seconds: 0.1f);
        host.Dispose();

        var again = fixture.Start();
        Run(again, seconds: 0.6f);

        Assert.Equal(0, again.Farm.Farmer.Component.currentHealth);
        Assert.Equal(1, new HudDriver(again).Group(HealthUiBuilder.DeathScreenName).Alpha);
        Assert.False(again.Farm.Joystick.Enabled);
    }

    [Fact]
    public void The_pause_menu_opens_over_the_death_screen_and_resuming_leaves_him_fallen()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        Fall(host);
        Run(host, seconds: 0.6f);
        var hud = new HudDriver(host);

        // Back opens the pause menu here although the death screen is already showing.
        host.Back();
        Run(host, seconds: 0.6f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Pause));
        hud.Click("Resume", PauseMenu.Pause + "Window");
        Run(host, seconds: 0.6f);

        Assert.False(host.Menu.IsPaused);
        Assert.Equal(1, hud.Group(HealthUiBuilder.DeathScreenName).Alpha);
        // Resuming gives up the pause's hold on the stick, but the fall's hold remains, so the
        // stick stays off.
        Assert.False(host.Farm.Joystick.Enabled);
    }

    [Fact]
    public void A_farmer_who_falls_during_a_reveal_flight_cannot_move_sell_or_heal_until_revived()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        var farmer = host.Farm.Farmer;
        var rig = host.Platform.Scene.Find<CamPointProvider>()!.Component;
        var shop = host.Platform.Scene.FindAll<BuildingProvider>()[0];
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2);
        var money = host.Wallet.bag[ResourceType.money];
        // Having exactly the gate's price sets off the reveal flight. No frame runs before the
        // next check, so the camera's follow constraint must already be off when the assignment
        // returns.
        money.value = gate.Component.openPrice[0].count;
        Assert.False(rig.constraint.Enabled);

        Fall(host);
        // Waits out the whole flight and a little more, so that the fall is the one reason left
        // for the stick to be off.
        Run(host, GatesSystem.ShowSeconds + GatesSystem.FlightSeconds + 0.1f);
        Assert.True(rig.constraint.Enabled);
        Assert.False(host.Farm.Joystick.Enabled);

        // The camera is back, but the fall still holds the stick.
        var start = farmer.Transform.Position;
        // Steers afresh before every frame for a second. Height is left out of the distance below,
        // so settling on the ground does not count as walking.
        for (var t = 0f; t < 1; t += Frame)
        {
            host.SteerToward(new Vector2(shop.DoorPoint.X, shop.DoorPoint.Z));
            host.Tick(Frame);
        }

        var moved = farmer.Transform.Position - start;
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 0, 0.05f);

        // Thrown into the shop's trigger and out again, he neither sells nor is healed.
        farmer.Component.backpack[ResourceType.wool] = new ResourceData { value = 10 };
        var paid = money.value;
        // Moves the physics body straight to the door, since he cannot walk there, and gives the
        // trigger half a second to react. The move back tests leaving it as well.
        farmer.Component.rb!.Position = shop.DoorPoint;
        Run(host, seconds: 0.5f);
        farmer.Component.rb!.Position = start;
        Run(host, seconds: 0.5f);
        Assert.Equal(paid, money.value);
        Assert.Equal(0, farmer.Component.currentHealth);
        Assert.Equal(10, farmer.Component.backpack[ResourceType.wool].value);

        // Revived at the shop's revive point, inside its trigger, he is healed and steers again.
        new HudDriver(host).Click(HealthUiBuilder.ReviveButtonName);
        Run(host, seconds: 0.6f);
        Assert.Equal(farmer.Component.stats[StatName.health].value, farmer.Component.currentHealth);
        Assert.True(host.Farm.Joystick.Enabled);
        start = farmer.Transform.Position;
        host.Farm.Joystick.SetDeflection(-Vector2.UnitY);
        Run(host, seconds: 0.5f);
        Assert.True(Vector3.Distance(start, farmer.Transform.Position) > 1);
    }

    /// <summary>
    /// The holds are kept in the component beside the joystick on its scene object, not in the
    /// joystick itself, which shows just whether it is enabled.
    /// </summary>
    private static JoystickComponent Stick(GameHost host) => host.Farm.Joystick.Owner.GetBehaviour<JoystickProvider>()!.Component;

    /// <summary>
    /// Ticks whole frames until the time is reached, so it may run up to about a frame longer than
    /// asked; timings in the tests need at least that much slack.
    /// </summary>
    private static void Run(GameHost host, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            host.Tick(Frame);
        }
    }

    /// <summary>Armour off and one big hit.</summary>
    private static void Fall(GameHost host)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        // Armour goes first so that it cannot soften the hit. The event sits on an entity of its
        // own and is handled in the tick below, after which health must be exactly 0, not
        // negative.
        farmer.stats[StatName.armor].value = 0;
        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 1e6f });
        host.Tick(Frame);
        Assert.Equal(0, host.Farm.Farmer.Component.currentHealth);
    }

    /// <summary>A hen and a cow in the wagon, wool and milk in the backpack and some money, away from the shop.</summary>
    private GameHost StartLoaded()
    {
        // This host serves to reach the preferences. The load is written there and the host closed
        // before the second start, because the game reads these keys while it loads.
        var first = fixture.Start();
        var prefs = first.Platform.Preferences;
        prefs.SetString(WagonProvider.SaveKey, "Hen/Cow/");
        prefs.SetString(FarmerProvider.BagKey, "wool:12,milk:4,");
        prefs.SetString(Resources.SaveKey, "money:250,");
        prefs.Save();
        first.Dispose();
        return fixture.Start();
    }
}
