using Pasture.Engine.Input;
using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>The on-screen joystick and its two images, and what holds it now.</summary>
public struct JoystickComponent
{
    public Joystick joystick;

    public SceneObject? backGround;

    public SceneObject? handle;

    /// <summary>Set and released only through <see cref="StickHold"/>.</summary>
    public StickHolds holds;
}
