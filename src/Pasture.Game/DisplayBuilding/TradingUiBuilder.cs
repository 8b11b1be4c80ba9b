/*
 * Builds the trading window's objects and hands them, with the limits from TradingLayout, to a
 * ResourceTradingWindowComponent on the panel. No card is made here: Window passes Card as the
 * builder of the offer prefab, and each card built from it carries its own ResourceOfferComponent
 * with its labels, prices and button. Portraits is separate and only maps trader names to icon
 * names.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// The trading window's body: the countdown, a scrolling list of offer cards with the newest on top
/// where the eye lands, and the blocker over it all until the farmer's level is reached.
/// </summary>
internal sealed class TradingUiBuilder(GameScene scene)
{
    /// <summary>
    /// The list is 840 wide and a card stands 10 from its left edge, so 820 leaves the same 10 on
    /// the right.
    /// </summary>
    private static readonly Vector2 CardSize = new(820, 116);
    private static readonly Color CardColour = Color.FromArgb(255, 255, 252, 238);
    private static readonly Color InkColour = Color.FromArgb(255, 58, 44, 28);
    private static readonly Color SoftInk = Color.FromArgb(255, 120, 100, 76);

    /// <summary>Every trader with the name of a drawn face.</summary>
    public static FarmersDictionary Portraits()
    {
        var portraits = new FarmersDictionary();
        foreach (var name in Enum.GetValues<FarmerName>())
        {
            portraits[name] = "face." + name.ToString().ToLowerInvariant();
        }

        return portraits;
    }

    /// <summary>
    /// The children are made in drawing order, with the blocker last so that it covers the timer
    /// and the list.
    /// </summary>
    public void Window(UiRect panel, TradingLayout layout)
    {
        var root = panel.Transform;
        var timer = Ink(Label(scene, "Timer", root, TopCentre, new Vector2(0, 80), new Vector2(600, 40), 28));
        var view = Rect(scene, "OfferList", root, TopLeft, new Vector2(30, 128), new Vector2(840, 412));
        Image(view, PanelIcon, Color.FromArgb(40, 90, 70, 40));
        // Cards outside the view are cut off. Each takes 116 plus a gap of 10, so three fill 368
        // of the 412 and the top of a fourth shows beneath them.
        view.ClipsChildren = true;
        view.Owner.AddBehaviour(new ScrollArea());
        var content = Rect(scene, "Offers", view.Transform, TopLeft, Vector2.Zero, new Vector2(840, 0));
        content.Owner.AddBehaviour(new VerticalLayout { Spacing = 10, Reversed = true });

        // Starts at 76, where the close button ends (12 + 64), so a farmer below the level can
        // still close the window. The rest of the panel's height is covered: 484 of a 560-high
        // panel.
        var blocker = Rect(scene, "Blocker", root, TopLeft, new Vector2(0, 76), new Vector2(panel.SizeDelta.X, panel.SizeDelta.Y - 76));
        Image(blocker, PanelIcon, Color.FromArgb(235, 46, 40, 32));
        var level = layout.ReqLevel.ToString(CultureInfo.InvariantCulture);
        Stretch(scene, "Text", blocker.Transform).Owner.AddBehaviour(new TextLabel { Text = "Reach level " + level + " to trade", FontSize = 38 });

        // The provider is added before the record on the right is built, so the lookup for its
        // provider field finds it. The goods are copied into a collection of their own, and the
        // saved offers start empty.
        panel.Owner.AddBehaviour(new ResourceTradingWindowProvider()).Component = new ResourceTradingWindowComponent
        {
            offersParent = content.Transform,
            timerOut = timer,
            offerPerMin = layout.OfferPerMin,
            reqLevel = layout.ReqLevel,
            blockerWindow = blocker.Owner,
            offerTemplate = new Prefab("Offer", Card),
            offersMaxCount = layout.OffersMaxCount,
            goods = [.. layout.Goods],
            savedOffers = [],
            provider = panel.Owner.GetBehaviour<ResourceTradingWindowProvider>()!,
        };
    }

    /// <summary>
    /// Returns the label it was given, so a label can be made, coloured and stored in one
    /// expression.
    /// </summary>
    private static TextLabel Ink(TextLabel label)
    {
        label.Color = InkColour;
        return label;
    }

    /// <summary>One card: the face, the name, what the trader gives and wants, and the button.</summary>
    private void Card(SceneObject card)
    {
        var rect = card.AddBehaviour(new UiRect { AnchorMin = TopLeft, AnchorMax = TopLeft, Pivot = TopLeft, AnchoredPosition = new Vector2(10, 0), SizeDelta = CardSize });
        Image(rect, PanelIcon, CardColour);
        var t = card.Transform;
        var face = Image(Rect(scene, "Face", t, TopLeft, new Vector2(10, 10), new Vector2(96, 96)), "", Color.White);
        var name = Ink(Label(scene, "Name", t, TopLeft, new Vector2(124, 10), new Vector2(240, 48), 34, TextAlignment.Left));
        Caption(t, "offers a trade", new Vector2(124, 62), 240);
        Caption(t, "You get", new Vector2(380, 12), 160);
        // The columns meet without overlapping: this price ends at 530, the wanted one runs from
        // 550 to 700, and the button starts there.
        var give = PriceRow(t, new Vector2(380, 52));
        Caption(t, "For", new Vector2(550, 12), 150);
        var want = PriceRow(t, new Vector2(550, 52));
        var trade = Button(scene, "Trade", t, TopLeft, new Vector2(700, 26), new Vector2(108, 64), "Trade");
        trade.Owner.AddBehaviour(new RefusalReason());
        card.AddBehaviour(new ResourceOfferProvider()).Component = new ResourceOfferComponent
        {
            transform = t,
            farmerFace = face,
            nameOut = name,
            giveRes = give,
            wantRes = want,
            tradeBtn = trade,
        };
    }

    /// <summary>
    /// Captions hold fixed text, so nothing is returned for the offer's record to keep. They share
    /// one object name and cannot be told apart by it.
    /// </summary>
    private void Caption(Transform parent, string text, Vector2 at, float width)
    {
        var label = Label(scene, "Caption", parent, TopLeft, at, new Vector2(width, 30), 22, TextAlignment.Left);
        label.Text = text;
        label.Color = SoftInk;
    }

    /// <summary>
    /// The icon and count are left for the offer to fill through the returned provider. The count
    /// starts 6 after the 44-wide icon and runs to the row's end at 150.
    /// </summary>
    private PriceProvider PriceRow(Transform parent, Vector2 at)
    {
        var row = Rect(scene, "Price", parent, TopLeft, at, new Vector2(150, 44));
        var icon = Image(Rect(scene, "Icon", row.Transform, TopLeft, Vector2.Zero, new Vector2(44, 44)), "", Color.White);
        var count = Ink(Label(scene, "Count", row.Transform, TopLeft, new Vector2(50, 0), new Vector2(100, 44), 32, TextAlignment.Left));
        var provider = row.Owner.AddBehaviour(new PriceProvider());
        provider.Component = new PriceComponent { countOut = count, icon = icon, ink = InkColour };
        return provider;
    }
}
