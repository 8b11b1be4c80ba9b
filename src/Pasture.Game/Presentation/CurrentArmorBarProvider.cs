using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>Brings the armour label into the world.</summary>
public sealed class CurrentArmorBarProvider : Provider<CurrentArmorBarComponent>
{
}
