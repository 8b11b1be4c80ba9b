namespace Pasture.Game.Foundation;

/// <summary>A percentage a vehicle adds to one stat.</summary>
public record struct Buff(StatName name, float powerUpPercent);
