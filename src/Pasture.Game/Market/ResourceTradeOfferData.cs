using Pasture.Game.Foundation;

namespace Pasture.Game.Market;

/// <summary>One trader's offer: goods for money. Two offers are equal when all five values are.</summary>
public record struct ResourceTradeOfferData
{
    public FarmerName name;

    /// <summary>What the trader wants from the player: always money.</summary>
    public Price want;

    /// <summary>What the trader gives: never money or experience.</summary>
    public Price give;
}
