using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>Brings the health bar into the world.</summary>
public sealed class HealthBarProvider : Provider<HealthBarComponent>
{
}
