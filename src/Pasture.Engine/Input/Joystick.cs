using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Input;

/// <summary>The on-screen joystick: a deflection whose length never exceeds 1, and an enable switch.</summary>
public sealed class Joystick : Behaviour
{
    private Vector2 deflection;

    /// <summary>Right is positive.</summary>
    public float Horizontal => deflection.X;

    /// <summary>Forward (up the screen) is positive.</summary>
    public float Vertical => deflection.Y;

    public Vector2 Deflection => deflection;

    /// <summary>Sets the deflection; longer vectors are shortened to length 1, NaN counts as none.</summary>
    public void SetDeflection(Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }

        var length = value.Length();
        deflection = length > 1 ? value / length : value;
    }

    public void Release() => deflection = Vector2.Zero;
}
