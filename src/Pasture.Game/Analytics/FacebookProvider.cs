using Pasture.Engine.Services;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Reports to Facebook: an app event, or a purchase when the report has a transaction id.</summary>
public sealed class FacebookProvider(FacebookClient client) : IAnalyticsProvider
{
    public void SendEvent(AnalyticsEventComponent component)
    {
        if (!client.IsInitialized)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(component.revenueTransactionId))
        {
            client.LogAppEvent(component.eventName ?? "", null, component.customData ?? []);
            return;
        }

        client.LogPurchase(
            (decimal)component.revenueValue,
            component.revenueCurrency ?? "",
            new Dictionary<string, object?> { ["ProductId"] = component.revenueProductId });
    }
}
