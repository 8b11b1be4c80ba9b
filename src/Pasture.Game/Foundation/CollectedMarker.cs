namespace Pasture.Game.Foundation;

/// <summary>Resource taken; the animal is away in the wagon.</summary>
public struct CollectedMarker
{
}
