using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>Brings the death screen into the world.</summary>
public sealed class DeathScreenUIProvider : Provider<DeathScreenUIComponent>
{
}
