/*
 * Builds one string from a report: event name, custom data, then purchase details, all appended to
 * a single StringBuilder that the recursion over nested dictionaries shares.
 */
using System.Globalization;
using System.Text;
using Pasture.Game.Foundation;

namespace Pasture.Game.Analytics;

/// <summary>A report as text, for the dispatch log.</summary>
public static class AnalyticsEventText
{
    public static string Write(in AnalyticsEventComponent component)
    {
        var text = new StringBuilder(component.eventName ?? "");
        if (component.customData is not null)
        {
            text.Append(' ');
            AppendEntries(text, component.customData);
        }

        // The transaction id alone decides this: when it is null or blank, product, price and
        // currency are left out even if set.
        if (!string.IsNullOrWhiteSpace(component.revenueTransactionId))
        {
            text.Append(' ').Append(string.Format(
                CultureInfo.InvariantCulture,
                "Id:{0} Price:{1} Currency:{2} TransactionId:{3}",
                component.revenueProductId,
                component.revenueValue,
                component.revenueCurrency,
                component.revenueTransactionId));
        }

        return text.ToString();
    }

    // A nested dictionary is written as ">" and its entries; its own key is not written.
    private static void AppendEntries(StringBuilder text, IDictionary<string, object?> entries)
    {
        foreach (var (key, value) in entries)
        {
            if (value is IDictionary<string, object?> nested)
            {
                // Each level adds one mark, so a holding b holding c=1 comes out as ">>c=1" and a
                // line break.
                text.Append('>');
                AppendEntries(text, nested);
                continue;
            }

            // A null value leaves nothing after the equals sign; the invariant culture keeps 1.5
            // as "1.5" on every machine.
            text.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
        }
    }
}
