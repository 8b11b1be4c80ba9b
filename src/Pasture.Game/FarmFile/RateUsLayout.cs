namespace Pasture.Game.FarmFile;

/// <summary>The play minutes after which a sale brings up the rating window, smallest first.</summary>
public sealed record RateUsLayout(IReadOnlyList<int> ShowUpTime)
{
    /// <summary>For farms that do not say: the shipped farm's minutes.</summary>
    public static readonly RateUsLayout Shipped = new([15, 30, 60]);
}
