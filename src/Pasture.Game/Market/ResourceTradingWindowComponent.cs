using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Market;

/// <summary>The trading window: its cards, the countdown to the next offer, the blocker and the scene's numbers.</summary>
public struct ResourceTradingWindowComponent
{
    /// <summary>The cards, oldest first.</summary>
    public Transform offersParent;

    public TextLabel timerOut;

    /// <summary>The whole seconds the countdown shows, so its text is made only when they change.</summary>
    public int? timerShownSeconds;

    /// <summary>Minutes between offers, whatever the name says.</summary>
    public float offerPerMin;

    /// <summary>The farmer level at which the blocker goes.</summary>
    public int reqLevel;

    public SceneObject blockerWindow;

    public Prefab offerTemplate;

    /// <summary>The most offers shown: at start-up and as new ones come, the oldest go; also whether the countdown shows after a trade.</summary>
    public int offersMaxCount;

    /// <summary>The goods traders bring; every good of the wallet when empty.</summary>
    public ResourceType[] goods;

    /// <summary>One entry per shown offer, in the order they were made.</summary>
    public List<ResourceTradeOfferData> savedOffers;

    public ResourceTradingWindowProvider provider;
}
