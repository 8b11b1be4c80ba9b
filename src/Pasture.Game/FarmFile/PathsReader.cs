/*
 * Collects paths as point lists with a width, keeping a path only when its width and at least two
 * of its points can be read. A bad point is skipped without giving up the path, and a farm without
 * paths gives an empty list.
 */
using System.Numerics;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional <c>paths</c>, the trodden ways drawn on the ground.</summary>
internal static class PathsReader
{
    public static List<PathLayout> Read(FarmReader reader, JsonElement root)
    {
        var paths = new List<PathLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "paths", FarmLimits.MaxPaths, required: false))
        {
            var width = reader.Number(item, path, "width", min: 0.5f, max: 20);
            var points = new List<Vector2>();
            if (reader.Member(item, path, "points", JsonValueKind.Array) is { } list && reader.WithinCap(list, $"{path}.points", FarmLimits.MaxPathPoints))
            {
                var index = 0;
                foreach (var point in list.EnumerateArray())
                {
                    if (reader.PointOf(point, $"{path}.points[{index++}]") is { } p)
                    {
                        points.Add(p);
                    }
                }

                // Counts only the points that could be read: three listed with one bad still make
                // a path, two listed with one bad do not.
                if (points.Count < 2)
                {
                    reader.Error($"{path}.points", "must hold at least two points");
                }
            }

            // The count is tested again because a missing or over-long points array skips the
            // check above and leaves the list empty.
            if (width is { } w && points.Count >= 2)
            {
                paths.Add(new PathLayout(points, w));
            }
        }

        return paths;
    }
}
