using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>The wagon model each vehicle tows.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<WagonModel, VehicleName, WagonData>))]
public sealed class WagonModel : SerializedDictionary<VehicleName, WagonData>
{
}
