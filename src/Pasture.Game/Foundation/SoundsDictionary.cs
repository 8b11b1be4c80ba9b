using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>Sound effects by name.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<SoundsDictionary, SoundName, SoundData>))]
public sealed class SoundsDictionary : SerializedDictionary<SoundName, SoundData>
{
}
