using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Brings the gate windows' parent into the world.</summary>
public sealed class GateWindowParentProvider : Provider<GateWindowParentComponent>
{
}
