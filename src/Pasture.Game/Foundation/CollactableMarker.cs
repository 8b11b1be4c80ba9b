namespace Pasture.Game.Foundation;

/// <summary>Declared for animals; nothing adds or tests it.</summary>
public struct CollactableMarker
{
}
