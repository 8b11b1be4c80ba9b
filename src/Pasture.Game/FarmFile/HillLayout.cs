namespace Pasture.Game.FarmFile;

/// <summary>A round hill of the terrain: its centre, radius and height.</summary>
public sealed record HillLayout(float X, float Z, float Radius, float Height);
