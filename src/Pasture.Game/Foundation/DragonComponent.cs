namespace Pasture.Game.Foundation;

/// <summary>Marks an animal as a dragon.</summary>
public struct DragonComponent
{
}
