using System.Numerics;
using Pasture.Engine.Input;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad each frame and steers the game's joystick;
/// a left-button drag is a touch-style stick that appears where the press began.
/// </summary>
internal sealed class SteeringInput(Joystick? joystick)
{
    /// <summary>Stick radius in pixels on a 720-pixel-high window; it scales with the height.</summary>
    private const float RadiusAt720 = 70f;

    private static readonly Color Ring = new(255, 255, 255, 70);
    private static readonly Color Rim = new(255, 255, 255, 140);
    private static readonly Color Handle = new(255, 255, 255, 190);

    private VirtualStick? stick;

    public void Update(int screenHeight)
    {
        var pointer = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            var radius = RadiusAt720 * screenHeight / 720f;
            if (stick is null || MathF.Abs(stick.Radius - radius) > 0.5f)
            {
                stick = new VirtualStick(radius);
            }

            stick.Press(pointer);
        }
        else if (stick is { IsActive: true } && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            stick.Release();
        }

        Vector2? drag = null;
        if (stick is { IsActive: true } active)
        {
            active.Drag(pointer);
            drag = active.Deflection;
        }

        var state = new SteeringState(
            Forward: Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Back: Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Left: Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Right: Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Drag: drag,
            Gamepad: Raylib.IsGamepadAvailable(0)
                ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
                : null);
        if (joystick is null)
        {
            return;
        }

        if (SteeringMap.Deflection(state) is { } deflection)
        {
            joystick.SetDeflection(deflection);
        }
        else
        {
            joystick.Release();
        }
    }

    /// <summary>Draws the virtual stick while a drag is on: a translucent ring where the press began and the handle.</summary>
    public void Draw()
    {
        if (stick is not { IsActive: true } active)
        {
            return;
        }

        Raylib.DrawCircleV(active.Origin, active.Radius, Ring);
        Raylib.DrawRing(active.Origin, active.Radius - 3, active.Radius, 0, 360, 48, Rim);
        Raylib.DrawCircleV(active.Handle, active.Radius * 0.42f, Handle);
    }
}
