namespace Pasture.Game.FarmFile;

/// <summary>What a new season gains: every sale pays <paramref name="SaleMultiplier"/> times what it paid in the season before.</summary>
public sealed record SeasonLayout(float SaleMultiplier)
{
    /// <summary>For farms that do not say: twelve times a season.</summary>
    public static readonly SeasonLayout Shipped = new(12f);
}
