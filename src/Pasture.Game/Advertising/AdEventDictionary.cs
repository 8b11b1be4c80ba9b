using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Advertising;

/// <summary>
/// Scene configuration: the advertisement each placement name shows. Its text names each
/// placement's event, so reading it back needs the events the game has; a placement naming another
/// is dropped with a log line. Never saved on its own.
/// </summary>
public sealed class AdEventDictionary(string name, IReadOnlyList<AdvertisingEvent> events, Log log)
    : DictionaryVariable<AdEventDictionary.StringAdsEvent>(name, log)
{
    public override string ToString() => Value.ToString() ?? "";

    public override string Serialize(StringAdsEvent value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new AdPlacementText();
        foreach (var (placement, container) in value)
        {
            text.dictionary[placement] = new AdPlacementText.Container
            {
                advertisingEvent = container.advertisingEvent?.Channel.Name ?? "",
                rewarded = container.rewarded,
            };
        }

        return JsonRecords.ToJson(text);
    }

    protected override bool TryDeserialize(string text, out StringAdsEvent read)
    {
        read = [];
        if (!JsonRecords.TryFromJson<AdPlacementText>(text, out var parsed) || parsed.dictionary is null)
        {
            return false;
        }

        foreach (var (placement, container) in parsed.dictionary)
        {
            if (container is not null && events.FirstOrDefault(e => e.Channel.Name == container.advertisingEvent) is { } known)
            {
                read[placement] = new AdContainer { advertisingEvent = known, rewarded = container.rewarded };
            }
            else
            {
                Log.Warning($"Advertising: the placement {LogText.Quote(placement)} names no advertising event of the game; dropped");
            }
        }

        return true;
    }

    /// <summary>Placement names to what they show.</summary>
    public sealed class StringAdsEvent : SerializedDictionary<string, AdContainer>;
}
