using System.Drawing;
using System.Globalization;
using System.Text.Json;
using Pasture.Game.Foundation;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>zones</c>: their areas, openings and gates, the first open and the rest gated.</summary>
internal static class ZonesReader
{
    /// <summary>The gap left in a zone's fence when no gate says how wide it is.</summary>
    public const float OpeningWidth = 10;

    public static List<ZoneLayout> Read(FarmReader reader, JsonElement root, RectangleF? boundary, IReadOnlySet<ResourceType> wallet)
    {
        var zones = new List<ZoneLayout>();
        var gateIds = new HashSet<int>();
        var before = reader.Errors.Count;
        foreach (var (item, path) in reader.Objects(root, "$", "zones", FarmLimits.MaxZones))
        {
            var id = reader.Integer(item, path, "id", 1);
            var area = reader.Area(item, path, "area");
            var sides = Openings(reader, item, path);
            GateLayout? gate = null;
            var gated = item.TryGetProperty("gate", out var gateElement) && gateElement.ValueKind != JsonValueKind.Null;
            if (gated)
            {
                gate = GateReader.Read(reader, item, path, gateIds, wallet);
            }

            if (area is { } opened && sides is not null && (gate is not null || !gated))
            {
                foreach (var facing in sides)
                {
                    Opening(reader, path, opened, facing, gate);
                }
            }

            if (id is { } i && zones.Exists(z => z.Id == i))
            {
                reader.Error($"{path}.id", $"zone {i} is listed twice");
                continue;
            }

            if (area is { } a && boundary is { } b && !b.Contains(a))
            {
                reader.Error($"{path}.area", "must lie inside the farm's boundary");
            }

            if (id is { } zid && area is { } za && sides is [var main, ..])
            {
                zones.Add(new ZoneLayout(zid, za, main, gate) { Openings = sides });
            }
        }

        // With a zone unread, another would pass for the first and the indices would be off.
        if (reader.Errors.Count == before)
        {
            CheckGates(reader, zones);
        }

        return zones;
    }

    // The first zone is open; every later one is behind a gate.
    private static void CheckGates(FarmReader reader, List<ZoneLayout> zones)
    {
        if (zones.Count == 0)
        {
            if (reader.Errors.Count == 0)
            {
                reader.Error("$.zones", "must list at least one zone");
            }

            return;
        }

        var first = zones.MinBy(z => z.Id)!;
        var index = 0;
        foreach (var zone in zones)
        {
            if (zone == first && zone.Gate is not null)
            {
                reader.Error($"$.zones[{index}].gate", "the first zone is open and has no gate");
            }
            else if (zone != first && zone.Gate is null)
            {
                reader.Error($"$.zones[{index}].gate", $"zone {zone.Id} needs a gate");
            }

            index++;
        }
    }

    /// <summary>
    /// The zone's <c>opening</c>: one side, or a list of sides, each with a gap in its middle; the
    /// first is the zone's entrance, where its gate's window shows.
    /// </summary>
    private static List<FenceSide>? Openings(FarmReader reader, JsonElement zone, string zonePath)
    {
        if (!zone.TryGetProperty("opening", out var opening) || opening.ValueKind != JsonValueKind.Array)
        {
            return reader.Enumeration<FenceSide>(zone, zonePath, "opening") is { } side ? [side] : null;
        }

        var path = zonePath + ".opening";
        if (opening.GetArrayLength() == 0)
        {
            reader.Error(path, "must name at least one side");
            return null;
        }

        if (!reader.WithinCap(opening, path, Enum.GetValues<FenceSide>().Length))
        {
            return null;
        }

        var sides = new List<FenceSide>();
        var index = 0;
        var before = reader.Errors.Count;
        foreach (var item in opening.EnumerateArray())
        {
            var itemPath = $"{path}[{index++}]";
            var text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (text is null || !Enum.GetNames<FenceSide>().Contains(text, StringComparer.Ordinal))
            {
                reader.Error(itemPath, text is null ? "must be a side's name" : $"\"{text}\" is not a known {nameof(FenceSide)}");
                continue;
            }

            var side = Enum.Parse<FenceSide>(text);
            if (sides.Contains(side))
            {
                reader.Error(itemPath, $"{side} is listed twice");
            }
            else
            {
                sides.Add(side);
            }
        }

        return reader.Errors.Count == before ? sides : null;
    }

    /// <summary>The gate, or the gap of an open zone, must leave fence on both sides of it.</summary>
    private static void Opening(FarmReader reader, string zonePath, RectangleF area, FenceSide side, GateLayout? gate)
    {
        var width = gate?.Width ?? OpeningWidth;
        var length = side is FenceSide.north or FenceSide.south ? area.Width : area.Height;
        if (width >= length)
        {
            var problem = string.Create(CultureInfo.InvariantCulture, $"an opening {width} wide must be narrower than the zone's {side} side, {length} long");
            reader.Error(gate is null ? $"{zonePath}.opening" : $"{zonePath}.gate.width", problem);
        }
    }
}
