using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional <c>seasons</c>: what each new season multiplies every sale by.</summary>
internal static class SeasonReader
{
    /// <summary>A season pays at least what the one before did, and no more than this times it.</summary>
    public const float MaxSaleMultiplier = 1000;

    public static SeasonLayout Read(FarmReader reader, JsonElement root)
    {
        if (!root.TryGetProperty("seasons", out _) || reader.Member(root, "$", "seasons", JsonValueKind.Object) is not { } seasons)
        {
            return SeasonLayout.Shipped;
        }

        return reader.Number(seasons, "$.seasons", "saleMultiplier", min: 1, max: MaxSaleMultiplier) is { } multiplier
            ? new SeasonLayout(multiplier)
            : SeasonLayout.Shipped;
    }
}
