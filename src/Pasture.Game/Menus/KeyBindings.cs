using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Game.Menus;

/// <summary>
/// The keys the player chose for steering, mute, fullscreen, the console and the pause, kept in the
/// preference store with the other settings as key codes (<see cref="KeyCodes"/>). A key is never
/// given two actions, and the keys the game keeps for itself (Esc, Enter, Tab, the arrows, F1) are
/// never given to one, except Esc to the pause, whose key it is by default.
/// </summary>
public sealed class KeyBindings(PreferenceStore preferences, Log log, Action changed)
{
    public static IReadOnlyList<KeyAction> Actions { get; } = Enum.GetValues<KeyAction>();

    /// <summary>The store's key of each action's binding, in the order of <see cref="Actions"/>.</summary>
    public static IReadOnlyList<string> SavedKeys { get; } = [.. Actions.Select(action => "Key" + action)];

    public static int Default(KeyAction action) => action switch
    {
        KeyAction.Forward => 'W',
        KeyAction.Backward => 'S',
        KeyAction.Left => 'A',
        KeyAction.Right => 'D',
        KeyAction.Mute => 'M',
        KeyAction.Fullscreen => KeyCodes.F11,
        KeyAction.Console => KeyCodes.Grave,
        _ => KeyCodes.Escape,
    };

    /// <summary>The key code bound to <paramref name="action"/> now.</summary>
    public int KeyOf(KeyAction action) => preferences.GetInt(SavedKeys[(int)action], Default(action));

    /// <summary>What the player reads for the key of <paramref name="action"/>.</summary>
    public string NameOf(KeyAction action) => KeyCodes.Name(KeyOf(action)) ?? "?";

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, or refuses it.</summary>
    /// <returns>Why the key was refused, for the player to read; null when it is bound.</returns>
    public string? TryBind(KeyAction action, int key)
    {
        if (Unfit(action, key) is { } unfit)
        {
            return unfit;
        }

        if (Clash(action, key) is { } other)
        {
            return $"{KeyCodes.Name(key)} is already used for {other}.";
        }

        preferences.SetInt(SavedKeys[(int)action], key);
        changed();
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset()
    {
        foreach (var key in SavedKeys)
        {
            preferences.DeleteKey(key);
        }

        changed();
    }

    /// <summary>
    /// Puts a stored binding back to its default when it is of the wrong kind, no key, a key the
    /// game keeps, or a key another action has; each with a log line.
    /// </summary>
    public void Check()
    {
        foreach (var action in Actions)
        {
            var saved = SavedKeys[(int)action];
            if (!preferences.HasKey(saved))
            {
                continue;
            }

            var key = preferences.GetInt(saved, int.MinValue);
            if (key == int.MinValue)
            {
                Drop(action, "another kind, which is no key");
            }
            else if (Unfit(action, key) is not null)
            {
                Drop(action, $"{key.ToString(CultureInfo.InvariantCulture)}, which is no key for it");
            }
        }

        // Of two chosen keys alike the first action keeps its own; dropping one brings back its
        // default, which may be a key another holds, so the check runs until nothing is dropped.
        var dropped = true;
        while (dropped)
        {
            dropped = false;
            foreach (var action in Actions)
            {
                if (Yields(action) is { } other)
                {
                    Drop(action, $"{KeyOf(action).ToString(CultureInfo.InvariantCulture)}, the key of {other} too");
                    dropped = true;
                }
            }
        }
    }

    /// <summary>Why <paramref name="key"/> can be no key for <paramref name="action"/>, or null when it can.</summary>
    private static string? Unfit(KeyAction action, int key)
    {
        if (key == Default(action))
        {
            return null;
        }

        return key switch
        {
            KeyCodes.Escape => "Esc always goes back.",
            KeyCodes.Enter or KeyCodes.KeypadEnter => "Enter presses buttons.",
            KeyCodes.Tab => "Tab moves between buttons.",
            KeyCodes.Up or KeyCodes.Down or KeyCodes.Left or KeyCodes.Right => "The arrow keys steer and move between buttons.",
            KeyCodes.F1 => "F1 opens the cheats.",
            _ when KeyCodes.Name(key) is null => "That key cannot be used.",
            _ => null,
        };
    }

    /// <summary>The other action that has <paramref name="key"/> now, if any.</summary>
    private KeyAction? Clash(KeyAction action, int key)
    {
        foreach (var other in Actions)
        {
            if (other != action && KeyOf(other) == key)
            {
                return other;
            }
        }

        return null;
    }

    /// <summary>The action that keeps the key <paramref name="action"/> chose, when both have it: an earlier one, or one on its default.</summary>
    private KeyAction? Yields(KeyAction action)
    {
        if (!preferences.HasKey(SavedKeys[(int)action]))
        {
            return null;
        }

        var key = KeyOf(action);
        foreach (var other in Actions)
        {
            if (other != action && KeyOf(other) == key && (other < action || !preferences.HasKey(SavedKeys[(int)other])))
            {
                return other;
            }
        }

        return null;
    }

    private void Drop(KeyAction action, string held)
    {
        var saved = SavedKeys[(int)action];
        log.Warning($"Settings: {LogText.Quote(saved)} holds {held}; the default is used.");
        preferences.DeleteKey(saved);
    }
}
