/*
 * Drains a queue held by an entity of the world into a global event on each run, first in, first
 * out. Init must come before Run, since it finds or creates that queue.
 */
using Pasture.Engine.Ecs;

namespace Pasture.Game.Analytics;

/// <summary>Publishes every queued chain-named value on the analytics event.</summary>
public sealed class AnalyticsReportSystem(World world, GlobalEvent<AnalyticsData> sendAnalyticsEvent) : ISystem
{
    private Queue<AnalyticsData> queue = null!;

    public void Init()
    {
        var queues = world.Filter.With<AnalyticsQueueComponent>().Build();
        if (queues.TryGetFirst(out var existing))
        {
            // Taking over the existing queue keeps the values already waiting in it.
            queue = world.Get<AnalyticsQueueComponent>(existing).EventsQueue;
            return;
        }

        queue = new Queue<AnalyticsData>();
        world.Add<AnalyticsQueueComponent>(world.CreateEntity()).EventsQueue = queue;
    }

    public void Run(float deltaTime)
    {
        while (queue.TryDequeue(out var data))
        {
            sendAnalyticsEvent.Publish(data);
        }
    }

    public void Dispose()
    {
    }
}
