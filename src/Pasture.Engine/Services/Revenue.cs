namespace Pasture.Engine.Services;

/// <summary>A purchase reported to AppMetrica.</summary>
public sealed class Revenue(double price, string currency)
{
    public double Price { get; set; } = price;

    /// <summary>ISO 4217 code, such as "USD".</summary>
    public string Currency { get; set; } = currency;

    public string? ProductId { get; set; }

    public RevenueReceipt? Receipt { get; set; }
}
