using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Advertising;

/// <summary>Scene configuration: the advertisement each placement name shows. Never saved on its own.</summary>
public sealed class AdEventDictionary(string name, Log log)
    : GlobalVariable<AdEventDictionary.StringAdsEvent>(name, new StringAdsEvent(), log)
{
    public override bool CanBeAutoSaved => false;

    public DictionaryWrapper Wrapper
    {
        get => new() { dictionary = Value };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Value = value.dictionary;
        }
    }

    public override string Serialize(StringAdsEvent value) => JsonRecords.ToJson(new DictionaryWrapper { dictionary = value });

    public override string ToString() => Value.ToString() ?? "";

    protected override bool TryDeserialize(string text, out StringAdsEvent read)
    {
        if (JsonRecords.TryFromJson<DictionaryWrapper>(text, out var wrapper) && wrapper.dictionary is { } dictionary)
        {
            read = dictionary;
            return true;
        }

        read = new StringAdsEvent();
        return false;
    }

    protected override StringAdsEvent DefaultValue() => new();

    /// <summary>Placement names to what they show.</summary>
    [JsonConverter(typeof(SerializedDictionaryConverter<StringAdsEvent, string, AdContainer>))]
    public sealed class StringAdsEvent : SerializedDictionary<string, AdContainer>;

    /// <summary>The stored form: one key, <c>dictionary</c>.</summary>
    public sealed class DictionaryWrapper
    {
        public StringAdsEvent dictionary = new();

        public override string ToString() => dictionary.ToString() ?? "";
    }
}
