using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>
/// The walkable ground as square cells over the farm. A cell is blocked while any obstacle covers
/// it; counts let overlapping obstacles come and go independently.
/// </summary>
public sealed class NavGrid
{
    private readonly int[] blockers;

    public NavGrid(float originX, float originZ, float cellSize, int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        blockers = new int[columns * rows];
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Changes whenever a cell turns walkable or blocked, so cached paths can tell they are stale.</summary>
    public int Version { get; private set; }

    public bool Contains(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows;

    public bool IsWalkable(int column, int row) => Contains(column, row) && blockers[row * Columns + column] == 0;

    public bool IsWalkable(Vector3 point)
    {
        var (column, row) = CellOf(point);
        return IsWalkable(column, row);
    }

    public (int Column, int Row) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - OriginX) / CellSize), (int)MathF.Floor((point.Z - OriginZ) / CellSize));

    public Vector3 CentreOf(int column, int row, float y = 0) =>
        new(OriginX + (column + 0.5f) * CellSize, y, OriginZ + (row + 0.5f) * CellSize);

    /// <summary>Blocks (or, with <paramref name="amount"/> −1, unblocks) the cells under a footprint.</summary>
    public void Mark(in NavFootprint footprint, int amount)
    {
        var (minColumn, minRow) = CellOf(new Vector3(footprint.Bounds.Left, 0, footprint.Bounds.Top));
        var (maxColumn, maxRow) = CellOf(new Vector3(footprint.Bounds.Right, 0, footprint.Bounds.Bottom));
        for (var row = Math.Max(0, minRow); row <= Math.Min(Rows - 1, maxRow); row++)
        {
            for (var column = Math.Max(0, minColumn); column <= Math.Min(Columns - 1, maxColumn); column++)
            {
                if (!footprint.Covers(CentreOf(column, row), CellSize * 0.5f))
                {
                    continue;
                }

                ref var count = ref blockers[row * Columns + column];
                var before = count;
                count = Math.Max(0, count + amount);
                if ((before == 0) != (count == 0))
                {
                    Version++;
                }
            }
        }
    }
}
