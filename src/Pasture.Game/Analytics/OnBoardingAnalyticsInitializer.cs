using Pasture.Engine.Ecs;
using Pasture.Engine.Storage;

namespace Pasture.Game.Analytics;

/// <summary>
/// A start-up step only: turns each funnel step's first publication into an AppMetrica report, once
/// per installation. The step's flag, under its identifier, is written to disk at once, so a crash
/// right after cannot report it twice.
/// </summary>
public sealed class OnBoardingAnalyticsInitializer(World world, PreferenceStore preferences, AnalyticsOnBoardingEvents analyticsEvents) : ISystem
{
    public void Init()
    {
        foreach (var step in analyticsEvents.Value.BoardingEvents)
        {
            step.Event.Subscribe(_ => Report(analyticsEvents.Value.Name.Value, step.Data.Value));
        }
    }

    public void Run(float deltaTime)
    {
    }

    public void Dispose()
    {
    }

    private void Report(string eventName, string identifier)
    {
        if (preferences.GetInt(identifier) != 0)
        {
            return;
        }

        AnalyticsReports.Report(world, eventName, new() { [identifier] = "" });
        preferences.SetInt(identifier, 1);
        preferences.Save();
    }
}
