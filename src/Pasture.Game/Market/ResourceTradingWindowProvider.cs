using System.Globalization;
using System.Text;
using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Market;

/// <summary>Brings the trading window into the world and keeps its offers and the time of the last one.</summary>
public sealed class ResourceTradingWindowProvider : SavingProvider<ResourceTradingWindowComponent>
{
    public const string SavedOffersKey = "SavedOffers";
    public const string LastOfferTimeKey = "LastOfferTime";

    /// <summary>Ends every saved offer.</summary>
    public const char Separator = '/';

    /// <summary>Local time at which a card was last made; text that is no tick count reads as tick 0.</summary>
    public DateTime lastOfferTime
    {
        get
        {
            var text = Scene.Platform.Preferences.GetString(LastOfferTimeKey, "0");
            return long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks
                ? new DateTime(ticks)
                : default;
        }

        set => Scene.Platform.Preferences.SetString(LastOfferTimeKey, value.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads the saved offers into the window; a damaged piece, one naming an unknown trader or
    /// resource, one no trader makes (a price of nothing, a fraction, more than play reaches) and a
    /// last piece cut short are each skipped with a log line.
    /// </summary>
    public void LoadOffers()
    {
        ref var window = ref Component;
        window.savedOffers = [];
        var text = Scene.Platform.Preferences.GetString(SavedOffersKey);
        if (text.Length == 0)
        {
            return;
        }

        var pieces = text.Split(Separator);
        var log = Scene.Platform.Log;

        // The last piece is what follows the final separator: nothing, unless the text was cut short.
        for (var i = 0; i < pieces.Length - 1; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (!JsonRecords.TryFromJson<ResourceTradeOfferData>(pieces[i], out var offer) || !Known(offer))
            {
                log.Warning($"Saved offer {number} is damaged or names what the farm lacks; it is skipped");
            }
            else if (!Tradable(offer))
            {
                log.Warning($"Saved offer {number} gives {SavedNumberText.Format(offer.give.count)} {offer.give.type} for {SavedNumberText.Format(offer.want.count)} money, which no trader offers; it is skipped");
            }
            else
            {
                window.savedOffers.Add(offer);
            }
        }

        if (pieces[^1].Length > 0)
        {
            log.Warning($"Saved offer {pieces.Length.ToString(CultureInfo.InvariantCulture)} lacks its final \"{Separator}\", so it was cut short; it is skipped");
        }
    }

    /// <summary>The stored text of every offer, each followed by the separator.</summary>
    public string SaveOffers()
    {
        var text = new StringBuilder();
        foreach (var offer in Component.savedOffers ?? [])
        {
            text.Append(JsonRecords.ToJson(offer)).Append(Separator);
        }

        var saved = text.ToString();
        Scene.Platform.Preferences.SetString(SavedOffersKey, saved);
        return saved;
    }

    public override void SaveData() => SaveOffers();

    private static bool Known(ResourceTradeOfferData offer) =>
        Enum.IsDefined(offer.name)
        && offer.want.type == ResourceType.money
        && offer.give.type is not ResourceType.money and not ResourceType.experience
        && Resources.instance?.bag.ContainsKey(offer.give.type) == true;

    // Traders deal whole goods for whole money, never for nothing; any other count is damage or a hand edit.
    private static bool Tradable(ResourceTradeOfferData offer) => Count(offer.give.count) && Count(offer.want.count);

    private static bool Count(float count) => count >= 1 && count <= AmountLimits.MostAmount && MathF.Truncate(count) == count;
}
