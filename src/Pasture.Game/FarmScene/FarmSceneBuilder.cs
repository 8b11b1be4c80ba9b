using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmScene;

/// <summary>Makes the scene objects of a farm: singletons first, so they wake before the providers.</summary>
public static class FarmSceneBuilder
{
    public static FarmSceneObjects Build(GameScene scene, FarmData farm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(farm);
        var wallet = scene.CreateObject("Resources").AddBehaviour(new Resources());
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

        var appMetrica = scene.CreateObject("AppMetrica");
        appMetrica.SetActive(false);
        appMetrica.AddBehaviour(new Engine.Services.AppMetricaComponent());
        return new FarmSceneObjects(wallet, appMetrica);
    }
}
