/*
 * Checks how one purchase report becomes different calls depending on which of its fields are
 * filled, and how bad receipts and an uninitialised client are handled. The tests build a report
 * with Purchase, send it through providers that share one recorder, and compare the recorded
 * calls. For AppMetrica the receipt decides between event and revenue; for Facebook the
 * transaction id decides between event and purchase.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Services;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Analytics;

public sealed class AnalyticsProviderTests
{
    /// <summary>
    /// The payload is itself JSON held in a string, so the data and signature are reached only by
    /// parsing twice.
    /// </summary>
    private const string ReceiptJson =
        """{"Store":"GooglePlay","TransactionID":"t1","Payload":"{\"json\":\"signed-data\",\"signature\":\"sig\"}"}""";

    [Fact]
    public void An_empty_receipt_with_a_transaction_id_is_a_plain_event_and_a_Facebook_purchase()
    {
        var (recorder, appMetrica, facebook) = Providers();
        var report = Purchase(receipt: "", transactionId: "t1");

        appMetrica.SendEvent(report);
        facebook.SendEvent(report);

        // The Facebook client's Init is recorded as well, so it is filtered out before comparing.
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
        // Index 1 is the revenue, because the Init call made while building the providers comes
        // first.
        Assert.Contains("signed-data", recorder.Calls[1].ArgumentsJson, StringComparison.Ordinal);
        Assert.Contains("sig", recorder.Calls[1].ArgumentsJson, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases fail at different depths: the receipt itself, its shape, the type of its payload,
    /// or the JSON inside the payload.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"Payload":5}""")]
    [InlineData("""{"Payload":"not json"}""")]
    [InlineData("""{"Payload":"[]"}""")]
    [InlineData("""{"Payload":null}""")]
    [InlineData("{}")]
    [InlineData("null")]
    public void An_unreadable_receipt_drops_the_revenue_with_a_warning_quoting_it(string receipt)
    {
        var log = Log.Memory();
        var (recorder, appMetrica, _) = Providers(log);

        appMetrica.SendEvent(Purchase(receipt, transactionId: " "));

        Assert.DoesNotContain(recorder.Calls, c => c.Service == "AppMetrica");
        // Comparing the whole log also shows that there is exactly one warning.
        Assert.Equal(["[warning] AppMetrica revenue dropped, its receipt cannot be read: " + LogText.Quote(receipt)], log.Recent);
    }

    [Fact]
    public void Facebook_drops_events_before_it_is_initialised()
    {
        var recorder = new ServiceRecorder(null);
        // Init is deliberately not called on this client, unlike in the Providers helper.
        new FacebookProvider(new FacebookClient(recorder, "")).SendEvent(Purchase("", ""));

        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void The_text_form_writes_nested_entries_behind_a_marker_and_the_revenue_line()
    {
        var report = Purchase("", "t9");
        report.eventName = "Buy";
        // The key of the nested dictionary does not appear in the text; its entries go on a new
        // line behind the marker.
        report.customData = new() { ["a"] = "1", ["outer"] = new Dictionary<string, object?> { ["b"] = "2" } };

        var text = AnalyticsEventText.Write(report);

        Assert.Equal("Buy a=1\n>b=2\n Id:gems Price:1.99 Currency:USD TransactionId:t9", text);
    }

    /// <summary>
    /// Only the two fields that choose the kind of call are parameters; the rest stay fixed so that
    /// the expected texts can name them.
    /// </summary>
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

    /// <summary>
    /// The log matters only to the test that reads it; the others get a separate one in memory.
    /// </summary>
    private static (ServiceRecorder Recorder, AppMetricaProvider AppMetrica, FacebookProvider Facebook) Providers(Log? log = null)
    {
        var recorder = new ServiceRecorder(null);
        var facebook = new FacebookClient(recorder, "");
        facebook.Init();
        return (recorder, new AppMetricaProvider(new AppMetricaClient(recorder), log ?? Log.Memory()), new FacebookProvider(facebook));
    }
}
