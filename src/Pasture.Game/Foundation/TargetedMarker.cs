namespace Pasture.Game.Foundation;

/// <summary>The animal has a walk target.</summary>
public struct TargetedMarker
{
}
