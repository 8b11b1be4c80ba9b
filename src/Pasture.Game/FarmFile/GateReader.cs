/*
 * Builds one zone's GateLayout, or returns null, taking the price from PriceReader and adding the
 * id to a set the caller keeps across calls so that a repeated id is noticed.
 */
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads a zone's <c>gate</c>: its id, width and price in wallet resources.</summary>
internal static class GateReader
{
    public static GateLayout? Read(FarmReader reader, JsonElement zone, string zonePath, HashSet<int> gateIds, IReadOnlySet<ResourceType> wallet)
    {
        var path = zonePath + ".gate";
        // GetProperty throws when the name is absent, so the caller must have seen a gate property
        // before calling.
        var gate = zone.GetProperty("gate");
        if (gate.ValueKind != JsonValueKind.Object)
        {
            reader.Error(path, "must be an object or null");
            return null;
        }

        var id = reader.Integer(gate, path, "id", 1);
        var width = reader.NumberOr(gate, path, "width", ZonesReader.OpeningWidth, 2, 20);
        var price = PriceReader.Read(reader, gate, path, wallet);

        // An amount refused by PriceReader can also leave the list empty, so this is reported only
        // while the reader has no other error.
        if (price.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error($"{path}.price", "must hold at least one amount");
        }

        if (id is { } i && !gateIds.Add(i))
        {
            reader.Error($"{path}.id", $"gate {i} is listed twice");
            return null;
        }

        return id is { } gid && width is { } w && price.Count > 0 ? new GateLayout(gid, w, price) : null;
    }
}
