using Pasture.Engine.Services;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Analytics;

public sealed class AnalyticsProviderTests
{
    private const string ReceiptJson =
        """{"Store":"GooglePlay","TransactionID":"t1","Payload":"{\"json\":\"signed-data\",\"signature\":\"sig\"}"}""";

    [Fact]
    public void An_empty_receipt_with_a_transaction_id_is_a_plain_event_and_a_Facebook_purchase()
    {
        var (recorder, appMetrica, facebook) = Providers();
        var report = Purchase(receipt: "", transactionId: "t1");

        appMetrica.SendEvent(report);
        facebook.SendEvent(report);

        Assert.Equal(["ReportEvent", "LogPurchase"], recorder.Calls.Select(c => c.Call).Where(c => c != "Init"));
    }

    [Fact]
    public void A_receipt_with_a_blank_transaction_id_is_a_revenue_and_a_Facebook_event()
    {
        var (recorder, appMetrica, facebook) = Providers();
        var report = Purchase(receipt: ReceiptJson, transactionId: " ");

        appMetrica.SendEvent(report);
        facebook.SendEvent(report);

        Assert.Equal(["ReportRevenue", "LogAppEvent"], recorder.Calls.Select(c => c.Call).Where(c => c != "Init"));
        Assert.Contains("signed-data", recorder.Calls[1].ArgumentsJson, StringComparison.Ordinal);
        Assert.Contains("sig", recorder.Calls[1].ArgumentsJson, StringComparison.Ordinal);
    }

    [Fact]
    public void Facebook_drops_events_before_it_is_initialised()
    {
        var recorder = new ServiceRecorder(null);
        new FacebookProvider(new FacebookClient(recorder, "")).SendEvent(Purchase("", ""));

        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void The_text_form_writes_nested_entries_behind_a_marker_and_the_revenue_line()
    {
        var report = Purchase("", "t9");
        report.eventName = "Buy";
        report.customData = new() { ["a"] = "1", ["outer"] = new Dictionary<string, object?> { ["b"] = "2" } };

        var text = AnalyticsEventText.Write(report);

        Assert.Equal("Buy a=1\n>b=2\n Id:gems Price:1.99 Currency:USD TransactionId:t9", text);
    }

    private static AnalyticsEventComponent Purchase(string receipt, string transactionId) => new()
    {
        providerName = "",
        eventName = "Purchase",
        revenueProductId = "gems",
        revenueValue = 1.99,
        revenueCurrency = "USD",
        revenueTransactionId = transactionId,
        revenueReceipt = receipt,
        customData = [],
    };

    private static (ServiceRecorder Recorder, AppMetricaProvider AppMetrica, FacebookProvider Facebook) Providers()
    {
        var recorder = new ServiceRecorder(null);
        var facebook = new FacebookClient(recorder, "");
        facebook.Init();
        return (recorder, new AppMetricaProvider(new AppMetricaClient(recorder)), new FacebookProvider(facebook));
    }
}
