using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>
/// The trading window's numbers: minutes between offers, the level that opens it, the most offers
/// kept, and the goods traders bring (every good of the wallet when empty).
/// </summary>
public sealed record TradingLayout(float OfferPerMin, int ReqLevel, int OffersMaxCount, IReadOnlyList<ResourceType> Goods)
{
    /// <summary>For farms that do not say: six offers kept, one every five minutes, of any good.</summary>
    public static readonly TradingLayout Shipped = new(5, 1, 6, []);
}
