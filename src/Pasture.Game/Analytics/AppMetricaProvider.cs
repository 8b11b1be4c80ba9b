using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Reports to AppMetrica: a plain event, or a revenue when the report carries a receipt.</summary>
public sealed class AppMetricaProvider(AppMetricaClient client) : IAnalyticsProvider
{
    public void SendEvent(AnalyticsEventComponent component)
    {
        if (string.IsNullOrWhiteSpace(component.revenueReceipt))
        {
            client.ReportEvent(component.eventName ?? "", component.customData ?? []);
            return;
        }

        // A receipt that is not JSON throws here; the game's own reports never carry one.
        var receipt = JsonRecords.FromJson<Receipt>(component.revenueReceipt) ?? new Receipt();
        var payload = JsonRecords.FromJson<PayloadAndroid>(receipt.Payload) ?? new PayloadAndroid();
        client.ReportRevenue(new Revenue(component.revenueValue, component.revenueCurrency ?? "")
        {
            ProductId = component.revenueProductId,
            Receipt = new RevenueReceipt { Data = payload.json, Signature = payload.signature },
        });
    }
}
