using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads typed values out of the farm file's JSON, collecting an error per bad value with its path.</summary>
internal sealed class FarmReader
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public void Error(string path, string problem) => errors.Add($"{path}: {problem}");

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

        if (!element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            Error($"{path}.{name}", "is not a finite number");
            return null;
        }

        if (value < min || value > max)
        {
            Error($"{path}.{name}", $"must be between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }

        return value;
    }

    public int? Integer(JsonElement parent, string path, string name, int min = int.MinValue, int max = int.MaxValue)
    {
        if (Member(parent, path, name, JsonValueKind.Number) is not { } element)
        {
            return null;
        }

        if (!element.TryGetInt32(out var value))
        {
            Error($"{path}.{name}", "must be a whole number");
            return null;
        }

        if (value < min || value > max)
        {
            Error($"{path}.{name}", $"must be between {min} and {max}, not {value}");
            return null;
        }

        return value;
    }

    /// <summary>An optional number: the default when the member is absent.</summary>
    public float? NumberOr(JsonElement parent, string path, string name, float fallback, float min = float.MinValue, float max = float.MaxValue) =>
        parent.TryGetProperty(name, out _) ? Number(parent, path, name, min, max) : fallback;

    /// <summary>A point on the ground written as [x, z].</summary>
    public Vector2? Point(JsonElement parent, string path, string name)
    {
        if (Member(parent, path, name, JsonValueKind.Array) is not { } element)
        {
            return null;
        }

        return PointOf(element, $"{path}.{name}");
    }

    public Vector2? PointOf(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2
            || FiniteOf(element[0]) is not { } x || FiniteOf(element[1]) is not { } z)
        {
            Error(path, "must be a point [x, z] of two numbers");
            return null;
        }

        return new Vector2(x, z);
    }

    /// <summary>The element's value when it is a number a float holds; null for any other kind, which the JSON reader would throw on.</summary>
    public static float? FiniteOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && float.IsFinite(value) ? value : null;

    /// <summary>The element's value when it is a whole number an int holds; null for any other kind.</summary>
    public static int? IntegerOf(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value) ? value : null;

    /// <summary>An area written as { "min": [x, z], "max": [x, z] }, at least 4 units a side.</summary>
    public RectangleF? Area(JsonElement parent, string path, string name)
    {
        if (Member(parent, path, name, JsonValueKind.Object) is not { } area)
        {
            return null;
        }

        var areaPath = $"{path}.{name}";
        var min = Point(area, areaPath, "min");
        var max = Point(area, areaPath, "max");
        if (min is not { } a || max is not { } b)
        {
            return null;
        }

        if (b.X - a.X < 4 || b.Y - a.Y < 4)
        {
            Error(areaPath, "max must lie at least 4 units beyond min on both axes");
            return null;
        }

        return new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>An error when the point was read and lies outside the boundary that was read.</summary>
    public void Inside(Vector2? point, RectangleF? boundary, string path)
    {
        if (point is { } p && boundary is { } b && !b.Contains(p.X, p.Y))
        {
            Error(path, "must lie inside the farm's boundary");
        }
    }

    /// <summary>
    /// The objects of an array member, each with its own path; other items are errors. An array of
    /// more than <paramref name="max"/> items is one error and none of its items are read.
    /// </summary>
    public IEnumerable<(JsonElement Item, string Path)> Objects(JsonElement parent, string path, string name, int max, bool required = true)
    {
        if (!required && !parent.TryGetProperty(name, out _))
        {
            yield break;
        }

        if (Member(parent, path, name, JsonValueKind.Array) is not { } array || !WithinCap(array, $"{path}.{name}", max))
        {
            yield break;
        }

        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var itemPath = $"{path}.{name}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                Error(itemPath, "must be an object");
                continue;
            }

            yield return (item, itemPath);
        }
    }

    /// <summary>False, with an error, when the array has more than <paramref name="max"/> items: checked before any is read.</summary>
    public bool WithinCap(JsonElement array, string path, int max)
    {
        var count = array.GetArrayLength();
        if (count <= max)
        {
            return true;
        }

        Error(path, $"lists {count} items, more than the {max} allowed");
        return false;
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

    /// <summary>An optional text: the default when the member is absent.</summary>
    public string? TextOr(JsonElement parent, string path, string name, string fallback) =>
        parent.TryGetProperty(name, out _) ? Text(parent, path, name) : fallback;

    public TEnum? Enumeration<TEnum>(JsonElement parent, string path, string name) where TEnum : struct, Enum
    {
        if (Text(parent, path, name) is not { } text)
        {
            return null;
        }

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

        if (text[0] == '#' && (text.Length == 7 || text.Length == 9)
            && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
        {
            var argb = text.Length == 7 ? packed | 0xFF000000u : (packed >> 8) | ((packed & 0xFFu) << 24);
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
