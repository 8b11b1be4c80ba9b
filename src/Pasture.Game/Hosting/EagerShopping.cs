using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// An eager player: the gate the game invites to (its zone shown, the red arrow on it) as soon as
/// the wallet pays it, and meanwhile the cheapest stat level of any kind, small beside that gate.
/// </summary>
internal sealed class EagerShopping(PurchaseOptions options) : IShoppingPlan
{
    /// <summary>A stat level is bought before the next gate only while it costs at most this share of it.</summary>
    private const float StatShareOfGoal = 0.25f;

    public GateProvider? GateToOpen(in FarmerComponent farmer) =>
        options.NextGate() is { Component.saveData.animationPlayed: true } gate && options.Host.Wallet.HasMoney(gate.Component.openPrice) ? gate : null;

    public void Died()
    {
    }

    public void Bought(StatName stat)
    {
    }

    public StatName? NextStat(in FarmerComponent farmer)
    {
        if (options.PaysNextLevel(farmer))
        {
            return StatName.level;
        }

        var money = options.Host.Money;
        var cap = options.NextGate() is { } gate ? gate.Component.openPrice[0].count * StatShareOfGoal : float.MaxValue;
        StatName? best = null;
        var bestPrice = float.MaxValue;
        foreach (var name in farmer.stats.Keys)
        {
            var price = options.NextLevelPrice(farmer, name);
            if (name != StatName.level && price <= money && price <= cap && price < bestPrice)
            {
                bestPrice = price;
                best = name;
            }
        }

        return best;
    }

    public float SavingFor(in FarmerComponent farmer)
    {
        if (options.NextGate() is { } gate)
        {
            return gate.Component.openPrice[0].count;
        }

        var cheapest = float.MaxValue;
        foreach (var name in farmer.stats.Keys)
        {
            if (name != StatName.level)
            {
                cheapest = MathF.Min(cheapest, options.NextLevelPrice(farmer, name));
            }
        }

        return cheapest;
    }
}
