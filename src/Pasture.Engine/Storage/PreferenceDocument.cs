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

        // Hand-edited saves often keep a trailing comma; it costs nothing to accept.
        AllowTrailingCommas = true,
    };

    private const string KeptAside = "the file is kept aside before a save replaces it.";

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText EntriesName = JsonEncodedText.Encode("entries");
    private static readonly JsonEncodedText IntName = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatName = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText StringName = JsonEncodedText.Encode("string");

    public OrderedDictionary<string, PreferenceEntry>? Entries { get; set; }

    /// <summary>Whether the file read back whole: this version and every entry kept.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>
    /// Reads the entries one by one: a damaged entry is dropped and logged, the rest load, even
    /// when the damage would stop a JSON reader (nested too deep, a bare NaN). Null when the text is
    /// no document at all (not one JSON object, or no "entries" object). A document whose shape is
    /// ambiguous, with "entries" twice, a key twice or a member this game does not know, is read
    /// as far as it goes, logged, and does not count as whole.
    /// </summary>
    public static PreferenceDocument? Read(string text, string source, Log log)
    {
        if (JsonOutline.Members(text) is not { } members)
        {
            return null;
        }

        var lists = new List<List<(string Name, string Value)>>();
        string? version = null;
        var ambiguous = false;
        foreach (var (rawName, value) in members)
        {
            switch (Name(rawName))
            {
                case "entries" when JsonOutline.Members(value) is { } list:
                    lists.Add(list);
                    break;
                case "version" when version is null:
                    version = value;
                    break;
                case var other:
                    ambiguous = true;
                    var what = other switch
                    {
                        "version" => "a second \"version\"",
                        "entries" => "an \"entries\" that is no object",
                        null => "a member with a damaged name",
                        _ => "a member this game does not know, " + LogText.Quote(other),
                    };
                    log.Warning($"Preferences file {source} holds {what}: {LogText.Quote(value)}; {KeptAside}");
                    break;
            }
        }

        if (lists.Count == 0)
        {
            return null;
        }

        if (lists.Count > 1)
        {
            ambiguous = true;
            log.Warning($"Preferences file {source} holds \"entries\" {lists.Count} times; all are read, a later entry over an earlier one of the same key; {KeptAside}");
        }

        var versionNumber = version is null ? null : ReadVersion(version);
        if (versionNumber != CurrentVersion)
        {
            log.Warning($"Preferences file {source} has version {(version is null ? "none" : LogText.Quote(version))}; reading the entries that fit.");
        }

        var entries = new OrderedDictionary<string, PreferenceEntry>();
        var dropped = 0;
        foreach (var list in lists)
        {
            foreach (var (rawKey, value) in list)
            {
                if (Name(rawKey) is not { } key || ReadEntry(value) is not { } entry)
                {
                    dropped++;
                    log.Error($"Preference {(Name(rawKey) is { } named ? LogText.Quote(named) : rawKey)} in {source} is damaged and was dropped: {LogText.Quote(value)}");
                    continue;
                }

                if (entries.ContainsKey(key))
                {
                    ambiguous = true;
                    log.Warning($"Preference {LogText.Quote(key)} appears more than once in {source}; the later one was kept.");
                }

                entries[key] = entry;
            }
        }

        return new PreferenceDocument
        {
            Entries = entries,
            IsWhole = versionNumber == CurrentVersion && dropped == 0 && !ambiguous,
        };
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

    private static int? ReadVersion(string text)
    {
        try
        {
            using var version = JsonDocument.Parse(text);
            return version.RootElement.ValueKind == JsonValueKind.Number && version.RootElement.TryGetInt32(out var number) ? number : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>A member's name from its quoted text; null when the text is no JSON string.</summary>
    private static string? Name(string quoted)
    {
        try
        {
            return JsonSerializer.Deserialize<string>(quoted);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static PreferenceEntry? ReadEntry(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<PreferenceEntry>(text, JsonOptions) is { } entry && entry.HasOneKind() ? entry : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
