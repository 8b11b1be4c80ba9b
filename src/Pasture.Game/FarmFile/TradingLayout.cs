namespace Pasture.Game.FarmFile;

/// <summary>The trading window's numbers: minutes between offers, the level that opens it, the offers kept at start-up.</summary>
public sealed record TradingLayout(float OfferPerMin, int ReqLevel, int OffersMaxCount)
{
    /// <summary>For farms that do not say: the shipped farm's numbers.</summary>
    public static readonly TradingLayout Shipped = new(5, 1, 6);
}
