/*
 * Turns the farmer object of the farm's JSON into a FarmerLayout, putting problems on the shared
 * reader as it goes. Stats come first because the vehicle ladder is read against the finished
 * list, and the completeness check over StatName has to follow the whole stats loop. A bad entry
 * is left out and reading goes on, so a returned layout can be partial; the reader's errors tell
 * whether it can be used.
 */
using System.Drawing;
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>farmer</c>: his start, stats, backpack and the picture past the ladder.</summary>
internal static class FarmerLayoutReader
{
    public static FarmerLayout? Read(FarmReader reader, JsonElement root, RectangleF? boundary, IReadOnlySet<ResourceType> wallet)
    {
        if (reader.Member(root, "$", "farmer", JsonValueKind.Object) is not { } farmer)
        {
            return null;
        }

        const string path = "$.farmer";
        var start = reader.Point(farmer, path, "start");
        reader.Inside(start, boundary, $"{path}.start");
        var stats = new List<StatLayout>();
        foreach (var (item, itemPath) in reader.Objects(farmer, path, "stats", FarmLimits.MaxStats))
        {
            var stat = reader.Enumeration<StatName>(item, itemPath, "stat");
            var level = reader.Integer(item, itemPath, "level", 0, 10_000);
            var title = reader.TextOr(item, itemPath, "title", stat?.ToString() ?? "");
            var description = reader.Text(item, itemPath, "description");
            // The curve reader needs a known stat, so an unreadable name leaves the curve null and
            // keeps the entry out.
            var curve = stat is { } tuned ? StatCurveReader.Read(reader, item, itemPath, tuned) : null;
            if (stat is { } name && stats.Exists(s => s.Stat == name))
            {
                reader.Error($"{itemPath}.stat", $"{name} is listed twice");
            }
            else if (stat is { } named && level is { } l && title is not null && description is not null && curve is not null)
            {
                stats.Add(new StatLayout(named, l, title, description, curve));
            }
        }

        foreach (var missing in Enum.GetValues<StatName>())
        {
            // An entry refused above would also look missing here, so this runs only while the
            // reader has no errors at all, including ones from anything read earlier. The first
            // missing stat reported therefore silences the rest.
            if (!stats.Exists(s => s.Stat == missing) && reader.Errors.Count == 0)
            {
                reader.Error($"{path}.stats", $"has no entry for {missing}");
            }
        }

        var backpack = new List<ResourceType>();
        if (reader.Member(farmer, path, "backpack", JsonValueKind.Array) is { } list && reader.WithinCap(list, $"{path}.backpack", FarmLimits.MaxBackpackEntries))
        {
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var itemPath = $"{path}.backpack[{index++}]";
                // Enum.TryParse also takes numbers, so "3" could pass as whichever resource has
                // that value; the digit test refuses it. An empty string fails TryParse, so the
                // [0] index is not reached.
                if (item.ValueKind == JsonValueKind.String && Enum.TryParse<ResourceType>(item.GetString(), out var type)
                    && Enum.IsDefined(type) && !char.IsDigit(item.GetString()![0]))
                {
                    if (backpack.Contains(type))
                    {
                        reader.Error(itemPath, $"{type} is listed twice");
                    }
                    else
                    {
                        backpack.Add(type);
                    }
                }
                else
                {
                    reader.Error(itemPath, "must be a ResourceType name");
                }
            }
        }

        var vehicles = VehicleLadderReader.Read(reader, farmer, path, stats, wallet);
        string? goingSoon = null;
        if (reader.Member(farmer, path, "goingSoon", JsonValueKind.Object) is { } soon)
        {
            goingSoon = reader.Text(soon, path + ".goingSoon", "img");
        }

        // The start and the goingSoon picture alone decide between a layout and null; gaps in the
        // lists do not.
        return start is { } s && goingSoon is not null ? new FarmerLayout(s, stats, backpack, vehicles, goingSoon) : null;
    }
}
