using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Seasons;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// The heads-up display on one canvas, inside the safe area: money and experience, the income a
/// minute and the season beside them, health and armour, the cargo bar, the next goal, the goods
/// panel and its toggle, the no-space sign, the clock, the notice that the save cannot be read or
/// written, the sound's muted icon and toast, the "+N" of a sale and its coins flying to the
/// counter, the number of a hit, and the buttons that open the windows, which lie over it all; over
/// the windows, the toast that says why a greyed button did nothing.
/// </summary>
internal sealed class HudBuilder(GameScene scene, GlobalEvent<string> windowOpen)
{
    // Deep enough that the white figures on it read at every size.
    private static readonly Color HealthColour = Color.FromArgb(255, 196, 40, 36);
    private static readonly Color PoisonColour = Color.FromArgb(255, 96, 196, 64);
    private static readonly Color CargoColour = Color.FromArgb(255, 242, 160, 48);
    private static readonly Color TrackColour = Color.FromArgb(200, 20, 24, 20);
    private static readonly Color IncomeColour = Color.FromArgb(255, 150, 230, 110);
    private static readonly Color GoalColour = Color.FromArgb(255, 96, 176, 232);

    /// <summary>The least room the narrow layout holds in: a larger interface scale than keeps it on screen is not taken.</summary>
    private static readonly Vector2 LeastRoom = new(840, 470);

    private const float BannerCloseSide = 48;

    /// <summary>Coin pictures a sale can send flying at once.</summary>
    private const int Coins = 10;

    public (Canvas Canvas, Cheats Cheats) Build(ResourceDictionary wallet, FarmerLayout farmer, TradingLayout trading, AwayLayout away)
    {
        var canvas = scene.CreateObject("HUD").AddBehaviour(new Canvas { KeepsWholeReference = true, LeastSize = LeastRoom });
        var progression = new ProgressionUiBuilder(scene);
        SalePopup(canvas.Transform);
        var health = new HealthUiBuilder(scene);
        var damageNumber = health.DamageNumber(canvas.Transform);
        var safeArea = Stretch(scene, "SafeArea", canvas.Transform);
        safeArea.Owner.AddBehaviour(new PinToSafeArea());
        var root = safeArea.Transform;

        // The columns are groups, so the layout can move each as one.
        var left = Rect(scene, "LeftColumn", root, TopLeft, Vector2.Zero, new Vector2(340, 0));
        var money = Counter(left.Transform, wallet, ResourceType.money, new Vector2(16, 16));
        var income = Tag(scene, "Income", left.Transform, TopLeft, new Vector2(16, 76), new Vector2(240, 36), 24, IncomeColour);
        left.Owner.AddBehaviour(new IncomeLabel { text = income });
        Counter(left.Transform, wallet, ResourceType.experience, new Vector2(16, 120));
        HealthBar(left.Transform);
        ArmorLabel(left.Transform);
        var goodsButton = GoodsPanel(left.Transform, wallet);
        var cargo = CargoBar(root);
        var noSpace = NoSpaceSign(root);
        var clock = Rect(scene, "ClockColumn", root, TopRight, Vector2.Zero, new Vector2(192, 0));
        var dayType = Clock(clock.Transform);

        // Gate windows follow their gates in screen pixels, so they sit outside the safe area, under the rest and below its top pieces.
        progression.GateWindows(canvas.Transform, [cargo, dayType, goodsButton]);
        new ReadyBarsUiBuilder(scene).ReadyBars(canvas.Transform);
        var goal = GoalBar(root);
        var banner = SaveBanner(root);
        var layout = safeArea.Owner.AddBehaviour(new HudLayout { leftColumn = left, clock = clock, banner = banner, noSpace = noSpace, cargo = cargo, goal = goal });
        SoundSigns(root, clock.Transform);
        var windows = new WindowBuilder(scene, windowOpen);
        string[] names = [WindowBuilder.Trading, WindowBuilder.Vehicles, WindowBuilder.Upgrades];
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            Button(scene, name + "Button", root, BottomRight, new Vector2(-16, -16 - (70 * i)), new Vector2(200, 60), name, () => windowOpen.Publish(name));
        }

        CoinFlight(root, wallet, money);

