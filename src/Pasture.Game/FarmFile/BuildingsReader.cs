/*
 * Turns the buildings array into layouts, reporting problems to the shared FarmReader instead of
 * throwing. Read needs the boundary first, and OpenShop runs once both buildings and zones are
 * read, since it compares the two lists. A building that lacks a usable value is left out of the
 * list, and the error recorded for it makes the load fail.
 */
using System.Drawing;
using System.Globalization;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>buildings</c>, where the farmer sells and revives.</summary>
internal static class BuildingsReader
{
    public static List<BuildingLayout> Read(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        var buildings = new List<BuildingLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "buildings", FarmLimits.MaxBuildings))
        {
            var id = reader.Integer(item, path, "id", 1);
            var kind = reader.Text(item, path, "kind");
            var position = reader.Point(item, path, "position");
            var rotation = reader.NumberOr(item, path, "rotation", 0, -360, 360);
            var size = reader.Point(item, path, "size");
            var revive = reader.Point(item, path, "revivePoint");
            // A point outside is reported but does not drop the building. The boundary's max edges
            // count as outside: with x from 0 to 10, 0 passes and 10 fails. A null point or
            // boundary is skipped, as its own error is already recorded.
            reader.Inside(position, boundary, $"{path}.position");
            reader.Inside(revive, boundary, $"{path}.revivePoint");
            if (size is { } footprint && (footprint.X <= 0 || footprint.Y <= 0 || footprint.X > FarmLimits.MaxBuildingSize || footprint.Y > FarmLimits.MaxBuildingSize))
            {
                reader.Error($"{path}.size", string.Create(CultureInfo.InvariantCulture, $"must be above 0 and at most {FarmLimits.MaxBuildingSize} on both axes"));
                continue;
            }

            if (kind is not null && kind is not ("shop" or "market"))
            {
                reader.Error($"{path}.kind", $"\"{kind}\" is not a building kind (shop or market)");
                continue;
            }

            // Compared only with buildings already added, so an id whose earlier item was refused
            // is not reported as a repeat.
            if (id is { } i && buildings.Exists(b => b.Id == i))
            {
                reader.Error($"{path}.id", $"building {i} is listed twice");
                continue;
            }

            // Any null here has already recorded its error, so the item is dropped without
            // another.
            if (id is { } bid && kind is not null && position is { } p && rotation is { } r && size is { } s && revive is { } v)
            {
                buildings.Add(new BuildingLayout(bid, kind, p, r, s, v));
            }
        }

        // With no errors so far, an empty list can only come from an empty array; a missing member
        // or refused items have recorded their own.
        if (buildings.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error("$.buildings", "must list at least one selling building");
        }

        return buildings;
    }

    /// <summary>
    /// A building inside a gated zone sells only once its gate is bought, so one must stand outside
    /// them all: else the farmer has nowhere to sell his first load, nor to revive.
    /// </summary>
    public static void OpenShop(FarmReader reader, List<BuildingLayout> buildings, List<ZoneLayout> zones)
    {
        // TrueForAll is true for an empty list, but Read has then recorded an error, so the first
        // test stops the check.
        if (reader.Errors.Count == 0 && buildings.TrueForAll(b => zones.Exists(z => z.Gate is not null && z.Area.Contains(b.Position.X, b.Position.Y))))
        {
            reader.Error("$.buildings", "every building stands in a gated zone, so there is nowhere to sell until a gate opens; at least one must stand outside them");
        }
    }
}
