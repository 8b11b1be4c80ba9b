/*
 * Overlays a stat's tuned numbers on the curve StatCurve.For gives. Read passes value and then
 * price through the shared Numbers loop, which checks each property name against the names
 * StatCurve lists for that stat and hands accepted numbers to the matching setter, Value or Price.
 * The setters are separate because names such as scale and growth occur in both objects and change
 * different fields. A setter returns a changed copy, so the curve from one step must be fed into
 * the next.
 */
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>
/// Reads a stat's optional <c>value</c> and <c>price</c>: the numbers of its curves the farm tunes,
/// each one its formula reads; the rest keep the game's own.
/// </summary>
internal static class StatCurveReader
{
    private const int MostLevel = 10_000;

    /// <summary>The stat's curves, the game's own where the entry names none; null when a number is wrong.</summary>
    public static StatCurve? Read(FarmReader reader, JsonElement item, string path, StatName stat)
    {
        var curve = StatCurve.For(stat);
        // The reader may already hold errors from elsewhere, so only errors added after this point
        // make the curve null; comparing with zero would reject good curves.
        var errors = reader.Errors.Count;
        curve = Numbers(reader, item, path, "value", stat, StatCurve.ValueNumbers(stat), curve, Value);
        curve = Numbers(reader, item, path, "price", stat, StatCurve.PriceNumbers(stat), curve, Price);
        return reader.Errors.Count == errors ? curve : null;
    }

    private static StatCurve Numbers(
        FarmReader reader, JsonElement item, string path, string member, StatName stat, string[] known, StatCurve curve, Func<StatCurve, string, float, StatCurve> set)
    {
        if (!item.TryGetProperty(member, out _) || reader.Member(item, path, member, JsonValueKind.Object) is not { } numbers)
        {
            return curve;
        }

        var numbersPath = $"{path}.{member}";
        foreach (var property in numbers.EnumerateObject())
        {
            // Unknown names must be stopped here because the last arm of each setter takes
            // whatever name is left: a misspelt "stpe" would otherwise change SlowPivot or
            // PriceSteepFrom.
            if (!known.Contains(property.Name))
            {
                reader.Error($"{numbersPath}.{property.Name}", known.Length == 0
                    ? $"{stat}'s {member} has no numbers to tune"
                    : $"{stat}'s {member} has no {property.Name}; it has {string.Join(", ", known)}");
                continue;
            }

            // These three are levels, read as whole numbers from 1 to 10000. The growth factors
            // must be at least 0.0001, and the remaining numbers may be zero or negative.
            var whole = property.Name is "slowFrom" or "steepFrom" or "lastLevel";
            var positive = property.Name is "growth" or "slowGrowth" or "steepGrowth";
            var number = whole
                ? reader.Integer(numbers, numbersPath, property.Name, 1, MostLevel)
                : reader.Number(numbers, numbersPath, property.Name, positive ? 0.0001f : -1_000_000, 1_000_000);
            if (number is { } n)
            {
                curve = set(curve, property.Name, n);
            }
        }

        return curve;
    }

    /// <summary>
    /// The cast for SlowFrom loses nothing: the number was read as an integer of at most 10000,
    /// which a float holds exactly.
    /// </summary>
    private static StatCurve Value(StatCurve curve, string name, float n) => name switch
    {
        "base" => curve with { Base = n },
        "step" => curve with { Step = n },
        "growth" => curve with { Growth = n },
        "power" => curve with { Power = n },
        "scale" => curve with { Scale = n },
        "slowFrom" => curve with { SlowFrom = (int)n },
        "slowStep" => curve with { SlowStep = n },
        "slowGrowth" => curve with { SlowGrowth = n },
        _ => curve with { SlowPivot = n },
    };

    private static StatCurve Price(StatCurve curve, string name, float n) => name switch
    {
        "scale" => curve with { PriceScale = n },
        "growth" => curve with { PriceGrowth = n },
        "steepGrowth" => curve with { PriceSteepGrowth = n },
        "lastLevel" => curve with { PriceLastLevel = (int)n },
        _ => curve with { PriceSteepFrom = (int)n },
    };
}
