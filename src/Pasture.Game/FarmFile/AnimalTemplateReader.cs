/*
 * Turns the "animals" array and the zones' "spawns" lists of a parsed farm file into typed
 * records, checking values on the way. Templates and Spawns are separate passes over the same root
 * and neither needs the other to run first, since Spawns collects the written template names
 * itself. Problems go to the shared FarmReader under a JSON path, and reading carries on after
 * them, so one load can report several. The private helpers return null for a value that cannot be
 * used, and the caller then leaves out the template or spawn entry that needed it.
 */
using System.Globalization;
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the animal templates and each zone's spawn list.</summary>
internal static class AnimalTemplateReader
{
    // Far past any progression; from about 130 on the collection work overflows a float.
    private const float MaxAnimalNumber = 100;

    /// <summary>
    /// Returns the accepted templates in file order. A template with an unusable member is left out
    /// whole, so the list can be shorter than the array, and the caller has to look at the reader's
    /// errors to tell.
    /// </summary>
    public static List<AnimalTemplateData> Templates(FarmReader reader, JsonElement root)
    {
        var templates = new List<AnimalTemplateData>();
        foreach (var (item, path) in reader.Objects(root, "$", "animals", FarmLimits.MaxTemplates))
        {
            // Every member is read before any is judged, so a template with a bad name still gets
            // its other values checked in the same pass.
            var name = reader.Text(item, path, "name");
            var model = reader.Text(item, path, "model");
            var resource = reader.Enumeration<ResourceType>(item, path, "resourceGive");
            var number = reader.Number(item, path, "animalNumber", min: 0, max: MaxAnimalNumber);
            var delay = Positive(reader, item, path, "delayTime");
            var workTime = WorkTime(reader, item, path);
            var size = Positive(reader, item, path, "size", FarmLimits.MaxAnimalSize);
            var speed = reader.Number(item, path, "speed", min: 0, max: 50);
            var isPlant = Flag(reader, item, path, "isPlant", fallback: null);
            // A null aggression is legitimate for a peaceful template, so the separate flag is
            // what tells "absent" from "present but wrong" in the final test.
            var aggression = Aggression(reader, item, path, out var aggressionValid);
            var isDragon = Flag(reader, item, path, "dragon", fallback: false);
            // Both figures are taken as written, not worked out here. After a change to the
            // number, delay, work time or aggression they agree again only once
            // AnimalBalanceWriter has been run on the text.
            var maxCount = reader.Number(item, path, "resourcesMaxCount", min: 0);
            var blockMax = reader.Number(item, path, "resourcesBlockMax", min: 0);
            if (name is not null && name.Contains('/', StringComparison.Ordinal))
            {
                // The wagon stores its load as names joined by "/".
                reader.Error($"{path}.name", "must not contain \"/\"");
                continue;
            }

            // The comparison is case-sensitive and runs against the templates accepted so far; the
            // earlier one stays and the later one is left out.
            if (name is not null && templates.Exists(t => t.Name == name))
            {
                reader.Error($"{path}.name", $"\"{name}\" is listed twice");
                continue;
            }

            // The patterns unwrap the nullable values, and 0 or false passes them: only null keeps
            // a template out.
            if (name is not null && model is not null && resource is { } give && number is { } n && delay is { } d && workTime is not null
                && size is { } s && speed is { } v && isPlant is { } plant && aggressionValid && isDragon is { } dragon
                && maxCount is { } m && blockMax is { } b)
            {
                templates.Add(new AnimalTemplateData(name, model, give, n, d, workTime, s, v, plant, aggression, dragon, m, b));
            }
        }

        return templates;
    }

    /// <summary>Zone id to its spawn list; a zone without "spawns" holds no animals.</summary>
    public static Dictionary<int, IReadOnlyList<SpawnLayout>> Spawns(FarmReader reader, JsonElement root)
    {
        var spawns = new Dictionary<int, IReadOnlyList<SpawnLayout>>();
        // Names come from the raw JSON rather than from Templates, which may have left some
        // templates out.
        var names = NamesListed(root);

        // The zones' own problems (not a list, too many, a bad id) are reported where the zones are read.
        if (!root.TryGetProperty("zones", out var zones) || zones.ValueKind != JsonValueKind.Array || zones.GetArrayLength() > FarmLimits.MaxZones)
        {
            return spawns;
        }

        var total = 0;
        var index = 0;
        foreach (var zone in zones.EnumerateArray())
        {
            // The index moves on for skipped zones too, so the path matches the zone's place in
            // the array.
            var zonePath = $"$.zones[{index++}]";
            if (zone.ValueKind != JsonValueKind.Object || !zone.TryGetProperty("id", out var idElement) || FarmReader.IntegerOf(idElement) is not { } id)
            {
                continue;
            }

            var list = new List<SpawnLayout>();
            foreach (var (item, path) in reader.Objects(zone, zonePath, "spawns", FarmLimits.MaxSpawnsPerZone, required: false))
            {
                var template = reader.Text(item, path, "template");
                var count = reader.Integer(item, path, "count", 0, FarmLimits.MaxSpawnCount);
                if (template is not null && !names.Contains(template))
                {
                    reader.Error($"{path}.template", $"\"{template}\" names no animal template");
                }
                else if (template is not null && count is { } c)
                {
                    // Only entries with a known template and a readable count get here, so
                    // rejected ones add nothing to the sums below.
                    list.Add(new SpawnLayout(template, c));
                }
            }

            var animals = list.Sum(s => s.Count);
            if (animals > FarmLimits.MaxAnimalsPerZone)
            {
                reader.Error($"{zonePath}.spawns", $"asks for {animals} animals, more than the {FarmLimits.MaxAnimalsPerZone} a zone may hold");
            }

            total += animals;
            // The list is stored even when it is over the cap, as the error has already been
            // reported. Should an id come twice, the later list replaces the earlier one while the
            // total counts both.
            spawns[id] = list;
        }

        if (total > FarmLimits.MaxAnimals)
        {
            reader.Error("$.zones", $"ask for {total} animals, more than the {FarmLimits.MaxAnimals} a farm may hold");
        }

        return spawns;
    }

