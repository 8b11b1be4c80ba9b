namespace Pasture.Engine.Services;

/// <summary>The store receipt attached to a revenue report.</summary>
public sealed class RevenueReceipt
{
    /// <summary>The receipt's data as the store gave it (JSON text on Android).</summary>
    public string? Data { get; set; }

    public string? Signature { get; set; }

    public string? TransactionId { get; set; }
}
