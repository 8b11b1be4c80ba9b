using System.Text.Json;
using System.Text.Json.Serialization;
using Pasture.Engine.Diagnostics;

namespace Pasture.Engine.Storage;

/// <summary>The preference file's shape: a version and the entries in insertion order.</summary>
internal sealed class PreferenceDocument
{
    public const int CurrentVersion = 1;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText EntriesName = JsonEncodedText.Encode("entries");
    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText StringName = JsonEncodedText.Encode("string");

    // Hand-edited saves often keep a trailing comma; it costs nothing to accept.
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true };

    public OrderedDictionary<string, PreferenceEntry>? Entries { get; set; }

    /// <summary>Whether the file read back whole: this version and every entry kept.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>
    /// Reads the entries one by one: a damaged entry is dropped and logged, the rest load. Null when
    /// the text is no document at all (not JSON, or no "entries" object).
    /// </summary>
    public static PreferenceDocument? Read(string text, string source, Log log)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException)
        {
            return null;
        }

        using (parsed)
        {
            var root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("entries", out var list)
                || list.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var version = ReadVersion(root);
            if (version != CurrentVersion)
            {
                var shown = root.TryGetProperty("version", out var raw) ? LogText.Quote(raw.GetRawText()) : "none";
                log.Warning($"Preferences file {source} has version {shown}; reading the entries that fit.");
            }

            var entries = new OrderedDictionary<string, PreferenceEntry>();
            var dropped = 0;
            foreach (var property in list.EnumerateObject())
            {
                if (ReadEntry(property.Value) is { } entry)
                {
                    entries[property.Name] = entry;
                    continue;
                }

                dropped++;
                log.Error($"Preference {LogText.Quote(property.Name)} in {source} is damaged and was dropped: {LogText.Quote(property.Value.GetRawText())}");
            }

            return new PreferenceDocument
            {
                Entries = entries,
                IsWhole = version == CurrentVersion && dropped == 0,
            };
        }
    }

    /// <summary>
    /// The document's text, written by hand in the serializer's form so that a save in play makes
    /// no garbage: {"version":1,"entries":{"key":{"int":1},...}}, with NaN and the infinities as
    /// the named literals.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, OrderedDictionary<string, PreferenceEntry> entries)
    {
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, CurrentVersion);
        writer.WriteStartObject(EntriesName);
        foreach (var (key, entry) in entries)
        {
            writer.WriteStartObject(key);
            if (entry.Int is int number)
            {
                writer.WriteNumber(IntName, number);
            }
            else if (entry.Float is float real)
            {
                WriteFloat(writer, real);
            }
            else if (entry.String is string text)
            {
                writer.WriteString(StringName, text);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumber(FloatName, value);
        }
        else
        {
            writer.WriteString(FloatName, float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static int? ReadVersion(JsonElement root) =>
        root.TryGetProperty("version", out var version)
        && version.ValueKind == JsonValueKind.Number
        && version.TryGetInt32(out var number)
            ? number
            : null;

    private static PreferenceEntry? ReadEntry(JsonElement element)
    {
        try
        {
            return element.Deserialize<PreferenceEntry>(JsonOptions) is { } entry && entry.HasOneKind() ? entry : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
