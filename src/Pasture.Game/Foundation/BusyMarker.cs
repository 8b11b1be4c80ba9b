namespace Pasture.Game.Foundation;

/// <summary>Carried by animals; it has no effect.</summary>
public struct BusyMarker
{
}
