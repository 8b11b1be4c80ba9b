using System.Text.Json.Nodes;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>The shipped farm file as a JSON tree that a test can damage in one place.</summary>
internal static class ShippedFarm
{
    public static JsonObject Load() => JsonNode.Parse(File.ReadAllText(GameHost.DefaultFarmFile))!.AsObject();

    /// <summary>The shipped farm with one member or item replaced, or removed when <paramref name="value"/> is null.</summary>
    public static string With(string path, string? value)
    {
        var root = Load();
        var parts = path.Split('.');
        JsonNode parent = root;
        foreach (var part in parts[..^1])
        {
            parent = int.TryParse(part, out var index) ? parent[index]! : parent[part]!;
        }

        var last = parts[^1];
        var replacement = value is null ? null : JsonNode.Parse(value);
        if (int.TryParse(last, out var at) && replacement is null)
        {
            parent.AsArray().RemoveAt(at);
        }
        else if (int.TryParse(last, out var index))
        {
            parent.AsArray()[index] = replacement;
        }
        else if (replacement is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = replacement;
        }

        return root.ToJsonString();
    }
}
