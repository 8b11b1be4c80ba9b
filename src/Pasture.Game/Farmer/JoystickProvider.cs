using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>Brings the on-screen joystick into the world.</summary>
public sealed class JoystickProvider : Provider<JoystickComponent>
{
}
