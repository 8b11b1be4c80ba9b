/*
 * Stores a table as two parallel JSON arrays, so keys are serialized as ordinary values rather
 * than property names. Writing first refreshes the table's lists from its map; reading fills the
 * lists, then rebuilds the map from them. Both directions call the table's hooks directly, because
 * the serializer does not run them for a type with a custom converter.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pasture.Game.Foundation;

/// <summary>Writes a keyed table as {"keyData":[...],"valueData":[...]} and reads it back through its hooks.</summary>
public sealed class SerializedDictionaryConverter<TTable, TKey, TValue> : JsonConverter<TTable>
    where TTable : SerializedDictionary<TKey, TValue>, new()
    where TKey : notnull
{
    public override TTable Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A {typeof(TTable).Name} is a JSON object.");
        }

        List<TKey>? keys = null;
        List<TValue>? values = null;
        // Each pass must end on the last token of a member's value, so that this Read lands on the
        // next name or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var member = reader.GetString();
            reader.Read();
            switch (member)
            {
                case "keyData":
                    keys = JsonSerializer.Deserialize<List<TKey>>(ref reader, options);
                    break;
                case "valueData":
                    values = JsonSerializer.Deserialize<List<TValue>>(ref reader, options);
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        var table = new TTable();
        // A missing or null member becomes an empty list, and since pairs are cut to the shorter
        // list, the table then loads empty.
        table.SetLists(keys ?? [], values ?? []);
        table.OnDeserialized();
        return table;
    }

    public override void Write(Utf8JsonWriter writer, TTable value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        value.OnSerializing();
        writer.WriteStartObject();
        writer.WritePropertyName("keyData");
        JsonSerializer.Serialize(writer, value.KeyData, options);
        writer.WritePropertyName("valueData");
        JsonSerializer.Serialize(writer, value.ValueData, options);
        writer.WriteEndObject();
    }
}
