namespace Pasture.Game.Foundation;

/// <summary>Declared; nothing adds or tests it.</summary>
public struct InitializedMarker
{
}
