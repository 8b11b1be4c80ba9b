namespace Pasture.Game.Foundation;

/// <summary>On the farmer from his fall until the revive: he may not steer, sell or be healed.</summary>
public struct FallenMarker
{
}
