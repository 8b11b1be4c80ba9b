using System.Text.Json;
using System.Text.Json.Nodes;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>
/// Fills in the balance numbers of every animal template of a farm file's text: the four balance
/// operations run on each template's number, delay, work time and aggression, and
/// "resourcesMaxCount" and "resourcesBlockMax" are written back. Everything else keeps its order
/// and values; the text comes out indented by two spaces. A template whose inputs cannot be read,
/// or give no finite numbers, keeps its numbers, for the farm loader to report.
/// </summary>
public static class AnimalBalanceWriter
{
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static string Apply(string farmJson)
    {
        var root = FarmJson.Parse(farmJson);
        if (root is JsonObject farm && farm["animals"] is JsonArray animals)
        {
            foreach (var item in animals)
            {
                if (item is JsonObject template)
                {
                    Balance(template);
                }
            }
        }

        return FarmJson.Write(root);
    }

    private static void Balance(JsonObject template)
    {
        if (!Number(template, "animalNumber", out var number) || !Number(template, "delayTime", out var delay)
            || template["workTime"] is not JsonArray workTime || !IsAggressive(template, out var isAggressive))
        {
            return;
        }

        var provider = new AnimalProvider { animalNumber = number };
        provider.Component = new AnimalComponent
        {
            delayTime = delay,
            workTime = new TimesOfDay[workTime.Count],
            aggressive = new AggressiveData { isAggressive = isAggressive },
        };
        provider.GenericKoef();
        provider.ReourceBalanceData();
        provider.TimeKoefData();
        provider.BalanceData();

        // A delay of 0 or below, or a number past the float range, gives no numbers to write.
        ref var animal = ref provider.Component;
        if (float.IsFinite(animal.resourcesMaxCount) && float.IsFinite(animal.resourcesBlockMax))
        {
            template["resourcesMaxCount"] = animal.resourcesMaxCount;
            template["resourcesBlockMax"] = animal.resourcesBlockMax;
        }
    }

    /// <summary>False when the template has an aggression block without a readable flag.</summary>
    private static bool IsAggressive(JsonObject template, out bool isAggressive)
    {
        isAggressive = false;
        return !template.ContainsKey("aggression")
            || (template["aggression"] is JsonObject block && block["isAggressive"] is JsonValue flag && flag.TryGetValue(out isAggressive));
    }

    private static bool Number(JsonObject template, string name, out float value)
    {
        value = 0;
        return template[name] is JsonValue node && node.GetValueKind() == JsonValueKind.Number && node.TryGetValue(out value);
    }
}
