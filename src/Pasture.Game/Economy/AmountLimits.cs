namespace Pasture.Game.Economy;

/// <summary>What play can reach, so that a saved amount past it is known for damage.</summary>
public static class AmountLimits
{
    /// <summary>
    /// The most a season's sale multiplier grows to: the seasons after it gain no more. Past it a
    /// wallet could pay for collect power levels whose value no float holds (level 635 costs about
    /// 5e18, 3e18 with the trading discount, and its curve passes 3e38 on the way).
    /// </summary>
    public const float MostMultiplier = 1e8f;

    /// <summary>
    /// The most of any resource a wallet, a backpack or an offer holds; a sale or a trade stops
    /// there. A float keeps 24 bits, so ten billion still adds a sale of several hundred. Every sale
    /// grows with the season's multiplier, and the amount that still adds it grows with the sale, so
    /// the cap is ten billion times the largest multiplier: a sale of a few hundred times the
    /// multiplier still counts at the top, and the prices, which no season raises, stay exact below.
    /// </summary>
    public const float MostAmount = 1e10f * MostMultiplier;
}
