namespace Pasture.Game.FarmScene;

/// <summary>The gate in a zone's fence.</summary>
public sealed record GateLayout(int Id, float Width);
