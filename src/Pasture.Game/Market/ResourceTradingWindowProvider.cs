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

    /// <summary>Reads the saved offers into the window; a damaged piece, or one naming an unknown trader or resource, is skipped with a log line.</summary>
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

        // The last piece is what follows the final separator: nothing, unless the text was cut short.
        for (var i = 0; i < pieces.Length - 1; i++)
        {
            if (JsonRecords.TryFromJson<ResourceTradeOfferData>(pieces[i], out var offer) && Known(offer))
            {
                window.savedOffers.Add(offer);
            }
            else
            {
                Scene.Platform.Log.Warning($"Saved offer {i + 1} is damaged or names what the farm lacks; it is skipped");
            }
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
        && Resources.instance?.bag.ContainsKey(offer.give.type) == true
        && float.IsFinite(offer.give.count) && offer.give.count >= 0
        && float.IsFinite(offer.want.count) && offer.want.count >= 0;
}
