using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>One frame of the gamepad's buttons and of the left stick pushed out from its centre.</summary>
/// <param name="Pressed">The buttons pressed since the last frame.</param>
/// <param name="Flick">The way the stick was pushed out this frame (screen way, down positive), once a push; null otherwise.</param>
internal readonly record struct PadFrame(IReadOnlySet<GamepadButton> Pressed, Vector2? Flick)
{
    public bool Any => Pressed.Count > 0 || Flick is not null;

    public bool Has(GamepadButton button) => Pressed.Contains(button);
}
