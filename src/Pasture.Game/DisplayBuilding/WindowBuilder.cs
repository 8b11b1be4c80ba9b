using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// Full-screen windows, all hidden at first: a dimmed backdrop, a panel with the title and a close
/// button. A panel shrinks to fit a room that a large interface scale or a portrait window has made
/// small. Their contents come with the features that fill them; the developer window holds the cheats.
/// </summary>
internal sealed class WindowBuilder(GameScene scene, GlobalEvent<string> windowOpen)
{
    public const string Upgrades = WindowNames.Upgrades;
    public const string Vehicles = WindowNames.Vehicles;
    public const string Trading = WindowNames.Trading;

    /// <summary>Published to close every window: it names none.</summary>
    public const string NoWindow = "";

    private static readonly Vector2 PanelSize = new(900, 560);

    /// <summary>The window and its panel, for the body to be put in; a body that brings the window's record itself asks for no provider.</summary>
    public UiRect Window(Transform root, string name, Vector2? size = null, string? title = null, bool withProvider = true)
    {
        var window = Stretch(scene, name + "Window", root);
        var group = window.Owner.AddBehaviour(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        if (withProvider)
        {
            window.Owner.AddBehaviour(new WindowProvider()).Component = new WindowComponent { canvasGroup = group, windowName = name };
        }

        Image(window, "", Color.FromArgb(140, 0, 0, 0));

        var panel = Rect(scene, "Panel", window.Transform, Centre, Vector2.Zero, size ?? PanelSize);
        Image(panel, PanelIcon, Color.FromArgb(245, 250, 240, 214));
        panel.FitMargin = 12;
        var heading = Label(scene, "Title", panel.Transform, TopCentre, new Vector2(0, 12), new Vector2(600, 72), 44);
        heading.Text = title ?? name;
        heading.Color = ButtonText;
        Button(scene, "Close", panel.Transform, TopRight, new Vector2(-12, 12), new Vector2(64, 64), "X", () => windowOpen.Publish(NoWindow));
        return panel;
    }

    /// <summary>The developer window: one button per cheat, in two columns.</summary>
    public Cheats CheatsWindow(Transform root)
    {
        var panel = Window(root, Cheats.WindowName);
        var cheats = panel.Owner.AddBehaviour(new Cheats());
        (string Text, Action Run)[] buttons =
        [
            ("Time x1", cheats.TimeScale1),
            ("Sale x1", cheats.AnimalCostx1),
            ("Time x2", cheats.TimeScale2),
            ("Sale x2", cheats.AnimalCostx2),
            ("Time x5", cheats.TimeScale5),
            ("Sale x5", cheats.AnimalCostx5),
            ("Time x10", cheats.TimeScale10),
            ("Sale x10", cheats.AnimalCostx10),
            ("+1M coins", cheats.Give1MillCoins),
            ("Damage 10", cheats.Damage10),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var at = new Vector2(40 + (420 * (i % 2)), 100 + (88 * (i / 2)));
            Button(scene, buttons[i].Text, panel.Transform, TopLeft, at, new Vector2(400, 72), buttons[i].Text, buttons[i].Run);
        }

        return cheats;
    }
}
