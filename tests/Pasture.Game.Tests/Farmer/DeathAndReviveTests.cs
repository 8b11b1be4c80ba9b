using System.Numerics;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.FarmScene;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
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
        Run(host, seconds: 2.1f);
        var farmer = host.Farm.Farmer;
        Assert.Equal(2, host.Farm.Wagon.Component.animalParent.ChildCount);
        var money = Resources.instance!.bag[ResourceType.money].value;

        Fall(host);
        Run(host, seconds: 0.6f);
        var hud = new HudDriver(host);
        Assert.Equal(1, hud.Group(HealthUiBuilder.DeathScreenName).Alpha);
        Assert.False(host.Farm.Joystick.Enabled);

        hud.Click(HealthUiBuilder.ReviveButtonName);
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
        Assert.True(host.Farm.Joystick.Enabled);

        // The revive point lies inside the shop's trigger, so he is healed where he stands.
        Assert.Equal(farmer.Component.stats[StatName.health].value, farmer.Component.currentHealth);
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
        Run(host, seconds: 0.1f);
        host.Dispose();

        var again = fixture.Start();
        Run(again, seconds: 2.1f);
        Assert.Empty(again.Farm.Wagon.Component.animalsInWagon);
        Assert.All(again.Farm.Farmer.Component.backpack.Values, entry => Assert.Equal(0, entry.value));
    }

    [Fact]
    public void A_restart_while_fallen_shows_the_death_screen_again()
    {
        var host = StartLoaded();
        Run(host, seconds: 2.1f);
        Fall(host);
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

        host.Back();
        Run(host, seconds: 0.6f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Pause));
        hud.Click("Resume", PauseMenu.Pause + "Window");
        Run(host, seconds: 0.6f);

        Assert.False(host.Menu.IsPaused);
        Assert.Equal(1, hud.Group(HealthUiBuilder.DeathScreenName).Alpha);
        Assert.False(host.Farm.Joystick.Enabled);
    }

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
        farmer.stats[StatName.armor].value = 0;
        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 1e6f });
        host.Tick(Frame);
        Assert.Equal(0, host.Farm.Farmer.Component.currentHealth);
    }

    /// <summary>A hen and a cow in the wagon, wool and milk in the backpack and some money, away from the shop.</summary>
    private GameHost StartLoaded()
    {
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
