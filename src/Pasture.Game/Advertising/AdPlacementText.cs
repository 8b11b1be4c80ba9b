using System.Text.Json.Serialization;
using Pasture.Game.Foundation;

namespace Pasture.Game.Advertising;

/// <summary>The placement table's text form: each placement's event written by its global's name.</summary>
internal sealed class AdPlacementText
{
    public Table dictionary = new();

    [JsonConverter(typeof(SerializedDictionaryConverter<Table, string, Container>))]
    public sealed class Table : SerializedDictionary<string, Container>;

    public sealed class Container
    {
        public string advertisingEvent = "";

        public bool rewarded;
    }
}
