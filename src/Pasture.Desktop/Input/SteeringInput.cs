using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Ui;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// Reads the keyboard, the mouse and the first gamepad each frame and steers the game's joystick;
/// a left-button drag is a touch-style stick that appears where the press began. The left button
/// is also the touch of a phone: every press and release goes to the interface, which clicks a
/// button when both are over it; a press over the interface starts no stick.
/// </summary>
internal sealed class SteeringInput(Joystick? joystick)
{
    /// <summary>Stick radius in pixels on a 720-pixel-high window; it scales with the height.</summary>
    private const float RadiusAt720 = 70f;

    /// <summary>Pixels a list moves per notch of the wheel on a 720-pixel-high window.</summary>
    private const float WheelStepAt720 = 60f;

    private static readonly Color Ring = new(255, 255, 255, 70);
    private static readonly Color Rim = new(255, 255, 255, 140);
    private static readonly Color Handle = new(255, 255, 255, 190);

    private VirtualStick? stick;
    private bool pressed;

    /// <param name="windowOpen">A window is open: the arrows and the pad's stick move between its buttons instead of steering.</param>
    /// <param name="bound">The keys the player chose; the arrows steer beside them.</param>
    public void Update(UiRoot ui, int screenHeight, bool windowOpen, in BoundKeys bound)
    {
        var drag = Touch(
            ui,
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            RadiusAt720 * screenHeight / 720f);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            // The wheel turned up shows what is above.
            ui.Scroll(Raylib.GetMousePosition(), -wheel * WheelStepAt720 * screenHeight / 720f);
        }

        var state = Keys(IsDown, bound, typing: ui.HasTextFocus, windowOpen) with
        {
            Drag = drag,
            Gamepad = !windowOpen && Raylib.IsGamepadAvailable(0)
                ? new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
                : null,
        };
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

    private static bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// The steering keys held: the chosen ones, and the arrows while no window is open (in one they
    /// move between buttons). Letters typed into a field do not steer.
    /// </summary>
    internal static SteeringState Keys(Func<KeyboardKey, bool> down, in BoundKeys bound, bool typing, bool windowOpen)
    {
        var keys = !typing;
        var arrows = keys && !windowOpen;
        return new SteeringState(
            Forward: (keys && down(bound.Forward)) || (arrows && down(KeyboardKey.Up)),
            Back: (keys && down(bound.Backward)) || (arrows && down(KeyboardKey.Down)),
            Left: (keys && down(bound.Left)) || (arrows && down(KeyboardKey.Left)),
            Right: (keys && down(bound.Right)) || (arrows && down(KeyboardKey.Right)));
    }

    /// <summary>
    /// One frame of the left button, read from the window but free of it: a press goes to the
    /// interface, and starts the stick unless it is over the interface; the release ends both.
    /// </summary>
    /// <param name="pressedNow">The button went down this frame.</param>
    /// <param name="down">The button is held.</param>
    /// <returns>The stick's deflection while a drag is on, else null.</returns>
    internal Vector2? Touch(UiRoot ui, Vector2 pointer, bool pressedNow, bool down, float radius)
    {
        if (pressedNow)
        {
            pressed = true;
            if (!ui.HitTest(pointer))
            {
                if (stick is null || MathF.Abs(stick.Radius - radius) > 0.5f)
                {
                    stick = new VirtualStick(radius);
                }

                stick.Press(pointer);
            }

            ui.PointerDown(pointer);
        }

        if (pressed && down)
        {
            ui.PointerMove(pointer);
        }

        if (pressed && !down)
        {
            pressed = false;
            stick?.Release();
            ui.PointerUp(pointer);
        }

        if (stick is not { IsActive: true } active)
        {
            return null;
        }

        active.Drag(pointer);
        return active.Deflection;
    }

    /// <summary>Draws the virtual stick while a drag is on and the joystick is on: a translucent ring where the press began and the handle.</summary>
    public void Draw()
    {
        // A switched-off joystick hides its ring and handle too.
        if (stick is not { IsActive: true } active || joystick is { Enabled: false })
        {
            return;
        }

        Raylib.DrawCircleV(active.Origin, active.Radius, Ring);
        Raylib.DrawRing(active.Origin, active.Radius - 3, active.Radius, 0, 360, 48, Rim);
        Raylib.DrawCircleV(active.Handle, active.Radius * 0.42f, Handle);
    }
}
