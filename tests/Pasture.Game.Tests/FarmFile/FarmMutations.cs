using System.Globalization;
using System.Text;
using System.Text.Json;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>
/// The shipped farm file damaged at one value at a time: every value in it, down to each item of each
/// list, replaced by a given JSON text or removed.
/// </summary>
internal static class FarmMutations
{
    /// <summary>The JSON path of every value in the shipped farm, the root left out.</summary>
    public static IReadOnlyList<string> Paths() => Shipped.Paths;

    /// <summary>
    /// The JSON text at the same place in the list item before the one <paramref name="path"/> is in
    /// (for <c>$.zones[3].id</c>, that of <c>$.zones[2].id</c>), so a copy makes a repeat; null when there is none.
    /// </summary>
    public static string? Before(string path)
    {
        var open = path.LastIndexOf('[');
        while (open >= 0)
        {
            var close = path.IndexOf(']', open);
            if (int.Parse(path.AsSpan(open + 1, close - open - 1), CultureInfo.InvariantCulture) is var index and > 0)
            {
                var before = string.Concat(path.AsSpan(0, open + 1), (index - 1).ToString(CultureInfo.InvariantCulture), path.AsSpan(close));
                return Shipped.Values.GetValueOrDefault(before);
            }

            open = open == 0 ? -1 : path.LastIndexOf('[', open - 1);
        }

        return null;
    }

    /// <summary>The shipped farm with the value at <paramref name="path"/> replaced by <paramref name="replacement"/>, or removed when it is null.</summary>
    public static string With(string path, string? replacement)
    {
        using var replaced = replacement is null ? null : JsonDocument.Parse(replacement);
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            Write(writer, Shipped.Document.RootElement, "$", path, replaced?.RootElement);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter writer, JsonElement element, string at, string target, JsonElement? replacement)
    {
        if (at == target)
        {
            replacement!.Value.WriteTo(writer);
            return;
        }

        // Only the values on the way to the target are walked; the rest is copied whole.
        if (!target.StartsWith(at, StringComparison.Ordinal))
        {
            element.WriteTo(writer);
            return;
        }

        if (element.ValueKind == JsonValueKind.Object)
        {
            writer.WriteStartObject();
            foreach (var member in element.EnumerateObject())
            {
                var path = $"{at}.{member.Name}";
                if (path == target && replacement is null)
                {
                    continue;
                }

                writer.WritePropertyName(member.Name);
                Write(writer, member.Value, path, target, replacement);
            }

            writer.WriteEndObject();
            return;
        }

        writer.WriteStartArray();
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var path = $"{at}[{index++}]";
            if (path != target || replacement is not null)
            {
                Write(writer, item, path, target, replacement);
            }
        }

        writer.WriteEndArray();
    }

    private static class Shipped
    {
        public static readonly JsonDocument Document = JsonDocument.Parse(File.ReadAllText(GameHost.DefaultFarmFile));

        /// <summary>Every value's JSON text by its path.</summary>
        public static readonly Dictionary<string, string> Values = [];

        /// <summary>Every value's path, in the file's order.</summary>
        public static readonly List<string> Paths = [];

        static Shipped() => Walk(Document.RootElement, "$");

        private static void Walk(JsonElement element, string at)
        {
            if (element.ValueKind == JsonValueKind.Object)
            {
                foreach (var member in element.EnumerateObject())
                {
                    Add($"{at}.{member.Name}", member.Value);
                }
            }
            else if (element.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Add($"{at}[{index++}]", item);
                }
            }
        }

        private static void Add(string path, JsonElement value)
        {
            Paths.Add(path);
            Values.Add(path, value.GetRawText());
            Walk(value, path);
        }
    }
}
