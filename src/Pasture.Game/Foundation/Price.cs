namespace Pasture.Game.Foundation;

/// <summary>An amount of one resource; two prices are equal when count and type are.</summary>
public readonly record struct Price(float count, ResourceType type);
