using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Turns one report into calls on one outside analytics service.</summary>
public interface IAnalyticsProvider
{
    void SendEvent(AnalyticsEventComponent component);
}
