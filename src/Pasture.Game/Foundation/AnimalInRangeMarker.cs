namespace Pasture.Game.Foundation;

/// <summary>Within the farmer's reach and in sight: a candidate for selection.</summary>
public struct AnimalInRangeMarker
{
}
