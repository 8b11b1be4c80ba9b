using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pasture.Game.FarmFile;

/// <summary>The farm file as the tools that rewrite it read and write it: comments allowed, two-space indents.</summary>
internal static class FarmJson
{
    private static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,

        // Designers read and edit the file, so text stays as written rather than escaped for HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JsonNode? Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

    public static string Write(JsonNode? root) => (root?.ToJsonString(Indented) ?? "null") + "\n";
}
