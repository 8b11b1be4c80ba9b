namespace Pasture.Game.Analytics;

/// <summary>Chain-named values waiting to be published, oldest first; one per world.</summary>
public struct AnalyticsQueueComponent
{
    public Queue<AnalyticsData> EventsQueue;
}
