/*
 * Checks the rule that the joystick works exactly when no reason to hold it is left. The holds
 * behave as a set and not as a counter, and the rows are chosen to tell the two apart. No host is
 * needed, as the component and a plain Joystick carry the rule.
 */
using System.Numerics;
using Pasture.Engine.Input;
using Pasture.Game.Farmer;

namespace Pasture.Game.Tests.Farmer;

public sealed class StickHoldTests
{
    [Theory]
    [InlineData("one hold, released", "+Fallen -Fallen", true)]
    [InlineData("the camera comes back while he is down", "+CameraFlight +Fallen -CameraFlight", false)]
    [InlineData("revived while the camera is away", "+CameraFlight +Fallen -Fallen", false)]
    [InlineData("both released, in either order", "+Fallen +CameraFlight -Fallen -CameraFlight", true)]
    [InlineData("a hold released twice frees no other", "+Pause +PortalTrip -Pause -Pause", false)]
    [InlineData("a hold never added releases nothing", "+PortalTrip -Fallen", false)]
    [InlineData("the same hold twice is one", "+Pause +Pause -Pause", true)]
    public void The_stick_works_only_when_no_hold_is_left(string row, string steps, bool works)
    {
        var stick = new JoystickComponent { joystick = new Joystick() };

        foreach (var step in steps.Split(' '))
        {
            // The first character is the action and the rest the hold's exact name; a misspelt one
            // throws instead of passing unnoticed.
            var reason = Enum.Parse<StickHolds>(step[1..]);
            if (step[0] == '+')
            {
                stick.AddHold(reason);
            }
            else
            {
                stick.ReleaseHold(reason);
            }
        }

        Assert.True(works == stick.joystick.Enabled, row);
        Assert.True(works == (stick.holds == StickHolds.None), row);
    }

    [Fact]
    public void Every_hold_lets_go_of_the_stick_also_one_added_while_another_holds_it()
    {
        var stick = new JoystickComponent { joystick = new Joystick() };
        stick.joystick.SetDeflection(Vector2.UnitY);
        stick.AddHold(StickHolds.Fallen);
        Assert.Equal(Vector2.Zero, stick.joystick.Deflection);

        // Deflected again under the first hold, so the second has to clear it as well and not skip
        // that because the stick is already held.
        stick.joystick.SetDeflection(Vector2.UnitX);
        stick.AddHold(StickHolds.Pause);

        Assert.Equal(Vector2.Zero, stick.joystick.Deflection);
        Assert.True(stick.HasHold(StickHolds.Fallen));
        Assert.True(stick.HasHold(StickHolds.Pause));
        Assert.False(stick.HasHold(StickHolds.PortalTrip));
    }
}
