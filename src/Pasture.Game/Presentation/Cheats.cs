using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>Developer buttons for testing the balance: time scale, sale income, money and damage.</summary>
public sealed class Cheats : Behaviour
{
    /// <summary>The name of the developer window that holds the cheat buttons.</summary>
    public const string WindowName = "Cheats";

    /// <summary>Multiplies sale income.</summary>
    public float CheatKoef = 1;

    /// <summary>The sale income multiplier of the scene's cheats; 1 when the scene has none.</summary>
    public static float SaleMultiplier(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Find<Cheats>()?.CheatKoef ?? 1;
    }

    public void TimeScale1() => Scene.Platform.Time.TimeScale = 1;

    public void TimeScale2() => Scene.Platform.Time.TimeScale = 2;

    public void TimeScale5() => Scene.Platform.Time.TimeScale = 5;

    public void TimeScale10() => Scene.Platform.Time.TimeScale = 10;

    public void AnimalCostx1() => CheatKoef = 1;

    public void AnimalCostx2() => CheatKoef = 2;

    public void AnimalCostx5() => CheatKoef = 5;

    public void AnimalCostx10() => CheatKoef = 10;

    /// <summary>Through the amount's setter, so the displays refresh.</summary>
    public void Give1MillCoins()
    {
        if (Resources.instance?.bag.GetValueOrDefault(ResourceType.money) is { } money)
        {
            money.value += 1_000_000;
        }
    }

    /// <summary>A hit of 10 without poison, which the farmer's health applies.</summary>
    public void Damage10()
    {
        var world = Scene.World;
        world.Set(world.CreateEntity(), new DamageFarmerEventComponent { damageHit = 10, damagePoison = 0, poisonTimer = 0 });
    }
}
