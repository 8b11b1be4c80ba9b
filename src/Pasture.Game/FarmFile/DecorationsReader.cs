/*
 * Turns the optional decorations array into layouts, giving an empty list when the member is
 * absent and leaving out items with a missing or refused value.
 */
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional <c>decorations</c>: trees, rocks, bales and flowers.</summary>
internal static class DecorationsReader
{
    public static List<DecorationLayout> Read(FarmReader reader, JsonElement root)
    {
        var decorations = new List<DecorationLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "decorations", FarmLimits.MaxDecorations, required: false))
        {
            var kind = reader.Text(item, path, "kind");
            var position = reader.Point(item, path, "position");
            var scale = reader.NumberOr(item, path, "scale", 1, 0.05f, 20);
            var rotation = reader.NumberOr(item, path, "rotation", 0, -360, 360);
            // An absent scale reads as 1 and an absent rotation as 0, so null there means a value
            // was present but refused, such as a scale of 0.01.
            if (kind is not null && position is { } p && scale is { } s && rotation is { } r)
            {
                decorations.Add(new DecorationLayout(kind, p, s, r));
            }
        }

        return decorations;
    }
}
