using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// Decides what a frame's keys do, by what is open and which keys the player chose: the Controls
/// page waiting for a key takes the next one, the away window takes any key, the console and a
/// text field take what is typed, a window turns the arrows into focus moves. Esc always goes back
/// as well as the pause key, and Alt+Enter toggles fullscreen as well as its key.
/// </summary>
internal static class KeyRouter
{
    private static readonly (KeyboardKey Key, Vector2 Way)[] Arrows =
    [
        (KeyboardKey.Up, -Vector2.UnitY), (KeyboardKey.Down, Vector2.UnitY), (KeyboardKey.Left, -Vector2.UnitX), (KeyboardKey.Right, Vector2.UnitX),
    ];

    /// <summary>Adds what <paramref name="keys"/> ask for to <paramref name="commands"/>, in the order they apply.</summary>
    public static void Route(KeyFrame keys, KeyContext context, in BoundKeys bound, List<KeyCommand> commands)
    {
        if (context.CapturingKey)
        {
            Capture(keys, commands);
            return;
        }

        // The window of the time away closes on any key, and the key does nothing else.
        if (context.AwayWindowOpen && keys.Pressed.Count > 0)
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
            return;
        }

        // A chosen key that types is a letter while something takes what is typed.
        var typing = context.ConsoleOpen || context.TextFocus;
        if (Acts(keys, bound.Fullscreen, typing) || (keys.Alt && keys.Enter))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleFullscreen));
        }

        // While the console is open, what is typed goes to its prompt, and the game's keys wait.
        if (context.ConsoleOpen)
        {
            RouteConsole(keys, bound.Console, commands);
            return;
        }

        // Keys typed into a field are its own: the game's letter keys, Tab and Enter wait.
        if (context.TextFocus)
        {
            Type(keys, KeyCommandKind.FieldType, commands);
            if (keys.Backspace)
            {
                commands.Add(new KeyCommand(KeyCommandKind.FieldBackspace));
            }

            if (keys.Enter && !keys.Alt)
            {
                commands.Add(new KeyCommand(KeyCommandKind.FieldSubmit));
            }
        }
        else
        {
            RouteGame(keys, context, bound, commands);
        }

        if (keys.Has(KeyboardKey.F1))
        {
            commands.Add(new KeyCommand(KeyCommandKind.OpenCheats));
        }

        if (keys.Has(KeyboardKey.Escape) || Acts(keys, bound.Pause, typing))
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
        }
    }

    /// <summary>Pressed, and not a letter going to a field.</summary>
    private static bool Acts(KeyFrame keys, KeyboardKey key, bool typing) =>
        keys.Has(key) && !(typing && Types(key));

    private static bool Types(KeyboardKey key) => key < KeyboardKey.Escape;

    // Esc cancels; of several keys in one frame, a key other than Shift, Ctrl, Alt or Super wins, the lowest first.
    private static void Capture(KeyFrame keys, List<KeyCommand> commands)
    {
        if (keys.Has(KeyboardKey.Escape))
        {
            commands.Add(new KeyCommand(KeyCommandKind.CancelCapture));
            return;
        }

        KeyboardKey? chosen = null;
        foreach (var key in keys.Pressed)
        {
            if (chosen is not { } best || (IsModifier(best) && !IsModifier(key)) || (IsModifier(best) == IsModifier(key) && key < best))
            {
                chosen = key;
            }
        }

        if (chosen is { } captured)
        {
            commands.Add(new KeyCommand(KeyCommandKind.CaptureKey, Key: captured));
        }
    }

    private static bool IsModifier(KeyboardKey key) => key is >= KeyboardKey.LeftShift and <= KeyboardKey.RightSuper;

    private static void RouteConsole(KeyFrame keys, KeyboardKey consoleKey, List<KeyCommand> commands)
    {
        Type(keys, KeyCommandKind.ConsoleType, commands, skip: Types(consoleKey) ? (char)consoleKey : null);
        if (keys.Backspace)
        {
            commands.Add(new KeyCommand(KeyCommandKind.ConsoleBackspace));
        }

        if (keys.Enter && !keys.Alt)
        {
            commands.Add(new KeyCommand(KeyCommandKind.ConsoleSubmit));
        }

        if (keys.Has(consoleKey) || keys.Has(KeyboardKey.Escape))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleConsole));
        }
    }

    // Tab walks the buttons; the arrows move between them while a window is open, and steer the farmer otherwise.
    private static void RouteGame(KeyFrame keys, KeyContext context, in BoundKeys bound, List<KeyCommand> commands)
    {
        if (keys.Enter && !keys.Alt)
        {
            commands.Add(new KeyCommand(KeyCommandKind.PressFocused));
        }

        if (keys.Has(KeyboardKey.Tab))
        {
            commands.Add(new KeyCommand(keys.Shift ? KeyCommandKind.FocusPrevious : KeyCommandKind.FocusNext));
        }

        if (context.AnyWindowOpen)
        {
            foreach (var (key, way) in Arrows)
            {
                if (keys.Has(key))
                {
                    commands.Add(new KeyCommand(KeyCommandKind.FocusMove, way));
                }
            }
        }

        if (keys.Has(bound.Mute))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleSound));
        }

        if (keys.Has(bound.Console))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleConsole));
        }
    }

    // The console's own key is no letter of the line, in either case.
    private static void Type(KeyFrame keys, KeyCommandKind kind, List<KeyCommand> commands, char? skip = null)
    {
        var text = keys.Typed;
        if (skip is { } left && text.Length > 0)
        {
            text = text.Replace(left.ToString(), "", StringComparison.OrdinalIgnoreCase);
        }

        if (text.Length > 0)
        {
            commands.Add(new KeyCommand(kind, Text: text));
        }
    }
}
