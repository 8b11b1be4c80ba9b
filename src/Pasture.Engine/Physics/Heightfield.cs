using System.Numerics;

namespace Pasture.Engine.Physics;

/// <summary>
/// Ground heights on a regular grid in the XZ plane: <c>(columns + 1) * (rows + 1)</c> samples, row-major,
/// row 0 at <see cref="OriginZ"/>. The terrain collider and the renderer both read it.
/// </summary>
public sealed class Heightfield
{
    private readonly float[] heights;

    public Heightfield(float originX, float originZ, float cellSize, int columns, int rows, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
        if (heights.Length != (columns + 1) * (rows + 1))
        {
            throw new ArgumentException(
                $"A {columns} x {rows} grid needs {(columns + 1) * (rows + 1)} height samples, not {heights.Length}.", nameof(heights));
        }

        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        this.heights = (float[])heights.Clone();
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public float Width => Columns * CellSize;

    public float Depth => Rows * CellSize;

    /// <summary>The height at a grid corner; <paramref name="column"/> runs 0..Columns, <paramref name="row"/> 0..Rows.</summary>
    public float Sample(int column, int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(column, Columns);
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(row, Rows);
        return heights[(row * (Columns + 1)) + column];
    }

    /// <summary>Bilinear height between the four corners of the cell; points outside take the nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out var column, out var row, out var u, out var v);
        var h00 = Sample(column, row);
        var h10 = Sample(column + 1, row);
        var h01 = Sample(column, row + 1);
        var h11 = Sample(column + 1, row + 1);
        var near = h00 + ((h10 - h00) * u);
        var far = h01 + ((h11 - h01) * u);
        return near + ((far - near) * v);
    }

    /// <summary>The up-facing normal of the bilinear surface at a point (of the edge cell outside the grid).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out var column, out var row, out var u, out var v);
        var h00 = Sample(column, row);
        var h10 = Sample(column + 1, row);
        var h01 = Sample(column, row + 1);
        var h11 = Sample(column + 1, row + 1);
        var slopeX = ((h10 - h00) + ((h11 - h01 - h10 + h00) * v)) / CellSize;
        var slopeZ = ((h01 - h00) + ((h11 - h01 - h10 + h00) * u)) / CellSize;
        return Vector3.Normalize(new Vector3(-slopeX, 1, -slopeZ));
    }

    private void Locate(float x, float z, out int column, out int row, out float u, out float v)
    {
        var gridX = Math.Clamp((x - OriginX) / CellSize, 0, Columns);
        var gridZ = Math.Clamp((z - OriginZ) / CellSize, 0, Rows);
        column = Math.Min((int)gridX, Columns - 1);
        row = Math.Min((int)gridZ, Rows - 1);
        u = gridX - column;
        v = gridZ - row;
    }
}
