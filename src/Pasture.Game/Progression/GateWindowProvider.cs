using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Brings a gate purchase window into the world.</summary>
public sealed class GateWindowProvider : Provider<GateWindowComponent>
{
}
