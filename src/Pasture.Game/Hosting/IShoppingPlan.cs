using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>What one kind of player buys and when; the autoplayer walks and presses to carry it out.</summary>
internal interface IShoppingPlan
{
    /// <summary>The gate to walk to and buy now, if any.</summary>
    GateProvider? GateToOpen(in FarmerComponent farmer);

    /// <summary>The stat level to buy now, if any.</summary>
    StatName? NextStat(in FarmerComponent farmer);

    /// <summary>The money the player is saving for: a load that pays it is taken to the shop at once.</summary>
    float SavingFor(in FarmerComponent farmer);

    /// <summary>The farmer fell.</summary>
    void Died();

    /// <summary>A level of <paramref name="stat"/> is being bought at its next price.</summary>
    void Bought(StatName stat, in FarmerComponent farmer);
}