    /// <summary>Every template name written, so a template with a bad value is not also reported as unknown.</summary>
    private static HashSet<string> NamesListed(JsonElement root)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (root.TryGetProperty("animals", out var animals) && animals.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in animals.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                {
                    names.Add(name.GetString()!);
                }
            }
        }

        return names;
    }

    /// <summary>
    /// Gives the number when it lies above 0 and at most max, otherwise null. Zero needs its own
    /// check because a lower bound of 0, as used for speed, lets 0 through; a delay of 0 would
    /// leave the balance without finite numbers.
    /// </summary>
    private static float? Positive(FarmReader reader, JsonElement item, string path, string name, float max = float.MaxValue)
    {
        if (reader.Number(item, path, name) is not { } value)
        {
            return null;
        }

        if (value <= 0)
        {
            reader.Error($"{path}.{name}", $"must be above 0, not {value.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }

        if (value > max)
        {
            reader.Error($"{path}.{name}", $"must be at most {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }

        return value;
    }

    /// <summary>
    /// Returns the times in file order, or null if any entry is wrong. For "day", "day", "noon" the
    /// second and third entries are each reported and the result is null, not a list holding just
    /// day.
    /// </summary>
    private static List<TimesOfDay>? WorkTime(FarmReader reader, JsonElement item, string path)
    {
        if (reader.Member(item, path, "workTime", JsonValueKind.Array) is not { } list || !reader.WithinCap(list, $"{path}.workTime", FarmLimits.MaxWorkTimeEntries))
        {
            return null;
        }

        var times = new List<TimesOfDay>();
        var valid = true;
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var entryPath = $"{path}.workTime[{index++}]";
            if (TimeOf(entry) is not { } time)
            {
                reader.Error(entryPath, "must be a time of day: morning, day, evening or night");
                valid = false;
            }
            else if (times.Contains(time))
            {
                // The balance counts the entries, so a repeat would pass for a time awake.
                reader.Error(entryPath, $"{time} is listed twice");
                valid = false;
            }
            else
            {
                times.Add(time);
            }
        }

        // The index counts entries seen, not accepted, so this reports only an empty array; a list
        // of nothing but bad entries has had its errors above.
        if (index == 0)
        {
            reader.Error($"{path}.workTime", "must list at least one time of day");
            return null;
        }

        return valid ? times : null;
    }

    /// <summary>
    /// Matches the exact names by hand because Enum.TryParse would also take numeric text such as
    /// "1".
    /// </summary>
    private static TimesOfDay? TimeOf(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        var text = entry.GetString();
        foreach (var candidate in Enum.GetValues<TimesOfDay>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The optional aggression block; <paramref name="valid"/> is false when it is present and wrong.</summary>
    private static AnimalAggressionData? Aggression(FarmReader reader, JsonElement item, string path, out bool valid)
    {
        // Three outcomes: no block gives null and true, a good block gives data and true, a bad
        // one gives null and false.
        valid = true;
        if (!item.TryGetProperty("aggression", out _))
        {
            return null;
        }

        if (reader.Member(item, path, "aggression", JsonValueKind.Object) is not { } block)
        {
            valid = false;
            return null;
        }

        var blockPath = path + ".aggression";
        var isAggressive = Flag(reader, block, blockPath, "isAggressive", fallback: null);
        var damage = reader.Number(block, blockPath, "damage", min: 0);
        var poisonDamage = reader.Number(block, blockPath, "poisonDamage", min: 0);
        var poisonTimer = reader.Number(block, blockPath, "poisonTimer", min: 0);
        var kickPower = reader.Number(block, blockPath, "kickPower", min: 0);
        var huntRadius = reader.Number(block, blockPath, "huntRadius", min: 0);
        var stopHuntTimer = reader.Number(block, blockPath, "stopHuntTimer", min: 0);
        // All seven members are needed, even when isAggressive is false.
        if (isAggressive is { } a && damage is { } d && poisonDamage is { } pd && poisonTimer is { } pt && kickPower is { } k
            && huntRadius is { } h && stopHuntTimer is { } s)
        {
            return new AnimalAggressionData(a, d, pd, pt, k, h, s);
        }

        valid = false;
        return null;
    }

    /// <summary>A true or false member; <paramref name="fallback"/> when it is absent, or an error when that is null.</summary>
    private static bool? Flag(FarmReader reader, JsonElement parent, string path, string name, bool? fallback)
    {
        // The fallback covers absence only. With "dragon" missing the result is false, but
        // "dragon": "yes" is an error and gives null, which keeps the template out.
        if (!parent.TryGetProperty(name, out var value))
        {
            if (fallback is null)
            {
                reader.Error($"{path}.{name}", "is missing");
            }

            return fallback;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        reader.Error($"{path}.{name}", "must be true or false");
        return null;
    }
}
