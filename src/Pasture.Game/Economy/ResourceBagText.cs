using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>The saved text of a resource table: "type:amount," per entry, amounts with a point.</summary>
public static class ResourceBagText
{
    public static string Write(ResourceDictionary table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var text = new StringBuilder();
        foreach (var (type, entry) in table)
        {
            text.Append(type.ToString()).Append(':')
                .Append(SavedNumberText.Format(entry.value)).Append(',');
        }

        return text.ToString();
    }

    /// <summary>
    /// The pairs of a saved text in text order; a repeated type keeps its later amount in the earlier
    /// place. Malformed pieces, and amounts no count can be (negative, not finite or past
    /// <see cref="AmountLimits.MostAmount"/>), are skipped and reported through <paramref name="dropped"/>.
    /// </summary>
    public static List<(ResourceType Type, float Amount)> Read(string text, Action<string> dropped)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(dropped);
        var pairs = new List<(ResourceType Type, float Amount)>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = piece.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                dropped($"no colon in {LogText.Quote(piece)}");
                continue;
            }

            var name = piece[..colon];
            if (!IsTypeName(name, out var type))
            {
                dropped($"unknown type {LogText.Quote(name)}");
                continue;
            }

            var amountText = piece[(colon + 1)..];
            if (!SavedNumberText.TryParse(amountText, out var amount))
            {
                dropped($"amount of {name} is not a number: {LogText.Quote(amountText)}");
                continue;
            }

            // No build writes these; played, one NaN would poison every price the wallet is compared with.
            if (!float.IsFinite(amount) || amount < 0)
            {
                dropped($"amount of {name} is {LogText.Quote(amountText)}, not a count");
                continue;
            }

            if (amount > AmountLimits.MostAmount)
            {
                dropped($"amount of {name} is {LogText.Quote(amountText)}, more than play reaches");
                continue;
            }

            var earlier = pairs.FindIndex(p => p.Type == type);
            if (earlier >= 0)
            {
                dropped($"{name} repeated; the later amount is kept");
                pairs[earlier] = (type, amount);
                continue;
            }

            pairs.Add((type, amount));
        }

        return pairs;
    }

    // Names only: a number would parse as an enumeration value too.
    private static bool IsTypeName(string name, out ResourceType type) =>
        Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type)
        && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && name.Trim() == name;
}
