using Pasture.Engine.Input;
using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>The on-screen joystick and its two images; disabled while the farmer is dead.</summary>
public struct JoystickComponent
{
    public Joystick joystick;

    public SceneObject? backGround;

    public SceneObject? handle;
}
