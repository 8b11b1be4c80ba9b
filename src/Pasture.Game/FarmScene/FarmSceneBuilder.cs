/*
 * Creates the farm's wallet, clock, global data, sun, day-night cycle and AppMetrica object in the
 * given scene, copying wallet amounts and the hour length from the farm data. The order of
 * creation matters, so new objects should be placed with care.
 */
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.FarmScene;

/// <summary>Makes the scene objects of a farm: singletons first, so they wake before the providers.</summary>
public static class FarmSceneBuilder
{
    public static FarmSceneObjects Build(GameScene scene, FarmData farm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(farm);
        var wallet = scene.CreateObject("Resources").AddBehaviour(new Resources());
        // Relies on ReadWallet having let each resource type through only once.
        foreach (var entry in farm.Wallet)
        {
            wallet.bag.Add(entry.Type, new ResourceData
            {
                value = entry.Amount,
                sellMultiply = entry.SellMultiply,
                icon = entry.Icon,
                particleMaterial = entry.Particle,
            });
        }

        var clock = scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock { oneHourInSec = farm.Clock.OneHourInSec });
        scene.CreateObject("GlobalDataValue").AddBehaviour(new GlobalDataValue());
        // Made before DayNight, which takes it as its light.
        var sun = scene.CreateObject("Sun").AddBehaviour(new DayLight());
        var dayNight = scene.CreateObject("DayNight").AddBehaviour(new DayNight { light = sun });

        var appMetrica = scene.CreateObject("AppMetrica");
        // Switched off before the component is added, so the component joins an object that is
        // already inactive.
        appMetrica.SetActive(false);
        appMetrica.AddBehaviour(new Engine.Services.AppMetricaComponent());
        return new FarmSceneObjects(wallet, appMetrica, clock, dayNight, sun);
    }
}
