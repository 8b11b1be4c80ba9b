using Pasture.Engine.Scene;

namespace Pasture.Game.Animals;

/// <summary>Brings the ready bars' container into the world.</summary>
public sealed class AnimalReadyBarsParentProvider : Provider<AnimalReadyBarsParentComponent>
{
}
