using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>The first gamepad's presses and stick pushes, read once a frame.</summary>
internal sealed class PadPresses
{
    /// <summary>Stick travel that counts as a push; it must come back under <see cref="Rearm"/> before the next.</summary>
    private const float Push = 0.6f;
    private const float Rearm = 0.3f;

    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(button => button != GamepadButton.Unknown).ToArray();

    private readonly HashSet<GamepadButton> pressed = [];
    private bool armed = true;

    /// <summary>The way a stick at <paramref name="stick"/> points, to the nearest of the four, for moving between buttons.</summary>
    public static Vector2 Snap(Vector2 stick) =>
        MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));

    public PadFrame Read()
    {
        pressed.Clear();
        if (!Raylib.IsGamepadAvailable(0))
        {
            armed = true;
            return new PadFrame(pressed, null);
        }

        foreach (var button in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button))
            {
                pressed.Add(button);
            }
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        Vector2? flick = null;
        if (armed && stick.Length() > Push)
        {
            armed = false;
            flick = Snap(stick);
        }
        else if (stick.Length() < Rearm)
        {
            armed = true;
        }

        return new PadFrame(pressed, flick);
    }
}
