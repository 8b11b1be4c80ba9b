using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Advertising;

/// <summary>Scene configuration: the advertisement each placement name shows. Never saved on its own.</summary>
public sealed class AdEventDictionary(string name, Log log) : DictionaryVariable<AdEventDictionary.StringAdsEvent>(name, log)
{
    public override string ToString() => Value.ToString() ?? "";

    /// <summary>Placement names to what they show.</summary>
    [JsonConverter(typeof(SerializedDictionaryConverter<StringAdsEvent, string, AdContainer>))]
    public sealed class StringAdsEvent : SerializedDictionary<string, AdContainer>;
}
