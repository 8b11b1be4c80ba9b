/*
 * Reads the wallet array into entries, one per resource, in file order. It walks the array itself,
 * building each entry's path from its index, and adds an entry only when all five of its values
 * were read. Faulty entries are reported on the reader and skipped, so the list may be short or
 * empty, but never null.
 */
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>wallet</c>: each resource once, with its starting amount, price, icon and colour.</summary>
internal static class WalletReader
{
    public static List<WalletEntryData> Read(FarmReader reader, JsonElement root)
    {
        var entries = new List<WalletEntryData>();
        if (reader.Member(root, "$", "wallet", JsonValueKind.Array) is not { } wallet || !reader.WithinCap(wallet, "$.wallet", FarmLimits.MaxWalletEntries))
        {
            return entries;
        }

        var seen = new HashSet<ResourceType>();
        var index = 0;
        foreach (var item in wallet.EnumerateArray())
        {
            // The index moves on before any skip, so paths keep matching positions in the file.
            var path = $"$.wallet[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                reader.Error(path, "must be an object");
                continue;
            }

            var type = reader.Enumeration<ResourceType>(item, path, "type");
            var amount = reader.Number(item, path, "amount", min: 0);
            var sellMultiply = reader.Number(item, path, "sellMultiply", min: 0);
            var particle = reader.Colour(item, path, "particle");
            ResourceIcon? icon = null;
            if (reader.Member(item, path, "icon", JsonValueKind.Object) is { } iconElement)
            {
                var name = reader.Text(iconElement, path + ".icon", "name");
                var colour = reader.Colour(iconElement, path + ".icon", "color");
                // An icon needs both its name and its colour; without either it stays null and
                // keeps the entry out.
                icon = name is null || colour is null ? null : new ResourceIcon(name, colour.Value);
            }

            // Add both tests and claims the type, even for an entry that turns out incomplete, so
            // a later repeat is still reported.
            if (type is { } resource && !seen.Add(resource))
            {
                reader.Error($"{path}.type", $"{resource} is listed twice");
                continue;
            }

            if (type is not null && amount is not null && sellMultiply is not null && icon is not null && particle is not null)
            {
                entries.Add(new WalletEntryData(type.Value, amount.Value, sellMultiply.Value, icon, particle.Value));
            }
        }

        // Only an otherwise faultless read gets this error; entries that were refused have already
        // explained the empty list.
        if (entries.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error("$.wallet", "must list at least one resource");
        }

        return entries;
    }
}
