/*
 * Fills the new season window and places two pieces of the HUD that belong to it. Build puts one
 * SeasonWindow on the panel and stores in it the labels and HUD objects it makes, while the
 * buttons call back into that behaviour or publish to windowOpen. The behaviour has to exist
 * before the buttons, because they take its methods as click handlers.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Seasons;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>The new season's window, the display's button that opens it and the display's line of the season.</summary>
internal sealed class SeasonUiBuilder(GameScene scene, GlobalEvent<string> windowOpen)
{
    /// <summary>
    /// The two 340-wide buttons fit this width with equal margins: 60 + 340 + 20 + 340 + 60 = 820.
    /// </summary>
    public static readonly Vector2 WindowSize = new(820, 480);

    private static readonly Color GainedColour = Color.FromArgb(255, 40, 120, 40);
    private static readonly Color ClearedColour = Color.FromArgb(255, 170, 60, 40);
    private static readonly Color SeasonColour = Color.FromArgb(255, 255, 214, 90);

    /// <summary>Fills the window's panel; the season's line goes under the clock and the button beside the goods button.</summary>
    public void Build(UiRect panel, Transform clockColumn, Transform leftColumn)
    {
        TextLabel Line(string name, float y, float size, Color colour)
        {
            var label = Label(scene, name, panel.Transform, TopCentre, new Vector2(0, y), new Vector2(760, 44), size);
            label.Color = colour;
            return label;
        }

        var window = panel.Owner.AddBehaviour(new SeasonWindow
        {
            windowOpen = windowOpen,
            question = Line("Question", 100, 36, ButtonText),
            gained = Line("Gained", 170, 28, GainedColour),
            kept = Line("Kept", 222, 28, ButtonText),
            cleared = Line("Cleared", 274, 26, ClearedColour),
        });
        var start = Button(scene, "StartSeason", panel.Transform, TopLeft, new Vector2(60, 372), new Vector2(340, 72), "", window.ConfirmStart);
        // The button is made with no caption; its text label is its first child, kept here so the
        // window can write the caption later.
        window.startText = start.Owner.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>();
        Button(scene, "NotYet", panel.Transform, TopLeft, new Vector2(420, 372), new Vector2(340, 72), "Not yet", () => windowOpen.Publish(WindowBuilder.NoWindow));

        var button = Button(scene, "SeasonButton", leftColumn, TopLeft, new Vector2(184, 272), new Vector2(156, 48), "New season", window.Open);
        button.Owner.SetActive(false);
        window.hudButton = button.Owner;
        window.hudLabel = Tag(scene, "Season", clockColumn, TopRight, new Vector2(-16, 152), new Vector2(176, 36), 22, SeasonColour);
        // Tag returns the label on a stretched child, so its parent is the dark panel: hudLine
        // covers panel and text together, hudLabel the text alone.
        window.hudLine = window.hudLabel.Owner.Transform.Parent!.Owner;
    }
}
