/*
 * Builds the upgrade cards, the vehicle window, the gate windows and the arrow over the farmer
 * from scene objects. The public methods are separate entry points, called with a panel, canvas or
 * farmer that already exists. They follow one pattern: make the pieces at fixed offsets, then add
 * a provider whose Component holds references to them, so other code can fill and show them. Parts
 * that depend on the game's state start inactive, disabled or scaled to nothing. Card, PriceRow,
 * Gain and Ink are the shared building steps, and GateWindow is run through a prefab instead of
 * being called directly.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Tutorials;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// What the player spends on: the upgrade cards, the vehicle window, the purchase windows that float
/// over closed gates, and the red arrow over the farmer.
/// </summary>
internal sealed class ProgressionUiBuilder(GameScene scene)
{
    /// <summary>Room of the upgrades window: five cards in each of two rows.</summary>
    public static readonly Vector2 UpgradesSize = new(1180, 640);

    /// <summary>
    /// The vehicle window's offsets are laid out for this size: its lowest pieces, the Unlock
    /// button and the tuning section, end at 544 and 548 of the 560.
    /// </summary>
    public static readonly Vector2 VehiclesSize = new(760, 560);

    /// <summary>
    /// Five cards of 216 with gaps of 10, starting at 24, end at 1144, inside the 1180 of
    /// UpgradesSize. A sixth column would need a wider window.
    /// </summary>
    private const int CardColumns = 5;
    private const int BuffRows = 3;
    /// <summary>
    /// Shared by the vehicle window and the gate windows, so a change affects both. Two rows just
    /// fill a gate window: the second starts at 124 and is 116 wide, which ends at 240.
    /// </summary>
    private const int GatePriceRows = 2;

    /// <summary>The red arrow's height over the farmer, under the two guides'.</summary>
    private const float ArrowHeight = 3.2f;

    private static readonly Vector2 CardSize = new(216, 256);
    /// <summary>
    /// The size without the danger strip. The strip takes its width from here, so the two stay in
    /// step.
    /// </summary>
    private static readonly Vector2 GateWindowSize = new(240, 200);

    /// <summary>How much taller a gate's window grows to warn of the zone's attackers.</summary>
    private const float DangerHeight = 62;

    private static readonly Color DangerColour = Color.FromArgb(245, 170, 34, 26);
    private static readonly Color CardColour = Color.FromArgb(255, 255, 252, 238);
    private static readonly Color InkColour = Color.FromArgb(255, 58, 44, 28);
    private static readonly Color ValueColour = Color.FromArgb(255, 46, 130, 60);
    private static readonly Color LitColour = Color.FromArgb(255, 255, 214, 90);
    private static readonly Color ProgressColour = Color.FromArgb(255, 92, 170, 72);
    private static readonly Color TrackColour = Color.FromArgb(200, 60, 54, 44);

    /// <summary>One card per stat, in the order the farm lists them.</summary>
    public void UpgradeCards(UiRect panel, IEnumerable<StatName> stats)
    {
        var index = 0;
        foreach (var stat in stats)
        {
            // Index 7 gives column 7 % 5 = 2 and row 7 / 5 = 1, so its card sits at x 24 + 2 * 226
            // = 476 and y 96 + 268 = 364. The second row ends at 620 of 640, so an eleventh stat
            // would start at 632 and run out of the window.
            var at = new Vector2(24 + ((CardSize.X + 10) * (index % CardColumns)), 96 + ((CardSize.Y + 12) * (index / CardColumns)));
            Card(panel.Transform, stat, at);
            index++;
        }
    }

    public void VehicleWindow(UiRect panel, string goingSoonImg)
    {
        var root = panel.Transform;
        // Three nested squares of 300, 270 and 230. The frame leaves 15 of the lit square showing
        // around it, so enabling iconBg draws a bright border round the vehicle's picture.
        var iconBgRect = Rect(scene, "IconBg", root, TopLeft, new Vector2(40, 100), new Vector2(300, 300));
        var iconBg = Image(iconBgRect, PanelIcon, LitColour);
        iconBg.Enabled = false;
        var iconFrame = Rect(scene, "Frame", iconBgRect.Transform, Centre, Vector2.Zero, new Vector2(270, 270));
        Image(iconFrame, PanelIcon, CardColour);
        var icon = Image(Rect(scene, "Icon", iconFrame.Transform, Centre, Vector2.Zero, new Vector2(230, 230)), "", Color.White);
        var name = Ink(Label(scene, "Name", root, TopLeft, new Vector2(370, 100), new Vector2(360, 56), 40, TextAlignment.Left));

        var buffs = new UIBuffProvider[BuffRows];
        for (var i = 0; i < buffs.Length; i++)
        {
            var row = Rect(scene, "Buff", root, TopLeft, new Vector2(370, 172 + (64 * i)), new Vector2(350, 54));
            Image(row, PanelIcon, CardColour);
            var text = Ink(Label(scene, "Text", row.Transform, TopLeft, new Vector2(16, 0), new Vector2(320, 54), 28, TextAlignment.Left));
            text.Color = ValueColour;
            // The provider sits on the text's own object, not on the row, so its Owner is the
            // label and the row's background is a level above.
            buffs[i] = text.Owner.AddBehaviour(new UIBuffProvider());
            buffs[i].Component = new UIBuffComponent { buffDataOut = text };
        }

        var prices = new PriceProvider[GatePriceRows];
        for (var i = 0; i < prices.Length; i++)
        {
            prices[i] = PriceRow(root, new Vector2(370 + (130 * i), 370));
            // Price rows start inactive as whole objects, which takes the icon and the count away
            // together.
            prices[i].Owner.SetActive(false);
        }

        var progressRect = Rect(scene, "Progress", root, TopLeft, new Vector2(40, 424), new Vector2(680, 36));
        var progress = progressRect.Owner.AddBehaviour(new Slider { FillColor = ProgressColour, TrackColor = TrackColour });
        var count = Label(scene, "Count", progressRect.Transform, TopLeft, Vector2.Zero, new Vector2(680, 36), 26);
        // Made without an action, unlike the tuning buttons; it is passed to the component as
        // upgradeBtn instead.
        var upgrade = Button(scene, "Unlock", root, TopLeft, new Vector2(240, 476), new Vector2(280, 68), "Unlock");
        upgrade.Owner.AddBehaviour(new RefusalReason());
        // The Component is assigned as a whole once its pieces are built, so the arrays in it are
        // already full. goingSoon is a made-up vehicle with id -1 and no buffs, carrying only the
        // given picture.
        panel.Owner.AddBehaviour(new VehicleSwitchShopProvider()).Component = new VehicleSwitchShopComponent
        {
            buffs = buffs,
            prices = prices,
            progress = progress,
            countNeedOut = count,
            nameOut = name,
            icon = icon,
            iconBg = iconBg,
            upgradeBtn = upgrade,
            goingSoon = new VehicleData { id = -1, img = goingSoonImg, buffs = [] },
        };
        // Comes last, so the section is added to the panel after the slider and the button whose
        // place it shares.
        Tuning(panel);
    }

    /// <summary>Where the ladder's slider and button are until the last vehicle: the tuning the points buy after it.</summary>
    private void Tuning(UiRect panel)
    {
        // Covers 420 to 548, the same area as the progress bar at 424 and the Unlock button at
        // 476. That is why it starts inactive; whatever shows it has to put those two away.
        var section = Rect(scene, "Tuning", panel.Transform, TopLeft, new Vector2(40, 420), new Vector2(680, 128));
        var summary = Ink(Label(scene, "Summary", section.Transform, TopLeft, Vector2.Zero, new Vector2(680, 40), 26));
        // Created before the buttons because their lambdas call it; the arrays are assigned after
        // the loop, when they are full.
        var tuning = panel.Owner.AddBehaviour(new TuningPanel { section = section.Owner, summary = summary });
        var buttons = new Button[VehicleTuning.Tracks.Length];
        var texts = new TextLabel[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var track = VehicleTuning.Tracks[i];
            // Two buttons of 330 with a gap of 20 fill the section's 680; a third would start at
            // 700, outside it. The track is a local of the loop, so each lambda keeps its own, and
            // buttons and texts follow the order of VehicleTuning.Tracks.
            buttons[i] = Button(scene, "Tune " + track, section.Transform, TopLeft, new Vector2(350 * i, 56), new Vector2(330, 68), "", () => tuning.Tune(track));
            texts[i] = buttons[i].Owner.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>()!;
        }

        tuning.buttons = buttons;
        tuning.texts = texts;
        section.Owner.SetActive(false);
    }

    /// <summary>The windows' parent over the whole screen, first so it is drawn under the rest, and the template a window is made from.</summary>
    /// <param name="keepBelow">The pieces at the top of the display that the windows stay below, highest first.</param>
    public void GateWindows(Transform canvas, UiRect[] keepBelow)
    {
        var parent = Stretch(scene, "GateWindows", canvas);
        parent.Transform.SetSiblingIndex(0);
        // Takes the GateWindow method as the recipe for an instance, so a change to a gate
        // window's looks belongs in that method. It uses this builder's scene, so the template
        // keeps the builder alive.
        var template = new Prefab("GateWindow", GateWindow);
        parent.Owner.AddBehaviour(new GateWindowParentProvider()).Component = new GateWindowParentComponent
        {
            transform = parent.Transform,
            windowTemplate = template,
            keepBelow = keepBelow,
        };
    }

    /// <summary>Over the farmer's head, hidden until a gate is to be pointed at.</summary>
    public GatesArrowProvider Arrow(Transform farmer, GuideGrid ground)
    {
        var arrow = scene.CreateObject("GatesArrow");
        // Placed over the farmer straight away with the same height that OverFarmer is given, so
        // both agree on where the arrow belongs.
        arrow.Transform.Position = farmer.Position + new Vector3(0, ArrowHeight, 0);
        arrow.AddBehaviour(new OverFarmer { farmer = farmer, height = ArrowHeight });
        // The renderer and the constraint start disabled, and the same two objects go to both the
        // route and the component. A change made through one is therefore seen by the other.
        var image = arrow.AddBehaviour(new ModelRenderer { Kind = "arrow.red", Enabled = false });
        var lookAt = arrow.AddBehaviour(new LookAtConstraint { Enabled = false });
        arrow.AddBehaviour(new GatesArrowRoute { aim = lookAt, image = image, ground = ground });
        var provider = arrow.AddBehaviour(new GatesArrowProvider());
        provider.Component = new GatesArrowComponent { transform = arrow.Transform, lookAt = lookAt, arrowImg = image };
        return provider;
    }

    /// <summary>
    /// Colours the label it is given and returns that same label, so it can wrap a Label call in
    /// one expression.
    /// </summary>
    private static TextLabel Ink(TextLabel label)
    {
        label.Color = InkColour;
        return label;
    }

    /// <summary>
    /// Builds one stat's card and gathers its labels, price row and button in a StatComponent. The
    /// texts stay unset here, apart from the word on the button.
    /// </summary>
    private void Card(Transform root, StatName stat, Vector2 at)
    {
        var card = Rect(scene, stat + "Card", root, TopLeft, at, CardSize);
        Image(card, PanelIcon, CardColour);
        var t = card.Transform;
        var name = Ink(Label(scene, "Name", t, TopLeft, new Vector2(8, 6), new Vector2(200, 34), 26));
        var level = Ink(Label(scene, "Level", t, TopLeft, new Vector2(8, 38), new Vector2(200, 26), 20));
        var description = Ink(Label(scene, "Description", t, TopLeft, new Vector2(8, 64), new Vector2(200, 26), 18));
        // Right-aligned to end at 98, while the new value is left-aligned from 124, so both values
        // stay close to the arrow between them however long they are.
        var from = Ink(Label(scene, "From", t, TopLeft, new Vector2(8, 96), new Vector2(90, 36), 28, TextAlignment.Right));
        Image(Rect(scene, "Arrow", t, TopLeft, new Vector2(96, 100), new Vector2(28, 28)), "arrow.up", ValueColour);
        var to = Label(scene, "To", t, TopLeft, new Vector2(124, 96), new Vector2(86, 36), 28, TextAlignment.Left);
        to.Color = ValueColour;
        // Centred by its offset: 50 on the left, 116 of row and 50 on the right make the card's
        // 216.
        var price = PriceRow(t, new Vector2(50, 140));
        var buy = Button(scene, "Buy", t, TopLeft, new Vector2(28, 190), new Vector2(160, 56), "Buy");
        buy.Owner.AddBehaviour(new RefusalReason());
        // Built after the values so that it is a later child than the labels it covers; it spans
        // 92 to 136, over the value row at 96 to 132.
        var rising = Gain(t);
        card.Owner.AddBehaviour(new StatProvider()).Component = new StatComponent
        {
            name = stat,
            nameOut = name,
            levelOut = level,
            descriptionOut = description,
            from = from,
            to = to,
            prices = [price],
            buyBtn = buy,
            gainOut = rising,
        };
    }

    /// <summary>A green pill over the card's values that rises with what a bought level gained, hidden at rest.</summary>
    private RisingLabel Gain(Transform card)
    {
        var pill = Rect(scene, "Gain", card, TopCentre, new Vector2(0, 92), new Vector2(132, 44));
        Image(pill, PanelIcon, ValueColour);
        var text = Stretch(scene, "Text", pill.Transform).Owner.AddBehaviour(new TextLabel { FontSize = 30 });
        pill.Owner.SetActive(false);
        // The image is looked up on the pill itself, so the Image call above has to come first.
        return pill.Owner.AddBehaviour(new RisingLabel { rect = pill, text = text, image = pill.Owner.GetBehaviour<UiImage>() });
    }

    /// <summary>
    /// The icon's 40, a gap of 4 and the count's 72 make up the 116 of width, which callers rely on
    /// when they place rows side by side. The component also receives the ink colour the count
    /// starts with.
    /// </summary>
    private PriceProvider PriceRow(Transform parent, Vector2 at)
    {
        var row = Rect(scene, "Price", parent, TopLeft, at, new Vector2(116, 40));
        var icon = Image(Rect(scene, "Icon", row.Transform, TopLeft, Vector2.Zero, new Vector2(40, 40)), "", Color.White);
        var count = Ink(Label(scene, "Count", row.Transform, TopLeft, new Vector2(44, 0), new Vector2(72, 40), 28, TextAlignment.Left));
        var provider = row.Owner.AddBehaviour(new PriceProvider());
        provider.Component = new PriceComponent { countOut = count, icon = icon, ink = InkColour };
        return provider;
    }

    /// <summary>A small panel whose bottom middle sits on its gate, scaled to nothing until shown.</summary>
    private void GateWindow(SceneObject root)
    {
        // The pivot at x 0.5 and y 1 is the bottom middle, so a position given to the window
        // places its foot, and extra height grows upwards, away from the gate.
        var rect = root.AddBehaviour(new UiRect { AnchorMin = TopLeft, AnchorMax = TopLeft, Pivot = new Vector2(0.5f, 1), SizeDelta = GateWindowSize });
        // Scaled to zero rather than deactivated, so the window's object stays active while
        // nothing of it can be seen.
        root.Transform.LocalScale = Vector3.Zero;
        Image(rect, PanelIcon, Color.FromArgb(240, 250, 240, 214));
        Ink(Label(scene, "Title", root.Transform, TopCentre, new Vector2(0, 4), new Vector2(220, 32), 24)).Text = "New zone";
        var rows = new PriceProvider[GatePriceRows];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = PriceRow(root.Transform, new Vector2(4 + (120 * i), 42));
        }

        // What the farmer still lacks to work the zone, shown only while he lacks it.
        var need = Ink(Label(scene, "Need", root.Transform, TopCentre, new Vector2(0, 88), new Vector2(228, 28), 20));
        // Only the label is disabled, not its object; its space from 88 to 116 stays free between
        // the prices and the button.
        need.Enabled = false;
        var buy = Button(scene, "Buy", root.Transform, TopCentre, new Vector2(0, 130), new Vector2(180, 56), "Open");
        buy.Owner.AddBehaviour(new RefusalReason());
        // Returns the strip with its two labels, so that the component can hold each of them
        // directly.
        var (danger, who, what) = DangerStrip(root.Transform);
        root.AddBehaviour(new GateWindowProvider()).Component = new GateWindowComponent
        {
            priceOut = rows,
            transform = root.Transform,
            buyBtn = buy,
            danger = danger,
            dangerWhoOut = who,
            dangerWhatOut = what,
            needOut = need,
        };
    }

    /// <summary>A red strip with a warning sign at the window's foot, hidden until the gate opens onto animals that attack.</summary>
    private (UiRect Strip, TextLabel Who, TextLabel What) DangerStrip(Transform window)
    {
        // Anchors the strip to the window's foot, so it moves with that edge as the height
        // changes. In a window grown by 62 to 262 it spans 200 to 256, just under the usual
        // contents; at the plain 200 it would span 138 to 194 and cover the button.
        var bottom = new Vector2(0.5f, 1);
        var strip = Rect(scene, "Danger", window, bottom, new Vector2(0, -6), new Vector2(GateWindowSize.X - 12, DangerHeight - 6));
        Image(strip, PanelIcon, DangerColour);
        Image(Rect(scene, "Sign", strip.Transform, TopLeft, new Vector2(6, 8), new Vector2(40, 40)), "danger", LitColour);
        var who = Label(scene, "Who", strip.Transform, TopLeft, new Vector2(50, 4), new Vector2(176, 26), 20, TextAlignment.Left);
        var what = Label(scene, "What", strip.Transform, TopLeft, new Vector2(50, 30), new Vector2(176, 22), 16, TextAlignment.Left);
        // Deactivates the strip's object, which hides the sign and both labels with it.
        strip.Owner.SetActive(false);
        return (strip, who, what);
    }
}
