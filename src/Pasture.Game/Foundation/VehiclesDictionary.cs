using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>The vehicle ladder.</summary>
[JsonConverter(typeof(SerializedDictionaryConverter<VehiclesDictionary, VehicleName, VehicleData>))]
public sealed class VehiclesDictionary : SerializedDictionary<VehicleName, VehicleData>
{
}
