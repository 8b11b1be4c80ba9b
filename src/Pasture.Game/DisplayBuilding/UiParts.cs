using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.DisplayBuilding;

/// <summary>Small makers of interface objects for the builders of the HUD and the windows.</summary>
internal static class UiParts
{
    /// <summary>The shape name of rounded panels and buttons; the desktop draws it.</summary>
    public const string PanelIcon = "panel";

    public static readonly Color PanelColour = Color.FromArgb(170, 24, 36, 28);
    public static readonly Color ButtonColour = Color.FromArgb(235, 242, 170, 48);
    public static readonly Color ButtonText = Color.FromArgb(255, 58, 38, 12);

    /// <summary>A button that destroys something is red with white text, so it is never taken for the safe one.</summary>
    public static readonly Color DestructiveColour = Color.FromArgb(245, 196, 44, 36);

    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopCentre = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 BottomCentre = new(0.5f, 1);

    /// <summary>A rectangle anchored at one point of its parent, its pivot at the same place of itself.</summary>
    public static UiRect Rect(GameScene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var created = scene.CreateObject(name, parent);
        return created.AddBehaviour(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = anchor, AnchoredPosition = position, SizeDelta = size });
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static UiRect Stretch(GameScene scene, string name, Transform parent)
    {
        var created = scene.CreateObject(name, parent);
        return created.AddBehaviour(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
    }

    public static UiImage Image(UiRect rect, string icon, Color colour) =>
        rect.Owner.AddBehaviour(new UiImage { IconName = icon, Color = colour });

    public static TextLabel Label(GameScene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Center)
    {
        var rect = Rect(scene, name, parent, anchor, position, size);
        return rect.Owner.AddBehaviour(new TextLabel { FontSize = fontSize, Alignment = alignment });
    }

    /// <summary>A small dark panel with one line of text on it, as beside the counters.</summary>
    public static TextLabel Tag(GameScene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var rect = Rect(scene, name, parent, anchor, position, size);
        Image(rect, PanelIcon, PanelColour);
        var label = Stretch(scene, "Text", rect.Transform).Owner.AddBehaviour(new TextLabel { FontSize = fontSize, Color = colour });
        return label;
    }

    /// <summary>A rounded button with its text filling it; a system adds its listener when the scene leaves it none.</summary>
    public static Button Button(GameScene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action? onClick = null)
    {
        var rect = Rect(scene, name, parent, anchor, position, size);
        Image(rect, PanelIcon, ButtonColour);
        var button = rect.Owner.AddBehaviour(new Button());
        if (onClick is not null)
        {
            button.onClick += onClick;
        }

        Stretch(scene, "Text", rect.Transform).Owner.AddBehaviour(new TextLabel { Text = text, FontSize = size.Y * 0.45f, Color = ButtonText });
        return button;
    }

    /// <summary>A button as <see cref="Button"/> makes, coloured as one whose action cannot be undone.</summary>
    public static Button DestructiveButton(GameScene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var button = Button(scene, name, parent, anchor, position, size, text, onClick);
        button.Owner.GetBehaviour<UiImage>()!.Color = DestructiveColour;
        button.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>()!.Color = Color.White;
        return button;
    }
}