        // Windows come last, so they lie over the rest of the display.
        UiRect[] panels =
        [
            windows.Window(root, WindowBuilder.Upgrades, ProgressionUiBuilder.UpgradesSize),
            windows.Window(root, WindowBuilder.Vehicles, ProgressionUiBuilder.VehiclesSize),
            windows.Window(root, WindowBuilder.Trading),
            windows.Window(root, RateWindowProvider.WindowName, RateUsBuilder.WindowSize, "Rate Pasture", withProvider: false),
        ];
        new SeasonUiBuilder(scene, windowOpen).Build(windows.Window(root, SeasonWindow.WindowName, SeasonUiBuilder.WindowSize, "A new season"), clock.Transform, left.Transform);
        var cheats = windows.CheatsWindow(root);
        progression.UpgradeCards(panels[0], farmer.Stats.Select(s => s.Stat));
        progression.VehicleWindow(panels[1], farmer.GoingSoonImg);
        new TradingUiBuilder(scene).Window(panels[2], trading);
        new RateUsBuilder(scene).Window(panels[3]);
        layout.windows = [.. panels.Append(cheats.Owner.GetBehaviour<UiRect>()!).Select(panel => panel.Transform.Parent!.Owner.GetBehaviour<UiRect>()!)];
        RefusalToast(canvas.Transform);
        health.HitFeedback(canvas.Transform, damageNumber);
        health.DeathScreen(canvas.Transform);

        // The pause menu lies over the death screen, so Esc still reaches it after a fall.
        var menuArea = Stretch(scene, "MenuArea", canvas.Transform);
        menuArea.Owner.AddBehaviour(new PinToSafeArea());
        new MenuBuilder(scene, windowOpen, windows, away).Build(menuArea.Transform, canvas);

