using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>The ready bars that float over animals: what each is worth and how far its collection has come.</summary>
internal sealed class ReadyBarsUiBuilder(GameScene scene)
{
    /// <summary>Two short rows: the panel floats just over the animal, and the farmer often stands right there.</summary>
    public static readonly Vector2 BarSize = new(200, 56);

    private static readonly Color BarFill = Color.FromArgb(255, 120, 200, 80);
    private static readonly Color BarTrack = Color.FromArgb(200, 20, 24, 20);
    private static readonly Vector2 BottomCentre = new(0.5f, 1);

    /// <summary>The panels' container over the whole screen, first so they are drawn under the rest; it takes no clicks.</summary>
    public void ReadyBars(Transform canvas)
    {
        var parent = Stretch(scene, "ReadyBars", canvas);
        parent.Transform.SetSiblingIndex(0);
        parent.Owner.AddBehaviour(new CanvasGroup { BlocksRaycasts = false, Interactable = false });
        parent.Owner.AddBehaviour(new AnimalReadyBarsParentProvider()).Component = new AnimalReadyBarsParentComponent
        {
            transform = parent.Transform,
            barTemplate = new Prefab("ReadyBar", ReadyBar),
        };
    }

    /// <summary>
    /// One panel: the name, the money icon and the worth on one row; under them the bar of the work
    /// left, which drains as the farmer works, with its percentage on it.
    /// </summary>
    private void ReadyBar(SceneObject root)
    {
        var rect = root.AddBehaviour(new UiRect { AnchorMin = TopLeft, AnchorMax = TopLeft, Pivot = BottomCentre, SizeDelta = BarSize });
        root.Transform.LocalScale = Vector3.Zero;
        Image(rect, PanelIcon, PanelColour);
        var name = Label(scene, "Name", root.Transform, TopLeft, new Vector2(8, 3), new Vector2(120, 24), 18, TextAlignment.Left);
        var icon = Image(Rect(scene, "Money", root.Transform, TopLeft, new Vector2(130, 5), new Vector2(20, 20)), "", Color.White);
        var worth = Label(scene, "Worth", root.Transform, TopLeft, new Vector2(154, 3), new Vector2(42, 24), 18, TextAlignment.Left);
        var sliderRect = Rect(scene, "Progress", root.Transform, TopLeft, new Vector2(8, 30), new Vector2(184, 20));
        var slider = sliderRect.Owner.AddBehaviour(new Slider { FillColor = BarFill, TrackColor = BarTrack });
        var percent = Label(scene, "Percent", sliderRect.Transform, TopLeft, Vector2.Zero, new Vector2(184, 20), 17);
        percent.Outline = true;
        root.AddBehaviour(new AnimalReadyBarProvider()).Component = new AnimalReadyBarComponent
        {
            transform = root.Transform,
            slider = slider,
            animalNameOUT = name,
            resCountOut = worth,
            percentOut = percent,
            resImg = icon,
        };
    }
}
