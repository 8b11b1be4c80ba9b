using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Farmer;
using Pasture.Game.Presentation;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>The display's pieces for the farmer's health: the red flash and the number of a hit, and the death screen with its revive button.</summary>
internal sealed class HealthUiBuilder(GameScene scene)
{
    public const string DeathScreenName = "DeathScreen";
    public const string ReviveButtonName = "ReviveButton";

    /// <summary>Canvas units from the screen's edge that the hit flash covers.</summary>
    public const float FlashWidth = 28f;

    private static readonly Color FlashColour = Color.FromArgb(0, 220, 30, 24);

    /// <summary>The number a hit takes off, under the rest of the display and its windows; it takes no clicks.</summary>
    public DamagePopup DamageNumber(Transform canvas)
    {
        var root = Stretch(scene, "DamageNumbers", canvas);
        root.Owner.AddBehaviour(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        var number = Label(scene, "DamageNumber", root.Transform, TopLeft, Vector2.Zero, new Vector2(160, 50), 40);
        number.Color = Color.FromArgb(255, 255, 80, 64);
        number.Outline = true;
        var rect = number.Owner.GetBehaviour<UiRect>()!;
        rect.Pivot = Centre;
        number.Owner.SetActive(false);
        return root.Owner.AddBehaviour(new DamagePopup { rect = rect, text = number });
    }

    /// <summary>The flash along the edges, over the display and taking no clicks, and the number of the hit.</summary>
    public void HitFeedback(Transform canvas, DamagePopup popup)
    {
        var flashRoot = Stretch(scene, "HitFlash", canvas);
        flashRoot.Owner.AddBehaviour(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        UiImage[] strips =
        [
            Strip(flashRoot.Transform, "Top", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, FlashWidth)),
            Strip(flashRoot.Transform, "Bottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, FlashWidth)),
            Strip(flashRoot.Transform, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(FlashWidth, 0)),
            Strip(flashRoot.Transform, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(FlashWidth, 0)),
        ];
        var flash = flashRoot.Owner.AddBehaviour(new HitFlash { strips = strips });
        flashRoot.Owner.AddBehaviour(new GetDamageUIProvider()).Component = new GetDamageUIComponent { animation = flash, damageNumber = popup };
    }

    /// <summary>Over everything, hidden and letting clicks through until the farmer falls.</summary>
    public void DeathScreen(Transform canvas)
    {
        var screen = Stretch(scene, DeathScreenName, canvas);
        Image(screen, "", Color.FromArgb(210, 24, 8, 8));
        var group = screen.Owner.AddBehaviour(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        var title = Label(scene, "Title", screen.Transform, Centre, new Vector2(0, -90), new Vector2(700, 80), 64);
        title.Text = "You fainted!";
        title.Color = Color.FromArgb(255, 240, 80, 64);
        var line = Label(scene, "Loss", screen.Transform, Centre, new Vector2(0, -20), new Vector2(700, 44), 26);
        line.Text = "What you carried is lost; your money is safe.";
        var revive = Button(scene, ReviveButtonName, screen.Transform, Centre, new Vector2(0, 80), new Vector2(240, 72), "Revive");
        screen.Owner.AddBehaviour(new DeathScreenUIProvider()).Component = new DeathScreenUIComponent { canvasGroup = group, reviveBtn = revive };
    }

    private UiImage Strip(Transform root, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var created = scene.CreateObject(name, root);
        var rect = created.AddBehaviour(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Pivot = pivot, SizeDelta = size });
        created.SetActive(false);
        return Image(rect, "", FlashColour);
    }
}
