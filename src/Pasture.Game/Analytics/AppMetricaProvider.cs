using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>Reports to AppMetrica: a plain event, or a revenue when the report carries a receipt.</summary>
public sealed class AppMetricaProvider(AppMetricaClient client, Log log) : IAnalyticsProvider
{
    public void SendEvent(AnalyticsEventComponent component)
    {
        if (string.IsNullOrWhiteSpace(component.revenueReceipt))
        {
            client.ReportEvent(component.eventName ?? "", component.customData ?? []);
            return;
        }

        // The receipt comes from the store; one we cannot read is dropped rather than sent half empty.
        if (!JsonRecords.TryFromJson<Receipt>(component.revenueReceipt, out var receipt)
            || receipt.Payload is null
            || !JsonRecords.TryFromJson<PayloadAndroid>(receipt.Payload, out var payload))
        {
            log.Warning("AppMetrica revenue dropped, its receipt cannot be read: " + LogText.Quote(component.revenueReceipt));
            return;
        }

        client.ReportRevenue(new Revenue(component.revenueValue, component.revenueCurrency ?? "")
        {
            ProductId = component.revenueProductId,
            Receipt = new RevenueReceipt { Data = payload.json, Signature = payload.signature },
        });
    }
}
