/*
 * Samples the summed height of the hills at each corner of the grid and hands the samples to a
 * Heightfield.
 */
using Pasture.Engine.Physics;
using Pasture.Game.FarmFile;

namespace Pasture.Game.SceneBuilding;

/// <summary>Raises the ground grid by the farm's hills.</summary>
public static class TerrainBuilder
{
    public static Heightfield Build(TerrainLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // Corners outnumber cells by one each way: 2 columns by 3 rows need 3 * 4 = 12 heights.
        var heights = new float[(layout.Columns + 1) * (layout.Rows + 1)];
        for (var row = 0; row <= layout.Rows; row++)
        {
            for (var column = 0; column <= layout.Columns; column++)
            {
                var x = layout.OriginX + column * layout.CellSize;
                var z = layout.OriginZ + row * layout.CellSize;
                // Stored row by row: with 2 columns, row 1, column 2 lands at 1 * 3 + 2 = 5.
                heights[row * (layout.Columns + 1) + column] = HeightAt(layout.Hills, x, z);
            }
        }

        return new Heightfield(layout.OriginX, layout.OriginZ, layout.CellSize, layout.Columns, layout.Rows, heights);
    }

    /// <summary>Each hill is a smooth bump: full height at its centre, flat ground from its radius on.</summary>
    public static float HeightAt(IReadOnlyList<HillLayout> hills, float x, float z)
    {
        ArgumentNullException.ThrowIfNull(hills);
        var height = 0f;
        foreach (var hill in hills)
        {
            var dx = x - hill.X;
            var dz = z - hill.Z;
            var distance = MathF.Sqrt(dx * dx + dz * dz);
            // Also skips a hill of radius 0, so the division below never meets zero.
            if (distance < hill.Radius)
            {
                // Overlapping hills add up. A hill of height 4 and radius 10 gives 4 at its centre
                // and 2 at distance 5.
                height += hill.Height * 0.5f * (1 + MathF.Cos(MathF.PI * distance / hill.Radius));
            }
        }

        return height;
    }
}
