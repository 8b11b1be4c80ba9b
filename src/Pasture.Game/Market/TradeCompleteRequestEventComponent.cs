namespace Pasture.Game.Market;

/// <summary>A one-frame request to take an offer, made by its trade button.</summary>
public struct TradeCompleteRequestEventComponent
{
    public ResourceTradeOfferData data;
}
