namespace Pasture.Game.Haptics;

/// <summary>On a hit request whose buzz has been published, so a request that lives on is felt once.</summary>
public struct HapticFeltMarker;
