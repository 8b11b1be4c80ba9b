/*
 * Creates the haptics channel and its player, the custom haptics table, the tunnel of start-up
 * events and an optional analytics funnel, and returns them as one record. The order matters: the
 * tunnel comes before the funnel, whose steps are bound to the tunnel's events by name.
 */
using Pasture.Engine.Globals;
using Pasture.Engine.Scene;
using Pasture.Game.Analytics;
using Pasture.Game.FarmFile;
using Pasture.Game.Haptics;

namespace Pasture.Game.SceneBuilding;

/// <summary>Makes the service globals and the onboarding tunnel; the globals exist before the saved ones are restored.</summary>
internal static class ServicesBuilder
{
    public static ServiceObjects Build(GameScene scene, ServicesLayout layout)
    {
        var platform = scene.Platform;
        var log = platform.Log;
        // The same variable goes to the haptics player below, so a change to this global is what
        // the player sees; it starts as true.
        var enable = platform.Globals.Add(new BoolVariable(HapticsPlayer.EnableVibrationName, true, log));
        var haptics = new HapticsEvent(platform.CreateEvent<HapticTypes>("HapticsEvent"), log);
        var tunnel = scene.CreateObject("OnBoardingTunnel").AddBehaviour(new OnBoardingTunnel
        {
            OnApplicationStart = platform.CreateEvent<float>(OnBoardingTunnel.ApplicationStartEvent),
            OnSplashScreen = platform.CreateEvent<float>(OnBoardingTunnel.SplashScreenEvent),
            GameScreen = platform.CreateEvent<float>(OnBoardingTunnel.GameScreenEvent),
            Splash = platform.Splash,
        });

        // A soft buzz as the farm comes into view.
        var custom = platform.Globals.Add(new VariableHapticsDictionary("VariableHapticsDictionary", log));
        custom.Value[OnBoardingTunnel.GameScreenEvent] = new HapticsSetup { hapticTypes = HapticTypes.SoftImpact, Android = true, iOS = true };

        // Stays null when the layout has no funnel, and FunnelFlags is then empty.
        AnalyticsOnBoardingEvents? onboarding = null;
        if (layout.Onboarding is { } funnel)
        {
            // First throws InvalidOperationException when a step names an event the tunnel lacks,
            // and ToList makes that happen here, while building. Each step's id serves as both
            // name and starting value of its variable.
            var steps = funnel.Steps
                .Select(step => new AnalyticsBoardingEvent(tunnel.Events.First(e => e.Name == step.Event), new StringVariable(step.Id, step.Id, log)))
                .ToList();
            var events = new AnalyticsBoardingEvents(new StringVariable("OnBoardingEventName", funnel.Name, log), steps);
            onboarding = platform.Globals.Add(new AnalyticsOnBoardingEvents("AnalyticsOnBoardingEvents", events, tunnel.Events, log));
        }

        return new ServiceObjects(haptics, new HapticsPlayer(platform, layout.Haptics, enable), custom, tunnel, onboarding);
    }
}
