using Pasture.Desktop.Input;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

public sealed class KeyRouterTests
{
    private const string Nothing = "";

    /// <summary>
    /// Case, what is open ("" nothing, "window", "away", "console", "field"), keys pressed, modifiers
    /// ("alt", "shift"), text typed, the commands expected in order.
    /// </summary>
    public static TheoryData<string, string, KeyboardKey[], string, string, string> Cases => new()
    {
        { "no key does nothing", Nothing, [], "", "", "" },
        { "Esc with nothing open goes back (opens the menu)", Nothing, [KeyboardKey.Escape], "", "", "Back" },
        { "Esc in a window goes back (closes it)", "window", [KeyboardKey.Escape], "", "", "Back" },
        { "M mutes", Nothing, [KeyboardKey.M], "", "", "ToggleSound" },
        { "the grave key opens the console", Nothing, [KeyboardKey.Grave], "", "", "ToggleConsole" },
        { "F1 opens the cheats", Nothing, [KeyboardKey.F1], "", "", "OpenCheats" },
        { "F11 toggles fullscreen", Nothing, [KeyboardKey.F11], "", "", "ToggleFullscreen" },
        { "Alt+Enter toggles fullscreen and presses nothing", Nothing, [KeyboardKey.Enter], "alt", "", "ToggleFullscreen" },
        { "Enter presses the focused button", Nothing, [KeyboardKey.Enter], "", "", "PressFocused" },
        { "keypad Enter presses too", "window", [KeyboardKey.KpEnter], "", "", "PressFocused" },
        { "Tab walks forward", Nothing, [KeyboardKey.Tab], "", "", "FocusNext" },
        { "Shift+Tab walks back", "window", [KeyboardKey.Tab], "shift", "", "FocusPrevious" },
        { "arrows steer with no window open", Nothing, [KeyboardKey.Up, KeyboardKey.Left], "", "", "" },
        { "arrows move the focus in a window", "window", [KeyboardKey.Up, KeyboardKey.Right], "", "", "FocusMove(0,-1) FocusMove(1,0)" },
        { "letters typed with no field open do nothing", Nothing, [KeyboardKey.A], "", "a", "" },
        { "any key closes the away window and does nothing else", "away", [KeyboardKey.M], "", "m", "Back" },
        { "Esc closes the away window once", "away", [KeyboardKey.Escape], "", "", "Back" },
        { "the console takes what is typed, without its own key", "console", [KeyboardKey.H], "", "h`i", "ConsoleType(hi)" },
        { "M in the console is a letter, not mute", "console", [KeyboardKey.M], "", "m", "ConsoleType(m)" },
        { "Enter in the console runs the line", "console", [KeyboardKey.Enter], "", "", "ConsoleSubmit" },
        { "Backspace in the console", "console", [KeyboardKey.Backspace], "", "", "ConsoleBackspace" },
        { "Esc closes the console and does not go back", "console", [KeyboardKey.Escape], "", "", "ToggleConsole" },
        { "F1 waits while the console is open", "console", [KeyboardKey.F1], "", "", "" },
        { "F11 works in the console", "console", [KeyboardKey.F11], "", "", "ToggleFullscreen" },
        { "a field takes letters; M does not mute", "field", [KeyboardKey.M], "", "m", "FieldType(m)" },
        { "Enter in a field submits it", "field", [KeyboardKey.Enter], "", "", "FieldSubmit" },
        { "Backspace in a field", "field", [KeyboardKey.Backspace], "", "", "FieldBackspace" },
        { "Tab waits while a field has the keyboard", "field", [KeyboardKey.Tab], "", "", "" },
        { "Esc leaves a field's window", "field", [KeyboardKey.Escape], "", "", "Back" },
        { "F1 opens the cheats from a field", "field", [KeyboardKey.F1], "", "", "OpenCheats" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_go_where_what_is_open_says(string name, string open, KeyboardKey[] pressed, string modifiers, string typed, string expected)
    {
        _ = name;
        var keys = new KeyFrame(
            new HashSet<KeyboardKey>(pressed),
            Alt: modifiers.Contains("alt", StringComparison.Ordinal),
            Shift: modifiers.Contains("shift", StringComparison.Ordinal),
            Typed: typed,
            BackspaceRepeat: false);
        var context = new KeyContext(
            AwayWindowOpen: open == "away",
            ConsoleOpen: open == "console",
            TextFocus: open == "field",
            AnyWindowOpen: open is "window" or "away" or "field");
        var commands = new List<KeyCommand>();

        KeyRouter.Route(keys, context, commands);

        Assert.Equal(expected, string.Join(' ', commands.Select(Describe)));
    }

    private static string Describe(KeyCommand command) => command switch
    {
        { Kind: KeyCommandKind.FocusMove } => $"FocusMove({(int)command.Way.X},{(int)command.Way.Y})",
        { Text: { } text } => $"{command.Kind}({text})",
        _ => command.Kind.ToString(),
    };
}
