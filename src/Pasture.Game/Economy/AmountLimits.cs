namespace Pasture.Game.Economy;

/// <summary>What play can reach, so that a saved amount past it is known for damage.</summary>
public static class AmountLimits
{
    /// <summary>
    /// The most of any resource a wallet, a backpack or an offer holds. The autoplayer earns about
    /// 12,000 money a minute after eight hours, so ten billion is more than a year of play without a
    /// pause; and past it a float no longer adds a sale of a few hundred.
    /// </summary>
    public const float MostAmount = 1e10f;
}
