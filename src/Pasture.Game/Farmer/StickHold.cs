using System.Numerics;

namespace Pasture.Game.Farmer;

/// <summary>
/// The one way to stop and free the farmer's stick. Owners that must keep him still (his fall, the
/// camera's flight, a portal trip, the pause) each add their own hold and release only that one, so
/// none of them frees a stick another still holds.
/// </summary>
public static class StickHold
{
    /// <summary>Adds a hold; the stick lets go at once, and the first hold switches it off and hides it.</summary>
    public static void AddHold(this ref JoystickComponent stick, StickHolds reason)
    {
        stick.joystick.Release();
        var wasFree = stick.holds == StickHolds.None;
        stick.holds |= reason;
        if (wasFree)
        {
            Show(stick, on: false);
        }
    }

    /// <summary>Releases a hold; when it was the last one the stick shows and works again.</summary>
    public static void ReleaseHold(this ref JoystickComponent stick, StickHolds reason)
    {
        if ((stick.holds & reason) == StickHolds.None)
        {
            return;
        }

        stick.holds &= ~reason;
        if (stick.holds == StickHolds.None)
        {
            Show(stick, on: true);
        }
    }

    public static bool HasHold(this in JoystickComponent stick, StickHolds reason) => (stick.holds & reason) != StickHolds.None;

    /// <summary>The stick and its two images together, the handle back at the centre.</summary>
    private static void Show(in JoystickComponent stick, bool on)
    {
        stick.joystick.Enabled = on;
        stick.backGround?.SetActive(on);
        if (stick.handle is { } handle)
        {
            handle.SetActive(on);
            handle.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
