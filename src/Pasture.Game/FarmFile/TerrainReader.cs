/*
 * Turns the terrain section of the farm file into a TerrainLayout, taking each value through a
 * FarmReader on which errors pile up. The grid's numbers and the hills are all read before any is
 * judged, so one pass can report several mistakes. The result is null when the section or one of
 * the grid's numbers is not to be had, or when the grid spans too much ground.
 */
using System.Globalization;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>terrain</c>: the height grid and its hills.</summary>
internal static class TerrainReader
{
    public static TerrainLayout? Read(FarmReader reader, JsonElement root)
    {
        if (reader.Member(root, "$", "terrain", JsonValueKind.Object) is not { } terrain)
        {
            return null;
        }

        const string path = "$.terrain";
        var origin = reader.Point(terrain, path, "origin");
        var cell = reader.Number(terrain, path, "cellSize", min: 0.1f, max: 100);
        var columns = reader.Integer(terrain, path, "columns", 1, FarmLimits.MaxTerrainCells);
        var rows = reader.Integer(terrain, path, "rows", 1, FarmLimits.MaxTerrainCells);
        var hills = new List<HillLayout>();
        foreach (var (item, itemPath) in reader.Objects(terrain, path, "hills", FarmLimits.MaxHills))
        {
            var centre = reader.Point(item, itemPath, "centre");
            var radius = reader.Number(item, itemPath, "radius", min: 0.5f);
            var height = reader.Number(item, itemPath, "height", min: -50, max: 50);
            // A hill short of any of its three values is left out and the others stay; a height
            // may be negative, down to -50.
            if (centre is { } c && radius is { } r && height is { } h)
            {
                hills.Add(new HillLayout(c.X, c.Y, r, h));
            }
        }

        if (origin is not { } o || cell is not { } size || columns is not { } cols || rows is not { } rs)
        {
            return null;
        }

        // The walkable grid has a cell per unit of ground, allocated whole.
        if (cols * size > FarmLimits.MaxTerrainExtent || rs * size > FarmLimits.MaxTerrainExtent)
        {
            // Columns times cell size gives the span in ground units: 200 columns of 2.5 make 500.
            reader.Error(path, string.Create(CultureInfo.InvariantCulture, $"spans {cols * size} by {rs * size} units, more than the {FarmLimits.MaxTerrainExtent} allowed on either axis"));
            return null;
        }

        return new TerrainLayout(o.X, o.Y, size, cols, rs, hills);
    }
}
