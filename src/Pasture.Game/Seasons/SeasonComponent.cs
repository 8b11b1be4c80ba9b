namespace Pasture.Game.Seasons;

/// <summary>Which season the farm is in and what it has gained by the seasons before.</summary>
public struct SeasonComponent
{
    /// <summary>1 for the first season of a farm.</summary>
    public int number;

    /// <summary>What every sale is multiplied by: the farm's multiplier once for each season before this one.</summary>
    public float saleMultiplier;
}
