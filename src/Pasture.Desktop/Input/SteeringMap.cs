using System.Numerics;

namespace Pasture.Desktop.Input;

/// <summary>
/// Turns the steering inputs into the joystick's deflection (right and forward positive, length at
/// most 1). A mouse drag wins, then a gamepad stick pushed past its dead zone, then the keys.
/// </summary>
internal static class SteeringMap
{
    /// <summary>Stick travel ignored around the centre, where worn sticks rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>The deflection to set, or null when nothing steers and the joystick should be released.</summary>
    public static Vector2? Deflection(in SteeringState state)
    {
        if (state.Drag is { } drag)
        {
            return Clamp(drag);
        }

        if (state.Gamepad is { } pad && pad.Length() > DeadZone)
        {
            // Rescaled so that leaving the dead zone starts from zero rather than jumping to it.
            var length = pad.Length();
            var direction = new Vector2(pad.X, -pad.Y) / length;
            return direction * Math.Min(1, (length - DeadZone) / (1 - DeadZone));
        }

        var keys = new Vector2((state.Right ? 1 : 0) - (state.Left ? 1 : 0), (state.Forward ? 1 : 0) - (state.Back ? 1 : 0));
        return keys == Vector2.Zero ? null : Vector2.Normalize(keys);
    }

    private static Vector2 Clamp(Vector2 value)
    {
        var length = value.Length();
        return length > 1 ? value / length : value;
    }
}
