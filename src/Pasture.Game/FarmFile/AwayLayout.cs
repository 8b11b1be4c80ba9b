namespace Pasture.Game.FarmFile;

/// <summary>
/// What the farm earns while the game is closed: <paramref name="Share"/> of the income estimate of
/// the open zones, for at most <paramref name="MostHours"/> of the time away.
/// </summary>
public sealed record AwayLayout(float Share, float MostHours)
{
    /// <summary>For farms that do not say: half the estimate, for up to two hours.</summary>
    public static readonly AwayLayout Shipped = new(0.5f, 2f);

    public float MostSeconds => MostHours * 3600f;
}
