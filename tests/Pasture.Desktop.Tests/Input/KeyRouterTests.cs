/*
 * Checks KeyRouter.Route with tables in which each row describes a single frame: what is open, the
 * keys pressed, the modifiers and the text typed. Both theories pass their rows to the local Route
 * helper, which builds the router's inputs, collects the commands it adds and turns them into one
 * string through Describe. Comparing that string with the row's last column checks the kind,
 * number, order and payload of the commands together. The theories differ only in the key bindings
 * they supply.
 */
using Pasture.Desktop.Input;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

/// <summary>
/// The rows also fix which shortcuts get through when something has the keyboard. F11 still toggles
/// fullscreen in the console but is captured on the Controls page, F1 opens the cheats from a field
/// but not from the console, and Tab does nothing in a field.
/// </summary>
public sealed class KeyRouterTests
{
    /// <summary>
    /// Equals none of the words Route compares with, so all the context flags stay false.
    /// </summary>
    private const string Nothing = "";

    /// <summary>The keys as they are out of the box.</summary>
    private static readonly BoundKeys Defaults = new(
        KeyboardKey.W, KeyboardKey.S, KeyboardKey.A, KeyboardKey.D, KeyboardKey.M, KeyboardKey.F11, KeyboardKey.Grave, KeyboardKey.Escape);

    /// <summary>Mute on N, fullscreen on F, the console on C and the pause on P.</summary>
    private static readonly BoundKeys Rebound = Defaults with
    {
        Mute = KeyboardKey.N,
        Fullscreen = KeyboardKey.F,
        Console = KeyboardKey.C,
        Pause = KeyboardKey.P,
    };

