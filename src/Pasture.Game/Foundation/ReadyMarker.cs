namespace Pasture.Game.Foundation;

/// <summary>The animal's resource can be collected.</summary>
public struct ReadyMarker
{
}
