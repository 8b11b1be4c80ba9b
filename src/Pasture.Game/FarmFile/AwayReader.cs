using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional <c>away</c>: the share of the income earned while away and its cap in hours.</summary>
internal static class AwayReader
{
    /// <summary>A week: longer absences earn no more under any farm.</summary>
    public const float MaxHours = 168;

    public static AwayLayout Read(FarmReader reader, JsonElement root)
    {
        if (!root.TryGetProperty("away", out _) || reader.Member(root, "$", "away", JsonValueKind.Object) is not { } away)
        {
            return AwayLayout.Shipped;
        }

        var share = reader.Number(away, "$.away", "share", min: 0, max: 1);
        var hours = reader.Number(away, "$.away", "mostHours", min: 0, max: MaxHours);
        return share is { } s && hours is { } h ? new AwayLayout(s, h) : AwayLayout.Shipped;
    }
}
