namespace Pasture.Game.Foundation;

/// <summary>One analytics report; the entity carries only this component.</summary>
public struct AnalyticsEventComponent
{
    /// <summary>One provider name or several joined by ";"; blank means every provider.</summary>
    public string providerName;

    public string eventName;

    public string revenueProductId;

    public double revenueValue;

    public string revenueCurrency;

    public string revenueTransactionId;

    /// <summary>The store receipt as JSON text; gameplay reports leave it empty.</summary>
    public string revenueReceipt;

    /// <summary>Event parameters; a value may itself be such a dictionary.</summary>
    public Dictionary<string, object?>? customData;
}
