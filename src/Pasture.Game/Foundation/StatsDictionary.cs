using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>The farmer's stats.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<StatsDictionary, StatName, StatData>))]
public sealed class StatsDictionary : SerializedDictionary<StatName, StatData>
{
}
