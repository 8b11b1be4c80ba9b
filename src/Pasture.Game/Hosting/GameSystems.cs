using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Game.Analytics;
using Pasture.Game.Animals;
using Pasture.Game.Farmer;
using Pasture.Game.FarmScene;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>The roster: which systems run, per frame and late, in this order.</summary>
public static class GameSystems
{
    public static SystemRunner Create(Platform platform, FarmSceneObjects farm)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(farm);
        var analyticsEvent = platform.CreateEvent<AnalyticsData>("AnalyticsEvent");
        return new SystemRunner(platform.World)
            .Add(new FarmerMovementSystem(platform.World, farm.Ground))
            .Add(new ZoneSystem(platform, farm.AnimalTemplates, farm.Wallet))
            .Add(new AnimalSystem(platform))
            .Add(new FarmerActionSystem(platform))
            .Add(new UIUpdateSystem(platform.World, farm.Wallet, platform.Log))
            .Add(new WindowShowSystem(platform.World, farm.WindowOpen, platform.Tweens))
            .Add(new UpgradesSystem(platform.World, farm.Wallet, platform.Tweens, platform.Autosave))
            .Add(new VehicleSystem(platform.World, farm.Wallet, platform.Tweens, platform.Preferences, platform.Log, platform.Autosave, platform.Navigation))
            .Add(new GatesSystem(platform, farm.Wallet))
            .Add(new AnalyticsReportSystem(platform.World, analyticsEvent))
            .AddLate(new AnalyticsSystem(platform, analyticsEvent, farm.AppMetricaTemplate))
            .AddLate(new RedesignedAnalyticsSystem(
                platform.World,
                platform.Log,
                new AppMetricaProvider(platform.AppMetrica, platform.Log),
                new FacebookProvider(platform.Facebook)));
    }
}
