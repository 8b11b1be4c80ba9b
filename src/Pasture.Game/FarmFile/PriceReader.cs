/*
 * Turns the price array of a parent object into a list of amounts, leaving out entries whose type
 * or count cannot be read or whose type is outside the wallet; a caller that needs at least one
 * amount has to check the list itself.
 */
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads a price: a list of <c>{ "type", "count" }</c> amounts of wallet resources.</summary>
internal static class PriceReader
{
    public static List<Price> Read(FarmReader reader, JsonElement parent, string path, IReadOnlySet<ResourceType> wallet, bool required = true)
    {
        var price = new List<Price>();
        foreach (var (item, itemPath) in reader.Objects(parent, path, "price", FarmLimits.MaxGatePrices, required))
        {
            var type = reader.Enumeration<ResourceType>(item, itemPath, "type");
            // Zero is a valid count, so a listed resource may cost nothing.
            var count = reader.Number(item, itemPath, "count", min: 0);
            if (type is { } t && !wallet.Contains(t))
            {
                reader.Error($"{itemPath}.type", $"{t} is not in the wallet");
            }
            else if (type is { } priced && count is { } c)
            {
                price.Add(new Price(c, priced));
            }
        }

        return price;
    }
}
