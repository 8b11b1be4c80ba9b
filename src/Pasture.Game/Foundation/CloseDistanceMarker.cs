namespace Pasture.Game.Foundation;

/// <summary>The animal is near enough to the farmer to be simulated and collected.</summary>
public struct CloseDistanceMarker
{
}
