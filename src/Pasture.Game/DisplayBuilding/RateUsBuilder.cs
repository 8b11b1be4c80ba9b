using System.Drawing;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Globals;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.FarmFile;
using Pasture.Game.Presentation;
using static Pasture.Game.DisplayBuilding.UiParts;

namespace Pasture.Game.DisplayBuilding;

/// <summary>
/// The rating prompt's shared values, and its window: a row of five stars over the request for a
/// store rating, which gives way to the opinion form after a mark below five.
/// </summary>
internal sealed class RateUsBuilder(GameScene scene)
{
    public static readonly Vector2 WindowSize = new(760, 500);

    /// <summary>About what the one-line field shows whole at its font size; the widest letters are clipped at its edge.</summary>
    public const int OpinionLength = 48;

    private const float StarSize = 96;
    private const float StarGap = 12;

    private static readonly Color EmptyStar = Color.FromArgb(255, 196, 186, 164);
    private static readonly Color FilledStar = Color.FromArgb(255, 250, 192, 40);
    private static readonly Color SoftInk = Color.FromArgb(255, 120, 100, 76);
    private static readonly Color WarningInk = Color.FromArgb(255, 190, 50, 36);

    /// <summary>The prompt's events and saved globals, made before the saved ones are restored.</summary>
    public static RateUsSettings Settings(Platform platform, RateUsLayout layout) => new(
        platform.CreateEvent<float>(RateUsSettings.SellEventName),
        platform.CreateEvent<int>(RateUsSettings.StarsCountName),
        platform.Globals.Add(new IntVariable(RateUsSettings.PlayTimeName, 0, platform.Log)),
        platform.Globals.Add(new IntListVariable(RateUsSettings.ShowUpTimeName, [.. layout.ShowUpTime], platform.Log)));

    /// <summary>Fills a window made without a provider of its own.</summary>
    public void Window(UiRect panel)
    {
        var root = panel.Transform;
        var row = Rect(scene, "Stars", root, TopCentre, new Vector2(0, 100), new Vector2((5 * StarSize) + (4 * StarGap), StarSize));
        for (var i = 0; i < 5; i++)
        {
            Star(row.Transform, i);
        }

        // The request stands where the form will, in the middle of its room.
        var request = Rect(scene, "RateRequest", root, TopLeft, new Vector2(0, 214), new Vector2(WindowSize.X, 270));
        Line(request.Transform, "Ask", "Do you enjoy the farm? Tap a star to rate it.", 72, 30, ButtonText);
        Line(request.Transform, "Hint", "Five stars take you to the store page.", 126, 24, SoftInk);

        var opinion = Rect(scene, "Opinion", root, TopLeft, new Vector2(0, 214), new Vector2(WindowSize.X, 270));
        Line(opinion.Transform, "Question", "Thank you! What would make the farm better?", 0, 28, ButtonText);
        var field = Rect(scene, "OpinionField", opinion.Transform, TopCentre, new Vector2(0, 48), new Vector2(680, 60));
        Image(field, PanelIcon, Color.White);
        field.ClipsChildren = true;
        var text = Label(scene, "Text", field.Transform, TopLeft, new Vector2(16, 0), new Vector2(648, 60), 24, TextAlignment.Left);
        text.Color = ButtonText;
        var input = field.Owner.AddBehaviour(new TextInput { Label = text, Placeholder = "Type your opinion here", MaxLength = OpinionLength });
        var warning = Line(opinion.Transform, "OpinionWarning", "Please write a few words first", 118, 24, WarningInk);
        warning.Owner.SetActive(false);
        var send = Button(scene, "Send", opinion.Transform, TopCentre, new Vector2(0, 168), new Vector2(260, 72), "Send");
        opinion.Owner.SetActive(false);

        panel.Transform.Parent!.Owner.AddBehaviour(new RateWindowProvider()).Component = new RateWindowComponent
        {
            rateReqWindow = request.Owner,
            opinionWindow = opinion.Owner,
            opinionFiled = input,
            warningMassage = warning,
            sendButton = send,
        };
    }

    /// <summary>A grey star that takes the click, with the golden one over it as its first child, hidden until chosen.</summary>
    private void Star(Transform row, int index)
    {
        var star = Rect(scene, $"Star{index + 1}", row, TopLeft, new Vector2(index * (StarSize + StarGap), 0), new Vector2(StarSize, StarSize));
        Image(star, "star", EmptyStar);
        star.Owner.AddBehaviour(new Button());
        var filled = Stretch(scene, "Filled", star.Transform);
        Image(filled, "star", FilledStar);
        filled.Owner.SetActive(false);
        star.Owner.AddBehaviour(new RateStarProvider());
    }

    private TextLabel Line(Transform parent, string name, string text, float y, float size, Color colour)
    {
        var label = Label(scene, name, parent, TopCentre, new Vector2(0, y), new Vector2(WindowSize.X - 40, size * 1.6f), size);
        label.Text = text;
        label.Color = colour;
        return label;
    }
}
