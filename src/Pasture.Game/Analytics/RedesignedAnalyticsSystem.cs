using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Late phase: hands every report to the providers it names, then deletes it.</summary>
public sealed class RedesignedAnalyticsSystem(World world, Log log, IAnalyticsProvider appMetrica, IAnalyticsProvider facebook)
    : ISystem
{
    private readonly Dictionary<string, IAnalyticsProvider> providers = [];
    private Filter events = null!;

    public IReadOnlyDictionary<string, IAnalyticsProvider> Providers => providers;

    public void Init()
    {
        events = world.Filter.With<AnalyticsEventComponent>().Build();
        providers.Add(AnalyticsReports.AppMetrica, appMetrica);
        providers.Add("Facebook", facebook);
    }

    public void Run(float deltaTime)
    {
        var pool = world.Pool<AnalyticsEventComponent>();
        foreach (var entity in events)
        {
            // Gone even when a provider throws, or the report would be retried every frame.
            try
            {
                Deliver(pool.Get(entity));
            }
            finally
            {
                world.Destroy(entity);
            }
        }
    }

    public void Dispose()
    {
    }

    private void Deliver(in AnalyticsEventComponent report)
    {
        if (string.IsNullOrWhiteSpace(report.providerName))
        {
            foreach (var (name, provider) in providers)
            {
                provider.SendEvent(report);
                log.Info($"[AnalyticsSystem] Provider: {name} {AnalyticsEventText.Write(report)}");
            }

            return;
        }

        // Looked up by span so that naming the providers costs no strings.
        var byName = providers.GetAlternateLookup<ReadOnlySpan<char>>();
        var names = report.providerName.AsSpan();
        foreach (var range in names.Split(';'))
        {
            if (byName.TryGetValue(names[range], out var provider))
            {
                provider.SendEvent(report);
            }
        }
    }
}
