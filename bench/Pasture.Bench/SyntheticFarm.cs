/*
 * Builds a large farm file by loading the default one as JSON, replacing its layout and leaving
 * its other properties as they were. Write lays out a ten by ten grid of zones, has Spawns fill
 * each with an equal share of the animals, and returns the path of the saved file for the host's
 * options.
 */
using System.Text.Json.Nodes;
using Pasture.Game.FarmFile;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// The shipped farm grown to a given number of animals: a grid of fenced zones with the farmer
/// standing in the first one, so most animals are far from him.
/// </summary>
internal static class SyntheticFarm
{
    private const int ZonesPerSide = 10;
    private const float ZoneSize = 90;
    private const float Gap = 10;

    public static string Write(string folder, int animals)
    {
        var farm = JsonNode.Parse(File.ReadAllText(GameHost.DefaultFarmFile))!.AsObject();
        // 10 × (90 + 10) = 1,000, while the last zone ends at 990.
        var extent = ZonesPerSide * (ZoneSize + Gap);
        farm["boundary"] = new JsonObject { ["min"] = Point(-60, -40), ["max"] = Point(extent, extent) };
        // The cells reach just past the boundary: 267 columns of 4 from -64 end at 1,004, as do
        // 262 rows from -44.
        farm["terrain"] = new JsonObject
        {
            ["origin"] = Point(-64, -44),
            ["cellSize"] = 4,
            ["columns"] = (int)((extent + 70) / 4),
            ["rows"] = (int)((extent + 50) / 4),
            ["hills"] = new JsonArray(),
        };
        farm["farmer"]!["start"] = Point(ZoneSize / 2, ZoneSize / 2);
        farm["portals"] = new JsonArray();
        farm["decorations"] = new JsonArray();
        farm["paths"] = new JsonArray();

        var zones = new JsonArray();
        // Whole division drops the remainder: 2,050 animals give 20 a zone, 2,000 in all, and
        // fewer than 100 give none.
        var perZone = animals / (ZonesPerSide * ZonesPerSide);
        for (var i = 0; i < ZonesPerSide * ZonesPerSide; i++)
        {
            var x = i % ZonesPerSide * (ZoneSize + Gap);
            var z = i / ZonesPerSide * (ZoneSize + Gap);
            // Zone 0, where the farmer starts, has no gate; i = 23 sits at (300, 200) with id 24
            // and a price of 2,300.
            zones.Add(new JsonObject
            {
                ["id"] = i + 1,
                ["area"] = new JsonObject { ["min"] = Point(x, z), ["max"] = Point(x + ZoneSize, z + ZoneSize) },
                ["opening"] = "south",
                ["gate"] = i == 0 ? null : new JsonObject
                {
                    ["id"] = i + 1,
                    ["width"] = 6,
                    ["price"] = new JsonArray { new JsonObject { ["type"] = "money", ["count"] = 100 * i } },
                },
                ["spawns"] = Spawns(perZone),
            });
        }

        farm["zones"] = zones;
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, $"farm-{animals}.json");
        File.WriteAllText(path, farm.ToJsonString());
        return path;
    }

    /// <summary>Half hens, half corn, in entries no larger than the farm file allows.</summary>
    private static JsonArray Spawns(int count)
    {
        var spawns = new JsonArray();
        // Corn takes the odd one, so the halves still add up to count: 21 gives 10 hens and 11
        // corn.
        foreach (var (template, wanted) in new[] { ("Hen", count / 2), ("Corn", count - (count / 2)) })
        {
            // Full entries come first and the remainder last; a wanted count of zero adds no
            // entry.
            for (var left = wanted; left > 0; left -= FarmLimits.MaxSpawnCount)
            {
                spawns.Add(new JsonObject { ["template"] = template, ["count"] = Math.Min(left, FarmLimits.MaxSpawnCount) });
            }
        }

        return spawns;
    }

    /// <summary>
    /// Makes a new array on each call, since a JSON node can have only one parent.
    /// </summary>
    private static JsonArray Point(float x, float z) => [x, z];
}
