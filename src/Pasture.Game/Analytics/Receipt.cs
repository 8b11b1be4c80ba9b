namespace Pasture.Game.Analytics;

/// <summary>A store receipt as the purchase flow hands it over.</summary>
public sealed class Receipt
{
    public string Store = "";

    public string TransactionID = "";

    /// <summary>The store's own receipt text, itself JSON.</summary>
    public string Payload = "";
}
