using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Haptics;

/// <summary>Scene configuration: which global, by name, plays which vibration. Never saved on its own.</summary>
public sealed class VariableHapticsDictionary(string name, Log log) : DictionaryVariable<VariableHapticsDictionary.HapticsDictionary>(name, log)
{
    /// <summary>Global names to the vibration they play.</summary>
    [JsonConverter(typeof(SerializedDictionaryConverter<HapticsDictionary, string, HapticsSetup>))]
    public sealed class HapticsDictionary : SerializedDictionary<string, HapticsSetup>;
}
