using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Brings an upgrade card into the world.</summary>
public sealed class StatProvider : Provider<StatComponent>
{
}
