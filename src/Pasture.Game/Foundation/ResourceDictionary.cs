using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>Resource amounts: the wallet and the backpack.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<ResourceDictionary, ResourceType, ResourceData>))]
public sealed class ResourceDictionary : SerializedDictionary<ResourceType, ResourceData>
{
}
