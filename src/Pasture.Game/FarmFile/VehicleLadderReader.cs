/*
 * Builds the vehicle ladder from the farmer's section, sorted by id. Each entry is checked by
 * itself and against the rungs already accepted; gaps and the presence of walking can only be
 * judged once the whole list is read. The farmer's stats must be read beforehand, because buffs
 * are checked against them. Mistakes go to the reader and the list is returned all the same, so it
 * can be trusted only when the reader holds no errors.
 */
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farmer's <c>vehicles</c>, the ladder of vehicles, their prices and their buffs.</summary>
internal static class VehicleLadderReader
{
    /// <summary>The ladder: ids 0, 1, 2… without gaps, walking first, each buff naming a stat the farmer has.</summary>
    public static List<VehicleLayout> Read(FarmReader reader, JsonElement farmer, string farmerPath, List<StatLayout> stats, IReadOnlySet<ResourceType> wallet)
    {
        var vehicles = new List<VehicleLayout>();
        // Maps each accepted id to its place in the file, so that the gap check after the loop can
        // point at the right entry.
        var paths = new Dictionary<int, string>();
        foreach (var (item, path) in reader.Objects(farmer, farmerPath, "vehicles", FarmLimits.MaxVehicles))
        {
            var name = reader.Enumeration<VehicleName>(item, path, "name");
            var id = reader.Integer(item, path, "id", 0, FarmLimits.MaxVehicles - 1);
            var img = reader.Text(item, path, "img");
            var title = reader.TextOr(item, path, "title", name?.ToString() ?? "");
            var required = reader.Integer(item, path, "upgradesCountReq", 0, 100_000);
            var price = PriceReader.Read(reader, item, path, wallet, required: false);
            var buffs = new List<Buff>();
            foreach (var (buffItem, buffPath) in reader.Objects(item, path, "buffs", FarmLimits.MaxBuffsPerVehicle))
            {
                var stat = reader.Enumeration<StatName>(buffItem, buffPath, "stat");
                var percent = reader.Number(buffItem, buffPath, "powerUpPercent", min: -100, max: 10_000);
                if (stat is { } named && !stats.Exists(s => s.Stat == named))
                {
                    reader.Error($"{buffPath}.stat", $"the farmer has no stat {named}");
                }
                else if (stat is { } buffed && percent is { } p)
                {
                    buffs.Add(new Buff(buffed, p));
                }
            }

            // The name is tested before the id, so an entry repeating both gets one error, for its
            // name.
            if (name is { } n && vehicles.Exists(v => v.Name == n))
            {
                reader.Error($"{path}.name", $"{n} is listed twice");
            }
            else if (id is { } i && paths.ContainsKey(i))
            {
                reader.Error($"{path}.id", $"vehicle {i} is listed twice");
            }
            else if (name is { } vn && id is { } vid && img is not null && title is not null && required is { } r)
            {
                if (vn == VehicleName.Man && vid != 0)
                {
                    reader.Error($"{path}.id", "walking (Man) is the ladder's first rung and carries id 0");
                }

                // A misplaced Man is still recorded, so its id does not show up as a gap as well.
                paths.Add(vid, path);
                vehicles.Add(new VehicleLayout(vn, vid, title, img, r, price, buffs));
            }
        }

        foreach (var (id, path) in paths)
        {
            // With ids 0, 1 and 3, the entry for 3 is reported because 2 is missing; id 0 has no
            // rung below it to look for.
            if (id > 0 && !paths.ContainsKey(id - 1))
            {
                reader.Error($"{path}.id", $"{id} leaves a gap: the ladder has no vehicle {id - 1}");
            }
        }

        if (reader.Errors.Count == 0 && !vehicles.Exists(v => v.Name == VehicleName.Man))
        {
            reader.Error($"{farmerPath}.vehicles", "must start with walking (Man, id 0)");
        }

        // Ids are unique here, and without gaps a vehicle's index equals its id.
        vehicles.Sort((a, b) => a.Id.CompareTo(b.Id));
        return vehicles;
    }
}
