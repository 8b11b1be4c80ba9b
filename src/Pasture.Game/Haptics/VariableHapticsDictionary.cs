using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Haptics;

/// <summary>Scene configuration: which global, by name, plays which vibration. Never saved on its own.</summary>
public sealed class VariableHapticsDictionary(string name, Log log)
    : GlobalVariable<VariableHapticsDictionary.HapticsDictionary>(name, new HapticsDictionary(), log)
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

    public override string Serialize(HapticsDictionary value) => JsonRecords.ToJson(new DictionaryWrapper { dictionary = value });

    protected override bool TryDeserialize(string text, out HapticsDictionary read)
    {
        if (JsonRecords.TryFromJson<DictionaryWrapper>(text, out var wrapper) && wrapper.dictionary is { } dictionary)
        {
            read = dictionary;
            return true;
        }

        read = new HapticsDictionary();
        return false;
    }

    protected override HapticsDictionary DefaultValue() => new();

    /// <summary>Global names to the vibration they play.</summary>
    [JsonConverter(typeof(SerializedDictionaryConverter<HapticsDictionary, string, HapticsSetup>))]
    public sealed class HapticsDictionary : SerializedDictionary<string, HapticsSetup>;

    /// <summary>The stored form: one key, <c>dictionary</c>.</summary>
    public sealed class DictionaryWrapper
    {
        public HapticsDictionary dictionary = new();

        public override string ToString() => dictionary.ToString() ?? "";
    }
}
