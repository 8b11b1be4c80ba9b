namespace Pasture.Game.Foundation;

/// <summary>Being collected by the farmer.</summary>
public struct SelectedMarker
{
}
