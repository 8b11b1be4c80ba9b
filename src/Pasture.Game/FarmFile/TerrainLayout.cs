namespace Pasture.Game.FarmFile;

/// <summary>The ground: a height grid raised by hills.</summary>
public sealed record TerrainLayout(float OriginX, float OriginZ, float CellSize, int Columns, int Rows, IReadOnlyList<HillLayout> Hills);
