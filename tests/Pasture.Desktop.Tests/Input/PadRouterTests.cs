/*
 * Checks the gamepad's routing rules as plain input and output, without starting a game. Each
 * row's word for what is open becomes a KeyContext, PadRouter.Route fills an empty list from one
 * frame of buttons and stick push, and Describe turns that list into text. Comparing a single
 * string covers the kind, number and order of the commands at once, and an empty string means that
 * none may come out. A second test covers how PadPresses.Snap reduces a slanted push to one
 * direction.
 */
using System.Numerics;
using Pasture.Desktop.Input;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

public sealed class PadRouterTests
{
    /// <summary>Case, what is open ("" nothing, "window", "away", "console", "capture" for the Controls page waiting for a key), buttons pressed, the stick's push (null: none), the commands expected.</summary>
    public static TheoryData<string, string, GamepadButton[], Vector2?, string> Cases => new()
    {
        { "nothing pressed does nothing", "", [], null, "" },
        { "A presses the focused button", "", [GamepadButton.RightFaceDown], null, "PressFocused" },
        { "A presses in a window too", "window", [GamepadButton.RightFaceDown], null, "PressFocused" },
        { "B closes the open window", "window", [GamepadButton.RightFaceRight], null, "Back" },
        { "B with nothing open does not open the menu", "", [GamepadButton.RightFaceRight], null, "" },
        { "Start goes back as Esc does", "", [GamepadButton.MiddleRight], null, "Back" },
        { "the D-pad moves the focus anywhere", "", [GamepadButton.LeftFaceDown], null, "FocusMove(0,1)" },
        { "the D-pad left in a window", "window", [GamepadButton.LeftFaceLeft], null, "FocusMove(-1,0)" },
        { "the stick steers with no window open", "", [], new Vector2(0, -1), "" },
        { "the stick moves the focus in a window", "window", [], new Vector2(1, 0), "FocusMove(1,0)" },
        { "LB opens Upgrades", "", [GamepadButton.LeftTrigger1], null, "OpenWindow(Upgrades)" },
        { "RB opens Vehicles", "", [GamepadButton.RightTrigger1], null, "OpenWindow(Vehicles)" },
        { "Y opens Trading", "window", [GamepadButton.RightFaceUp], null, "OpenWindow(Trading)" },
        { "any button closes the away window and does nothing else", "away", [GamepadButton.LeftTrigger1], null, "Back" },
        { "a stick push alone leaves the away window", "away", [], new Vector2(1, 0), "" },
        { "the pad waits while the console is open", "console", [GamepadButton.RightFaceDown, GamepadButton.MiddleRight], null, "" },
        { "B stops the Controls page waiting for a key", "capture", [GamepadButton.RightFaceRight], null, "CancelCapture" },
        { "Start stops the wait, and does not go back", "capture", [GamepadButton.MiddleRight], null, "CancelCapture" },
        { "the rest of the pad waits with the page", "capture", [GamepadButton.RightFaceDown, GamepadButton.LeftFaceDown], new Vector2(1, 0), "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_go_where_what_is_open_says(string name, string open, GamepadButton[] pressed, Vector2? flick, string expected)
    {
        // The name serves to label the row in the test results.
        _ = name;
        // The away window and the capturing page count as open windows too. The capture rows
        // therefore show that the wait wins over the Back which B gives in an ordinary window.
        var context = new KeyContext(
            AwayWindowOpen: open == "away",
            ConsoleOpen: open == "console",
            TextFocus: false,
            AnyWindowOpen: open is "window" or "away" or "capture",
            CapturingKey: open == "capture");
        var commands = new List<KeyCommand>();

        PadRouter.Route(new PadFrame(new HashSet<GamepadButton>(pressed), flick), context, commands);

        // Commands are joined by spaces, so one command too many fails the row just as a wrong one
        // does.
        Assert.Equal(expected, string.Join(' ', commands.Select(Describe)));
    }

    /// <summary>
    /// The longer axis wins and keeps its sign, so (0.9, 0.2) becomes (1, 0). The last row fixes
    /// the tie: equal lengths go to the horizontal.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 1, 0)]
    [InlineData(-0.3f, 0.8f, 0, 1)]
    [InlineData(0.1f, -0.7f, 0, -1)]
    [InlineData(-0.7f, -0.7f, -1, 0)]
    public void A_stick_push_snaps_to_the_nearest_of_four_ways(float x, float y, int wayX, int wayY) =>
        Assert.Equal(new Vector2(wayX, wayY), PadPresses.Snap(new Vector2(x, y)));

    /// <summary>
    /// The focus move is matched first because its direction must show; next come commands with a
    /// text, such as OpenWindow(Upgrades), and the rest print their bare kind. The casts cut off
    /// fractions, so a way of 0.9 would print as 0 and fail its row.
    /// </summary>
    private static string Describe(KeyCommand command) => command switch
    {
        { Kind: KeyCommandKind.FocusMove } => $"FocusMove({(int)command.Way.X},{(int)command.Way.Y})",
        { Text: { } text } => $"{command.Kind}({text})",
        _ => command.Kind.ToString(),
    };
}
