using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>Whether the player did anything this frame besides a key, which the frame's key presses tell: a mouse button, the wheel, a moved mouse or the gamepad.</summary>
internal static class PlayerInput
{
    /// <summary>A new window's first frames report the pointer's jump to where it already rests, which is no one's hand.</summary>
    public const int SettleFrames = 3;

    /// <summary>Stick travel that counts as a touch; below it a resting stick's drift.</summary>
    private const float StickTouch = 0.3f;

    public static bool AnyThisFrame(bool pointerSettled) =>
        Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right) || Raylib.IsMouseButtonPressed(MouseButton.Middle)
        || Raylib.GetMouseWheelMove() != 0 || (pointerSettled && Raylib.GetMouseDelta() != Vector2.Zero)
        || (Raylib.IsGamepadAvailable(0) && (Raylib.GetGamepadButtonPressed() != 0
            || MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) > StickTouch
            || MathF.Abs(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) > StickTouch));
}
