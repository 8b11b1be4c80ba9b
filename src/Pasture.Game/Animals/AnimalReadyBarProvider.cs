using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>Brings one ready-bar panel into the world.</summary>
public sealed class AnimalReadyBarProvider : Provider<AnimalReadyBarComponent>
{
}
