using System.Drawing;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>boundary</c>, the fenced area of the whole farm.</summary>
internal static class BoundaryReader
{
    /// <summary>The fenced area the farmer, the animals and the buildings stay in: on the terrain, whose grid they walk.</summary>
    public static RectangleF? Read(FarmReader reader, JsonElement root, TerrainLayout? terrain)
    {
        var boundary = reader.Area(root, "$", "boundary");
        if (boundary is { } b && terrain is { } t
            && !new RectangleF(t.OriginX, t.OriginZ, t.Columns * t.CellSize, t.Rows * t.CellSize).Contains(b))
        {
            reader.Error("$.boundary", "must lie inside the terrain");
        }

        return boundary;
    }
}
