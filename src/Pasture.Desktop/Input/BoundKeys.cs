/*
 * Copies the key bound to each action out of the bindings into an immutable value, so a later
 * rebinding shows only after Of is called again.
 */
using Pasture.Game.Menus;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>The keys the player chose, as the window reads them; raylib's key values are the game's key codes.</summary>
internal readonly record struct BoundKeys(
    KeyboardKey Forward,
    KeyboardKey Backward,
    KeyboardKey Left,
    KeyboardKey Right,
    KeyboardKey Mute,
    KeyboardKey Fullscreen,
    KeyboardKey Console,
    KeyboardKey Pause)
{
    public static BoundKeys Of(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        // Arguments go by position and share one type, so a swapped pair would still compile and
        // silently exchange two controls.
        return new BoundKeys(
            Key(bindings, KeyAction.Forward),
            Key(bindings, KeyAction.Backward),
            Key(bindings, KeyAction.Left),
            Key(bindings, KeyAction.Right),
            Key(bindings, KeyAction.Mute),
            Key(bindings, KeyAction.Fullscreen),
            Key(bindings, KeyAction.Console),
            Key(bindings, KeyAction.Pause));
    }

    /// <summary>
    /// A plain cast with no lookup table or check, so a code KeyboardKey does not name passes
    /// through unchanged.
    /// </summary>
    private static KeyboardKey Key(KeyBindings bindings, KeyAction action) => (KeyboardKey)bindings.KeyOf(action);
}
