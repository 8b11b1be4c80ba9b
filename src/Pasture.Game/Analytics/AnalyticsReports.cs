/*
 * Creates an entity carrying a single analytics record addressed to AppMetrica and returns it to
 * the caller.
 */
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Making a gameplay report: an entity with one record for AppMetrica, delivered in the late phase.</summary>
public static class AnalyticsReports
{
    public const string AppMetrica = "AppMetrica";

    public static Entity Report(World world, string eventName, Dictionary<string, object?> customData)
    {
        ArgumentNullException.ThrowIfNull(world);
        var entity = world.CreateEntity();
        // The empty transaction id makes AnalyticsEventText leave out the purchase part. The
        // dictionary is stored without a copy, so later changes to it show in the report.
        world.Add<AnalyticsEventComponent>(entity) = new AnalyticsEventComponent
        {
            providerName = AppMetrica,
            eventName = eventName,
            customData = customData,
            revenueProductId = "",
            revenueCurrency = "",
            revenueTransactionId = "",
            revenueReceipt = "",
        };
        return entity;
    }
}
