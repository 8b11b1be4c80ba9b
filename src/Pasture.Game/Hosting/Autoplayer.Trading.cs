using Pasture.Game.Foundation;
using Pasture.Game.Market;

namespace Pasture.Game.Hosting;

// Goods the next gate or vehicle asks for, bought from the traders who bring them.
public sealed partial class Autoplayer
{
    /// <summary>The trading window's scrolling list of offer cards.</summary>
    private const string OfferList = "OfferList";

    /// <summary>The newest shown offer of a good the next gate or vehicle still lacks, when the wallet pays it.</summary>
    private ResourceOfferProvider? WantedOffer(in FarmerComponent farmer)
    {
        if (tradingWindow is not { HasEntity: true } window || window.Component.blockerWindow is { ActiveSelf: true })
        {
            return null;
        }

        var offers = window.Component.savedOffers;
        for (var i = offers.Count - 1; i >= 0; i--)
        {
            var offer = offers[i];
            if (purchases.Lacks(farmer, offer.give.type) && host.Wallet.HasMoney([offer.want]) && CardOf(offer) is { } card)
            {
                return card;
            }
        }

        return null;
    }

    private ResourceOfferProvider? CardOf(ResourceTradeOfferData offer)
    {
        foreach (var card in host.Platform.Scene.FindAll<ResourceOfferProvider>())
        {
            if (card.HasEntity && card.Component.data == offer && card.Component.tradeBtn.Interactable)
            {
                return card;
            }
        }

        return null;
    }

    private void RunTrade(in FarmerComponent farmer, float now)
    {
        switch (phase)
        {
            case 0:
                hands.Release();
                hands.Press(TradingButton);
                Wait(now, WindowSettle);
                break;
            case 1:
                if (WantedOffer(farmer) is { } card)
                {
                    // An offer lower down the list is scrolled up into view first, as a finger would.
                    if (!hands.ScrollIntoView(card.Component.tradeBtn.Owner, OfferList))
                    {
                        Wait(now, 0.1f);
                        return;
                    }

                    hands.Click(card.Component.tradeBtn.Owner);
                }

                Wait(now, WindowSettle);
                break;
            case 2:
                Close(TradingWindow, now);
                break;
            default:
                errand = Errand.None;
                return;
        }

        phase++;
    }
}
