using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// Decides what a frame's keys do, by what is open: the away window takes any key, the console
/// and a text field take what is typed, a window turns the arrows into focus moves.
/// </summary>
internal static class KeyRouter
{
    private static readonly (KeyboardKey Key, Vector2 Way)[] Arrows =
    [
        (KeyboardKey.Up, -Vector2.UnitY), (KeyboardKey.Down, Vector2.UnitY), (KeyboardKey.Left, -Vector2.UnitX), (KeyboardKey.Right, Vector2.UnitX),
    ];

    /// <summary>Adds what <paramref name="keys"/> ask for to <paramref name="commands"/>, in the order they apply.</summary>
    public static void Route(KeyFrame keys, KeyContext context, List<KeyCommand> commands)
    {
        // The window of the time away closes on any key, and the key does nothing else.
        if (context.AwayWindowOpen && keys.Pressed.Count > 0)
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
            return;
        }

        if (keys.Has(KeyboardKey.F11) || (keys.Alt && keys.Enter))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleFullscreen));
        }

        // While the console is open, what is typed goes to its prompt, and the game's keys wait.
        if (context.ConsoleOpen)
        {
            RouteConsole(keys, commands);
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
            RouteGame(keys, context, commands);
        }

        if (keys.Has(KeyboardKey.F1))
        {
            commands.Add(new KeyCommand(KeyCommandKind.OpenCheats));
        }

        if (keys.Has(KeyboardKey.Escape))
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
        }
    }

    private static void RouteConsole(KeyFrame keys, List<KeyCommand> commands)
    {
        Type(keys, KeyCommandKind.ConsoleType, commands, skip: '`');
        if (keys.Backspace)
        {
            commands.Add(new KeyCommand(KeyCommandKind.ConsoleBackspace));
        }

        if (keys.Enter && !keys.Alt)
        {
            commands.Add(new KeyCommand(KeyCommandKind.ConsoleSubmit));
        }

        if (keys.Has(KeyboardKey.Grave) || keys.Has(KeyboardKey.Escape))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleConsole));
        }
    }

    // Tab walks the buttons; the arrows move between them while a window is open, and steer the farmer otherwise.
    private static void RouteGame(KeyFrame keys, KeyContext context, List<KeyCommand> commands)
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

        if (keys.Has(KeyboardKey.M))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleSound));
        }

        if (keys.Has(KeyboardKey.Grave))
        {
            commands.Add(new KeyCommand(KeyCommandKind.ToggleConsole));
        }
    }

    private static void Type(KeyFrame keys, KeyCommandKind kind, List<KeyCommand> commands, char? skip = null)
    {
        var text = skip is { } left ? keys.Typed.Replace(left.ToString(), "", StringComparison.Ordinal) : keys.Typed;
        if (text.Length > 0)
        {
            commands.Add(new KeyCommand(kind, Text: text));
        }
    }
}
