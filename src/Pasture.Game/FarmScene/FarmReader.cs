/*
 * Reads typed values from JSON elements, answering a bad one with null and a noted error, so
 * callers can carry on and need add no message of their own. Member checks presence and kind;
 * Number and Text build on it, and Enumeration and Colour build on Text. The error list grows for
 * the reader's lifetime, so each parse needs a fresh instance.
 */
using System.Drawing;
using System.Globalization;
using System.Text.Json;

namespace Pasture.Game.FarmScene;

/// <summary>Reads typed values out of the farm file's JSON, collecting an error per bad value with its path.</summary>
internal sealed class FarmReader
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public void Error(string path, string problem) => errors.Add($"{path}: {problem}");

    /// <summary>
    /// The parent must be an object, or TryGetProperty throws. A JSON null counts as present but of
    /// the wrong kind. An amount written as "5" gives "$.wallet[0].amount: must be a number, not a
    /// text".
    /// </summary>
    public JsonElement? Member(JsonElement parent, string path, string name, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            Error($"{path}.{name}", "is missing");
            return null;
        }

        if (value.ValueKind != kind)
        {
            Error($"{path}.{name}", $"must be {Describe(kind)}, not {Describe(value.ValueKind)}");
            return null;
        }

        return value;
    }

    public float? Number(JsonElement parent, string path, string name, float min = float.MinValue, float max = float.MaxValue)
    {
        if (Member(parent, path, name, JsonValueKind.Number) is not { } element)
        {
            return null;
        }

        // A literal too large for a float, such as 1e40, can come back as infinity instead of
        // failing, hence the second test.
        if (!element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            Error($"{path}.{name}", "is not a finite number");
            return null;
        }

        // Both ends are allowed, so a minimum of 0 accepts 0.
        if (value < min || value > max)
        {
            Error($"{path}.{name}", $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }

        return value;
    }

    public string? Text(JsonElement parent, string path, string name)
    {
        if (Member(parent, path, name, JsonValueKind.String) is not { } element)
        {
            return null;
        }

        var value = element.GetString();
        if (string.IsNullOrWhiteSpace(value))
        {
            Error($"{path}.{name}", "must not be empty");
            return null;
        }

        return value;
    }

    public TEnum? Enumeration<TEnum>(JsonElement parent, string path, string name) where TEnum : struct, Enum
    {
        if (Text(parent, path, name) is not { } text)
        {
            return null;
        }

        // Names are compared exactly because Enum.Parse would also accept numerals such as "3".
        // Case matters too.
        foreach (var candidate in Enum.GetValues<TEnum>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        Error($"{path}.{name}", $"\"{text}\" is not a known {typeof(TEnum).Name}");
        return null;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color? Colour(JsonElement parent, string path, string name)
    {
        if (Text(parent, path, name) is not { } text)
        {
            return null;
        }

        // Text refuses blank strings, so there is a first character to look at.
        if (text[0] == '#' && (text.Length == 7 || text.Length == 9)
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
        {
            // Color wants alpha in the top byte, but the file writes it last. "#11223380" moves
            // from 0x11223380 to 0x80112233; "#112233" has no alpha and becomes the opaque
            // 0xFF112233.
            var argb = text.Length == 7 ? packed | 0xFF000000u : (packed >> 8) | ((packed & 0xFFu) << 24);
            // An alpha of 0x80 or more exceeds int.MaxValue, so the bits are reinterpreted without
            // an overflow check.
            return Color.FromArgb(unchecked((int)argb));
        }

        Error($"{path}.{name}", $"\"{text}\" is not a colour like \"#RRGGBB\"");
        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };
}
