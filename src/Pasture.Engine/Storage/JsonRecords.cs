using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pasture.Engine.Storage;

/// <summary>
/// The engine's JSON text of plain records: public fields in declaration order, no white space,
/// enumerations as integers, floats that read back to the same bits. Members missing from the text
/// keep the record's defaults; unknown ones are ignored. Records may implement
/// <see cref="IJsonOnSerializing"/> and <see cref="IJsonOnDeserialized"/> for before-write and after-read hooks.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, RecordOptions);

    /// <exception cref="JsonException">The text is not JSON of this record's shape.</exception>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, RecordOptions);

    /// <summary>False when the text is malformed or reads as null.</summary>
    public static bool TryFromJson<T>(string json, [NotNullWhen(true)] out T? value)
    {
        try
        {
            value = FromJson<T>(json);
        }
        catch (JsonException)
        {
            value = default;
        }

        return value is not null;
    }
}
