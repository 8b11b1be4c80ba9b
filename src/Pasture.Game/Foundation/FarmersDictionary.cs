using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>Trader portraits, by the name of the picture.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<FarmersDictionary, FarmerName, string>))]
public sealed class FarmersDictionary : SerializedDictionary<FarmerName, string>
{
}
