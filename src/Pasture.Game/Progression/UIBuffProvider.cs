using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Brings a buff line of the vehicle window into the world.</summary>
public sealed class UIBuffProvider : Provider<UIBuffComponent>
{
}
