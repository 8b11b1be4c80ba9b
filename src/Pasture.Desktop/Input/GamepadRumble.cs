using Pasture.Engine.Haptics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>The first gamepad's motors, the desktop's stand-in for a phone's vibration.</summary>
internal sealed class GamepadRumble : IVibrationBackend
{
    private const int Gamepad = 0;

    public bool IsAvailable => Raylib.IsGamepadAvailable(Gamepad);

    // Both motors alike: a phone has one, and the kinds differ by strength and length only.
    public void Rumble(float strength, float seconds) => Raylib.SetGamepadVibration(Gamepad, strength, strength, seconds);
}
