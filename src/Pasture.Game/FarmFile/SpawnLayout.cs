namespace Pasture.Game.FarmFile;

/// <summary>How many animals of the named template a zone holds.</summary>
public sealed record SpawnLayout(string Template, int Count);