    /// <summary>
    /// Case, what is open ("" nothing, "window", "away", "console", "field", "capture" for the
    /// Controls page waiting for a key), keys pressed, modifiers ("alt", "shift"), text typed, the
    /// commands expected in order.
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
        { "a key the Controls page waits for is captured and does nothing else", "capture", [KeyboardKey.M], "", "m", "CaptureKey(M)" },
        { "Esc cancels the wait and does not go back", "capture", [KeyboardKey.Escape], "", "", "CancelCapture" },
        { "F11 is captured, not fullscreen", "capture", [KeyboardKey.F11], "", "", "CaptureKey(F11)" },
        { "Alt+Enter is captured as Enter, for the page to refuse", "capture", [KeyboardKey.Enter], "alt", "", "CaptureKey(Enter)" },
        { "of Shift and a key in one frame the key is captured", "capture", [KeyboardKey.LeftShift, KeyboardKey.W], "shift", "W", "CaptureKey(W)" },
        { "Ctrl alone is captured", "capture", [KeyboardKey.LeftControl], "", "", "CaptureKey(LeftControl)" },
        { "of two keys in one frame the lower is captured", "capture", [KeyboardKey.S, KeyboardKey.D], "", "sd", "CaptureKey(D)" },
    };

    /// <summary>As <see cref="Cases"/>, with the keys of <see cref="Rebound"/>.</summary>
    public static TheoryData<string, string, KeyboardKey[], string, string, string> ReboundCases => new()
    {
        { "the chosen mute key mutes", Nothing, [KeyboardKey.N], "", "", "ToggleSound" },
        { "M no longer mutes", Nothing, [KeyboardKey.M], "", "", "" },
        { "the chosen fullscreen key toggles it", Nothing, [KeyboardKey.F], "", "", "ToggleFullscreen" },
        { "F11 no longer toggles fullscreen", Nothing, [KeyboardKey.F11], "", "", "" },
        { "Alt+Enter still toggles fullscreen", Nothing, [KeyboardKey.Enter], "alt", "", "ToggleFullscreen" },
        { "a chosen letter is typed into a field, not acted on", "field", [KeyboardKey.F], "", "f", "FieldType(f)" },
        { "the chosen pause key goes back", "window", [KeyboardKey.P], "", "", "Back" },
        { "Esc still goes back", Nothing, [KeyboardKey.Escape], "", "", "Back" },
        { "the pause key is a letter in a field", "field", [KeyboardKey.P], "", "p", "FieldType(p)" },
        { "the chosen console key opens the console", Nothing, [KeyboardKey.C], "", "", "ToggleConsole" },
        { "the console key closes it, untyped in either case", "console", [KeyboardKey.A, KeyboardKey.C], "", "aCc", "ConsoleType(a) ToggleConsole" },
        { "the grave key is a letter of the console's line once the console is elsewhere", "console", [KeyboardKey.Grave], "", "`", "ConsoleType(`)" },
        { "the fullscreen letter is typed in the console", "console", [KeyboardKey.F], "", "f", "ConsoleType(f)" },
        { "the away window still closes on any key", "away", [KeyboardKey.P], "", "p", "Back" },
        { "the page waiting for a key takes a chosen one too", "capture", [KeyboardKey.N], "", "n", "CaptureKey(N)" },
    };

    /// <summary>
    /// One key can change meaning with what is open. M gives ToggleSound with nothing open,
    /// ConsoleType(m) in the console, FieldType(m) in a field, CaptureKey(M) on the waiting
    /// Controls page and Back in the away window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_go_where_what_is_open_says(string name, string open, KeyboardKey[] pressed, string modifiers, string typed, string expected) =>
        Assert.Equal(expected, Route(name, Defaults, open, pressed, modifiers, typed));

    /// <summary>
    /// Rebound changes four bindings and keeps the rest of Defaults. The rows check both halves of
    /// a move: N now mutes and M does nothing, while Esc and Alt+Enter keep working whatever was
    /// chosen.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReboundCases))]
    public void Chosen_keys_do_what_the_defaults_did(string name, string open, KeyboardKey[] pressed, string modifiers, string typed, string expected) =>
        Assert.Equal(expected, Route(name, Rebound, open, pressed, modifiers, typed));

    /// <summary>
    /// Runs one row through the router and returns its commands as text. The frame, the context and
    /// the list are new on each call, so no row depends on one that ran before it.
    /// </summary>
    private static string Route(string name, BoundKeys bound, string open, KeyboardKey[] pressed, string modifiers, string typed)
    {
        // The name only labels the case in the test report; the discard uses the parameter without
        // letting it affect the result.
        _ = name;
        // The set drops the order of the row's keys, so a result for two keys cannot depend on how
        // they were listed: S and D together must give CaptureKey(D), D having the lower key code.
        // Alt and Shift come from the modifiers text, not from the pressed keys, so the Shift+Tab
        // row lists Tab alone. BackspaceRepeat stays false, so the Backspace rows cover a fresh
        // press and not a held key.
        var keys = new KeyFrame(
            new HashSet<KeyboardKey>(pressed),
            Alt: modifiers.Contains("alt", StringComparison.Ordinal),
            Shift: modifiers.Contains("shift", StringComparison.Ordinal),
            Typed: typed,
            BackspaceRepeat: false);
        // A field, the away window and the waiting Controls page each count as an open window too,
        // so those rows set two flags and show that the more specific one decides. The console
        // sets only its own. A word not compared here acts as nothing open, so a new kind of row
        // needs its comparison added.
        var context = new KeyContext(
            AwayWindowOpen: open == "away",
            ConsoleOpen: open == "console",
            TextFocus: open == "field",
            AnyWindowOpen: open is "window" or "away" or "field" or "capture",
            CapturingKey: open == "capture");
        // The router returns its answer by adding to this list, in the order the commands are to
        // be carried out.
        var commands = new List<KeyCommand>();

        KeyRouter.Route(keys, context, bound, commands);

        // An empty list becomes an empty string, which is what rows expecting no command hold.
        // Several commands are parted by one space, as in "ConsoleType(a) ToggleConsole", where
        // the text typed before the closing key comes first.
        return string.Join(' ', commands.Select(Describe));
    }

    /// <summary>
    /// Writes a command the way the tables spell it. The first matching arm wins, so captures and
    /// focus moves show their own payload before the text arm is tried, and a command without text
    /// falls through to its bare kind. The casts print whole steps: Up is FocusMove(0,-1), as y
    /// grows downwards. A new kind with another payload needs an arm above the last one, or its
    /// payload goes unchecked.
    /// </summary>
    private static string Describe(KeyCommand command) => command switch
    {
        { Kind: KeyCommandKind.CaptureKey } => $"CaptureKey({command.Key})",
        { Kind: KeyCommandKind.FocusMove } => $"FocusMove({(int)command.Way.X},{(int)command.Way.Y})",
        { Text: { } text } => $"{command.Kind}({text})",
        _ => command.Kind.ToString(),
    };
}
