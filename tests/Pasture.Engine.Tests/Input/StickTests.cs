/*
 * Checks that both sticks keep their deflection within length one: Joystick is handed a vector,
 * while VirtualStick works one out from press and drag positions.
 */
using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Engine.Tests.Scene;

namespace Pasture.Engine.Tests.Input;

public sealed class StickTests
{
    /// <summary>
    /// Length is limited, not each axis: (1, 1) is 1.414 long and shrinks to 0.7071 on both. One
    /// NaN axis zeroes the other too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(-3f, 0f, -1f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void The_joystick_deflection_never_exceeds_one(float x, float y, float horizontal, float vertical)
    {
        var joystick = ScenePlatform.Create().Scene.CreateObject("stick").AddBehaviour(new Joystick());

        joystick.SetDeflection(new Vector2(x, y));

        Assert.Equal(horizontal, joystick.Horizontal, precision: 5);
        Assert.Equal(vertical, joystick.Vertical, precision: 5);
    }

    [Fact]
    public void The_virtual_stick_starts_where_the_press_began_and_holds_the_handle_within_its_radius()
    {
        var stick = new VirtualStick(radius: 50);

        stick.Press(new Vector2(200, 300));
        stick.Drag(new Vector2(225, 300));
        Assert.Equal(new Vector2(0.5f, 0), stick.Deflection);

        // A drag of 200 is held at the radius, 50 from the press. Smaller Y counts as up, so the
        // deflection is +1.
        stick.Drag(new Vector2(200, 100));
        Assert.Equal(new Vector2(200, 250), stick.Handle);
        Assert.Equal(new Vector2(0, 1), stick.Deflection);

        stick.Release();
        Assert.Equal(Vector2.Zero, stick.Deflection);
        Assert.False(stick.IsActive);
    }
}
