/*
 * Builds the systems that drive the game and hands them, already ordered, to one runner.
 * `GameHost.Start` calls `Create` once the scene has been woken and the world committed, then
 * calls `Init` on the result; after that each `Tick` runs the per-frame list and then the late
 * one. The systems share the platform's world and, where they need it, the farm's single wallet,
 * so the order of the calls here decides who acts on that state first within a frame.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Timers;
using Pasture.Game.Analytics;
using Pasture.Game.Animals;
using Pasture.Game.Farmer;
using Pasture.Game.Haptics;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Hosting;

/// <summary>The roster: which systems run, per frame and late, in this order.</summary>
public static class GameSystems
{
    public static SystemRunner Create(Platform platform, FarmSceneObjects farm)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ArgumentNullException.ThrowIfNull(farm);
        // One event object goes to both `AnalyticsReportSystem`, per frame, and `AnalyticsSystem`,
        // late; giving either its own would cut the link between them.
        var analyticsEvent = platform.CreateEvent<AnalyticsData>("AnalyticsEvent");
        var services = farm.Services;
        var customVibration = new CustomVibrationSystem(services.CustomHaptics.Value, services.HapticsPlayer);
        customVibration.Watch(services.Tunnel.GameScreen);
        var runner = new SystemRunner(platform.World);
        // Without onboarding the roster simply begins with `FarmerMovementSystem`; with it, this
        // system comes first, so the block must stay ahead of the chain below.
        if (services.Onboarding is { } onboarding)
        {
            // Listening before the first frame, when the tunnel marks the first steps.
            runner.Add(new OnBoardingAnalyticsInitializer(platform.World, platform.Preferences, onboarding));
        }

        // Kept in a variable because the console commands must act on the very instance the runner
        // ticks.
        var zones = new ZoneSystem(platform, farm.AnimalTemplates, farm.Wallet);
        ZoneConsoleCommands.Add(farm.DebugConsole, zones);
        // `Tick` does not commit the world between the two lists, so moving a system from one to
        // the other changes what it sees.
        return runner
            .Add(new FarmerMovementSystem(platform.World, farm.Ground, platform.Ui))
            .Add(new FarmerBoundsSystem(platform.World, farm.Ground, farm.Boundary, platform.Log))
            .Add(zones)
            .Add(new AnimalSystem(platform))
            .Add(new HapticCueSystem(platform.World, platform.Scene, platform.Ui, services.Haptics))
            .Add(new EnableVibrationSystem(services.HapticsPlayer))
            .Add(new FarmerHealthSystem(platform, services.Haptics))
            .Add(new FarmerActionSystem(platform))
            .Add(new AnimalReadyBarSystem(platform, farm.Wallet))
            .Add(new UIUpdateSystem(platform.World, farm.Wallet, platform.Log))
            .Add(new WindowShowSystem(platform.World, farm.WindowOpen, platform.Tweens))
            .Add(new UpgradesSystem(platform.World, farm.Wallet, platform.Tweens, platform.Autosave))
            .Add(new VehicleSystem(platform.World, farm.Wallet, platform.Tweens, platform.Preferences, platform.Log, platform.Autosave, platform.Navigation))
            .Add(new GatesSystem(platform, farm.Wallet))
            .Add(new ResourceTradingSystem(platform, farm.Wallet))
            .Add(new RateUsSystem(platform, farm.RateUs))
            .Add(new AnalyticsReportSystem(platform.World, analyticsEvent))
            .Add(new TimerSystem(platform.World, platform.Time, platform.Log, []))
            .AddLate(new VibrationSystem(services.Haptics, services.HapticsPlayer))
            .AddLate(customVibration)
            .AddLate(new AnalyticsSystem(platform, analyticsEvent, farm.AppMetricaTemplate))
            .AddLate(new RedesignedAnalyticsSystem(
                platform.World,
                platform.Log,
                new AppMetricaProvider(platform.AppMetrica, platform.Log),
                new FacebookProvider(platform.Facebook)));
    }
}
