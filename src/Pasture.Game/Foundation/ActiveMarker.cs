namespace Pasture.Game.Foundation;

/// <summary>A ready bar or gate window in use; on a gate, the gate is open.</summary>
public struct ActiveMarker
{
}