        return (canvas, cheats);
    }

    private static void ShowIcon(UiImage image, ResourceDictionary wallet, ResourceType type)
    {
        if (wallet.GetValueOrDefault(type)?.icon is { } icon)
        {
            image.IconName = icon.name;
            image.Color = icon.color;
        }
    }

    /// <summary>One wallet amount on a panel; money's counts up to a sale. Returns the counter's icon.</summary>
    private UiImage Counter(Transform root, ResourceDictionary wallet, ResourceType type, Vector2 at)
    {
        var rect = Rect(scene, type + "Counter", root, TopLeft, at, new Vector2(240, 56));
        Image(rect, PanelIcon, PanelColour);

        // Pivoted on its middle, so the bump of a landing coin grows it in place.
        var iconRect = Rect(scene, "Icon", rect.Transform, TopLeft, new Vector2(28, 28), new Vector2(40, 40));
        iconRect.Pivot = Centre;
        var icon = Image(iconRect, "", Color.White);
        ShowIcon(icon, wallet, type);
        var count = Label(scene, "Count", rect.Transform, TopLeft, new Vector2(56, 0), new Vector2(176, 56), 34, TextAlignment.Left);
        // Money counts up to a sale's pay, so its counter writes its own number.
        var countsUp = type == ResourceType.money;
        rect.Owner.AddBehaviour(new ResourceUIProvider()).Component = new ResourceUIComponent { image = icon, countOut = countsUp ? null : count, displayType = type };
        if (countsUp)
        {
            rect.Owner.AddBehaviour(new CountUpLabel { text = count, type = type });
        }

        return icon;
    }

    /// <summary>The coins a sale sends to the money counter, over the display and under the windows, taking no clicks.</summary>
    private void CoinFlight(Transform root, ResourceDictionary wallet, UiImage moneyIcon)
    {
        var room = Stretch(scene, "CoinFlight", root);
        room.Owner.AddBehaviour(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var coins = new UiRect[Coins];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = Rect(scene, "Coin", room.Transform, TopLeft, Vector2.Zero, new Vector2(36, 36));
            coins[i].Pivot = Centre;
            ShowIcon(Image(coins[i], "", Color.White), wallet, ResourceType.money);
            coins[i].Owner.SetActive(false);
        }

        room.Owner.AddBehaviour(new CoinFlight
        {
            coins = coins,
            target = moneyIcon.Owner.GetBehaviour<UiRect>(),
            counter = moneyIcon.Transform.Parent!.Owner.GetBehaviour<CountUpLabel>(),
        });
    }

    /// <summary>The toast over the windows that says why a greyed button did nothing; it follows the button in screen pixels.</summary>
    private void RefusalToast(Transform canvas)
    {
        var toast = Rect(scene, "RefusalToast", canvas, TopLeft, Vector2.Zero, new Vector2(236, 46));
        toast.Pivot = Centre;
        Image(toast, PanelIcon, Color.FromArgb(240, 150, 36, 28));
        Stretch(scene, "Text", toast.Transform).Owner.AddBehaviour(new TextLabel { FontSize = 24 });
        toast.Owner.SetActive(false);
        var text = toast.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>()!;
        canvas.Owner.AddBehaviour(new RefusalNotice { toast = toast, text = text });
    }

    /// <summary>The "+N" over a building after a sale; it follows the building in screen pixels, so it sits outside the safe area.</summary>
    private void SalePopup(Transform canvas)
    {
        var text = Label(scene, "SalePopup", canvas, TopLeft, Vector2.Zero, new Vector2(240, 60), 44);
        text.Color = Color.FromArgb(255, 255, 214, 90);
        var rect = text.Owner.GetBehaviour<UiRect>()!;
        rect.Pivot = Centre;
        text.Owner.SetActive(false);
        canvas.Owner.AddBehaviour(new SalePopup { rect = rect, text = text });
    }

    private void HealthBar(Transform root)
    {
        var rect = Rect(scene, "HealthBar", root, TopLeft, new Vector2(16, 184), new Vector2(240, 32));
        Image(rect, PanelIcon, TrackColour);
        var bar = rect.Owner.AddBehaviour(new Slider { FillColor = HealthColour });
        Image(Rect(scene, "Heart", rect.Transform, TopLeft, new Vector2(-4, -4), new Vector2(40, 40)), "heart", HealthColour);
        var label = Label(scene, "Count", rect.Transform, TopLeft, new Vector2(36, 0), new Vector2(204, 32), 22);
        label.Outline = true;
        rect.Owner.AddBehaviour(new HealthBarProvider()).Component = new HealthBarComponent
        {
            bar = bar,
            countOut = label,
            healthColor = HealthColour,
            poisonColor = PoisonColour,
        };
    }

    private void ArmorLabel(Transform root)
    {
        var rect = Rect(scene, "Armor", root, TopLeft, new Vector2(16, 224), new Vector2(120, 40));
        Image(Rect(scene, "Shield", rect.Transform, TopLeft, Vector2.Zero, new Vector2(40, 40)), "shield", Color.FromArgb(255, 150, 170, 190));
        var label = Label(scene, "Count", rect.Transform, TopLeft, new Vector2(48, 0), new Vector2(72, 40), 26, TextAlignment.Left);
        rect.Owner.AddBehaviour(new CurrentArmorBarProvider()).Component = new CurrentArmorBarComponent { countOut = label };
    }

    /// <summary>The toggle and the panel below it, one row per wallet entry, shut at first; returns the toggle's rectangle.</summary>
    private UiRect GoodsPanel(Transform root, ResourceDictionary wallet)
    {
        var panelRect = Rect(scene, "Goods", root, TopLeft, new Vector2(16, 328), new Vector2(320, 0));
        panelRect.ClipsChildren = true;
        var rows = Stretch(scene, "Rows", panelRect.Transform);
        rows.Owner.AddBehaviour(new VerticalLayout { Spacing = ResourcesUI.RowSpacing });
        foreach (var type in wallet.Keys)
        {
            Row(rows.Transform, wallet, type);
        }

        var panel = panelRect.Owner.AddBehaviour(new ResourcesUI { resourcesParent = rows.Transform });
        var toggle = Button(scene, "GoodsButton", root, TopLeft, new Vector2(16, 272), new Vector2(160, 48), "Goods", () => panel.HideShow(panel.normalSize <= 0));
        return toggle.Owner.GetBehaviour<UiRect>()!;
    }

    private void Row(Transform rows, ResourceDictionary wallet, ResourceType type)
    {
        var rect = Rect(scene, type + "Row", rows, TopLeft, Vector2.Zero, new Vector2(320, ResourcesUI.RowHeight));
        Image(rect, PanelIcon, PanelColour);
        var icon = Image(Rect(scene, "Icon", rect.Transform, TopLeft, new Vector2(14, 18), new Vector2(64, 64)), "", Color.White);
        ShowIcon(icon, wallet, type);
        var name = Label(scene, "Name", rect.Transform, TopLeft, new Vector2(92, 8), new Vector2(140, 40), 24, TextAlignment.Left);
        var count = Label(scene, "Count", rect.Transform, TopLeft, new Vector2(92, 50), new Vector2(140, 40), 30, TextAlignment.Left);
        var perOne = Label(scene, "PerOne", rect.Transform, TopLeft, new Vector2(230, 30), new Vector2(80, 40), 24, TextAlignment.Right);
        rect.Owner.AddBehaviour(new ResourceUIProvider()).Component = new ResourceUIComponent
        {
            image = icon,
            countOut = count,
            nameOut = name,
            countPerOneOut = perOne,
            displayType = type,
        };
    }

    private UiRect CargoBar(Transform root)
    {
        var rect = Rect(scene, "Cargo", root, TopCentre, new Vector2(0, 16), new Vector2(420, 56));
        var bag = Image(Rect(scene, "Bag", rect.Transform, TopLeft, new Vector2(0, 4), new Vector2(48, 48)), "bag", CargoColour);
        var sliderRect = Rect(scene, "Bar", rect.Transform, TopLeft, new Vector2(56, 12), new Vector2(240, 32));
        Image(sliderRect, PanelIcon, TrackColour);
        var slider = sliderRect.Owner.AddBehaviour(new Slider { FillColor = CargoColour });
        var count = Label(scene, "Count", sliderRect.Transform, TopLeft, Vector2.Zero, new Vector2(240, 32), 22);
        count.Outline = true;
        var worth = Label(scene, "Worth", rect.Transform, TopLeft, new Vector2(304, 0), new Vector2(116, 56), 30, TextAlignment.Left);
        rect.Owner.AddBehaviour(new CargoBarProvider()).Component = new CargoBarComponent
        {
            backpackSlider = slider,
            backpackCountOut = count,
            coinsInBagCountOut = worth,
            backpack = bag,
        };
        return rect;
    }

    /// <summary>The next goal at the bottom, which the layout keeps clear of the window buttons: its name and wait over a bar of the money towards it.</summary>
    private UiRect GoalBar(Transform root)
    {
        var rect = Rect(scene, "Goal", root, BottomCentre, new Vector2(0, -16), new Vector2(400, 72));
        Image(rect, PanelIcon, PanelColour);
        var text = Label(scene, "Text", rect.Transform, TopLeft, new Vector2(8, 4), new Vector2(384, 30), 22);
        var barRect = Rect(scene, "Bar", rect.Transform, TopLeft, new Vector2(8, 38), new Vector2(384, 26));
        Image(barRect, PanelIcon, TrackColour);
        var bar = barRect.Owner.AddBehaviour(new Slider { FillColor = GoalColour });
        var count = Label(scene, "Count", barRect.Transform, TopLeft, Vector2.Zero, new Vector2(384, 26), 20);
        rect.Owner.AddBehaviour(new NextGoal { text = text, bar = bar, count = count });
        return rect;
    }

    /// <summary>Scaled to nothing until collecting fails for lack of room; the layout puts it by the cargo bar.</summary>
    private UiRect NoSpaceSign(Transform root)
    {
        var rect = Rect(scene, "NoSpace", root, TopCentre, Vector2.Zero, new Vector2(220, 56));
        Image(rect, PanelIcon, Color.FromArgb(230, 200, 52, 40));
        Stretch(scene, "Text", rect.Transform).Owner.AddBehaviour(new TextLabel { Text = "No space!", FontSize = 30 });
        rect.Transform.LocalScale = Vector3.Zero;
        rect.Owner.AddBehaviour(new NoSpaceUiProvider()).Component = new NoSpaceUiComponent { transform = rect.Transform };
        return rect;
    }

    /// <summary>Placed by the layout, clear of the cargo bar; it stays until its close button is pressed.</summary>
    private UiRect SaveBanner(Transform root)
    {
        var rect = Rect(scene, "SaveNotice", root, TopCentre, new Vector2(0, HudLayout.BannerTop), new Vector2(720, 56));
        Image(rect, PanelIcon, Color.FromArgb(235, 150, 36, 28));
        var textRect = Stretch(scene, "Text", rect.Transform);
        textRect.SizeDelta = new Vector2(-2 * BannerCloseSide, 0);
        var text = textRect.Owner.AddBehaviour(new TextLabel { FontSize = 20 });
        var notice = root.Owner.AddBehaviour(new SaveNotice { banner = rect.Owner, text = text });
        Button(scene, "Close", rect.Transform, TopRight, new Vector2(-4, 4), new Vector2(BannerCloseSide, BannerCloseSide), "X", notice.Dismiss);
        rect.Owner.SetActive(false);
        return rect;
    }

    /// <summary>The muted icon under the clock and the toast under the cargo bar, both hidden until the sound is switched.</summary>
    private void SoundSigns(Transform root, Transform clockColumn)
    {
        var icon = Image(Rect(scene, "Muted", clockColumn, TopRight, new Vector2(-16, 100), new Vector2(44, 44)), "sound.off", Color.White);
        var toast = Rect(scene, "SoundToast", root, TopCentre, new Vector2(0, 84), new Vector2(220, 48));
        Image(toast, PanelIcon, PanelColour);
        var text = Stretch(scene, "Text", toast.Transform).Owner.AddBehaviour(new TextLabel { FontSize = 26 });
        icon.Owner.SetActive(false);
        toast.Owner.SetActive(false);
        root.Owner.AddBehaviour(new SoundNotice { toast = toast.Owner, text = text, mutedIcon = icon.Owner });
    }

    /// <summary>The time and, under it, the part of the day; returns the lower one's rectangle.</summary>
    private UiRect Clock(Transform root)
    {
        var time = Label(scene, "Time", root, TopRight, new Vector2(-16, 16), new Vector2(160, 44), 36, TextAlignment.Right);
        var dayType = Label(scene, "DayType", root, TopRight, new Vector2(-16, 60), new Vector2(160, 32), 24, TextAlignment.Right);
        time.Owner.AddBehaviour(new ClockLabels { time = time, dayType = dayType });
        return dayType.Owner.GetBehaviour<UiRect>()!;
    }
}
