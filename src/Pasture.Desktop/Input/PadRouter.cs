using System.Numerics;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// Decides what the gamepad's buttons do: A presses the focused button, B goes back out of a
/// window, the D-pad moves the focus (and the stick too while a window is open, since otherwise it
/// steers), the shoulders open Upgrades and Vehicles, Y opens Trading, Start pauses.
/// </summary>
internal static class PadRouter
{
    private static readonly (GamepadButton Button, Vector2 Way)[] Pad =
    [
        (GamepadButton.LeftFaceUp, -Vector2.UnitY), (GamepadButton.LeftFaceDown, Vector2.UnitY),
        (GamepadButton.LeftFaceLeft, -Vector2.UnitX), (GamepadButton.LeftFaceRight, Vector2.UnitX),
    ];

    private static readonly (GamepadButton Button, string Window)[] Shortcuts =
    [
        (GamepadButton.LeftTrigger1, WindowNames.Upgrades), (GamepadButton.RightTrigger1, WindowNames.Vehicles), (GamepadButton.RightFaceUp, WindowNames.Trading),
    ];

    public static void Route(PadFrame pad, KeyContext context, List<KeyCommand> commands)
    {
        // The console is typed into; the pad waits until it closes.
        if (!pad.Any || context.ConsoleOpen)
        {
            return;
        }

        // The Controls page waits for a key: B or Start stop the wait, the rest wait with it.
        if (context.CapturingKey)
        {
            if (pad.Has(GamepadButton.RightFaceRight) || pad.Has(GamepadButton.MiddleRight))
            {
                commands.Add(new KeyCommand(KeyCommandKind.CancelCapture));
            }

            return;
        }

        // The window of the time away closes on any button, as on any key.
        if (context.AwayWindowOpen)
        {
            if (pad.Pressed.Count > 0)
            {
                commands.Add(new KeyCommand(KeyCommandKind.Back));
            }

            return;
        }

        foreach (var (button, way) in Pad)
        {
            if (pad.Has(button))
            {
                commands.Add(new KeyCommand(KeyCommandKind.FocusMove, way));
            }
        }

        if (context.AnyWindowOpen && pad.Flick is { } flick)
        {
            commands.Add(new KeyCommand(KeyCommandKind.FocusMove, flick));
        }

        if (pad.Has(GamepadButton.RightFaceDown))
        {
            commands.Add(new KeyCommand(KeyCommandKind.PressFocused));
        }

        if (pad.Has(GamepadButton.RightFaceRight) && context.AnyWindowOpen)
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
        }

        foreach (var (button, window) in Shortcuts)
        {
            if (pad.Has(button))
            {
                commands.Add(new KeyCommand(KeyCommandKind.OpenWindow, Text: window));
            }
        }

        if (pad.Has(GamepadButton.MiddleRight))
        {
            commands.Add(new KeyCommand(KeyCommandKind.Back));
        }
    }
}
