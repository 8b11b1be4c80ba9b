using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// Small badges naming the pad's buttons beside what they press: the shoulders and Y on the
/// display's window buttons, A on the focused button. Shown while the pad is the hand in use.
/// </summary>
internal sealed class PadHints(Pasture.Engine.Scene.Transform hud, HudFont fonts)
{
    private static readonly Color Badge = new(40, 36, 30, 220);
    private static readonly Color Letter = new(255, 246, 214, 255);

    private readonly (string Button, string Hint)[] shortcuts =
    [
        (WindowNames.Upgrades + "Button", "LB"), (WindowNames.Vehicles + "Button", "RB"), (WindowNames.Trading + "Button", "Y"),
    ];

    private readonly HudText text = new();
    private readonly Dictionary<string, Button?> buttons = [];

    /// <param name="windowOpen">A window covers the display's buttons, so their hints hide.</param>
    public void Draw(UiRoot ui, bool windowOpen)
    {
        foreach (var (name, hint) in shortcuts)
        {
            if (!windowOpen && Find(name) is { IsClickable: true } button)
            {
                DrawBadge(button, hint);
            }
        }

        if (ui.Focus.Focused is { } focused)
        {
            DrawBadge(focused, "A");
        }
    }

    private Button? Find(string name)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = hud.FindInTree(name)?.GetBehaviour<Button>();
            buttons[name] = button;
        }

        return button;
    }

    // At the button's left end, half outside it, so its own text stays clear.
    private void DrawBadge(Button button, string hint)
    {
        if (button.Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var radius = MathF.Max(11, screen.Height * 0.3f);
        var centre = new Vector2(screen.X, screen.Y + (screen.Height / 2));
        Raylib.DrawCircleV(centre, radius, Badge);
        var font = fonts.Get(radius * (hint.Length > 1 ? 0.9f : 1.2f), out var size);
        text.Set(hint);
        var measured = text.Measure(font, size);
        text.Draw(font, centre - (measured / 2), size, Letter);
    }
}
