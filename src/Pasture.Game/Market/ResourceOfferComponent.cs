using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Progression;

namespace Pasture.Game.Market;

/// <summary>One offer card: the trader's face and name, what is given and wanted, and the trade button.</summary>
public struct ResourceOfferComponent
{
    public Transform transform;

    public ResourceTradeOfferData data;

    public UiImage farmerFace;

    public TextLabel nameOut;

    public PriceProvider giveRes;

    public PriceProvider wantRes;

    public Button tradeBtn;

    /// <summary>Traded: the card is shrinking away and takes no more trades.</summary>
    public bool taken;
}
