using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// An eager player: the gate the game invites to (its zone shown, the red arrow on it) as soon as
/// the wallet pays it, and meanwhile the cheapest stat level of any kind, out of a share of what he
/// earns. A gate the wallet pays that is not shown says on its window what collect power it needs;
/// that comes first then.
/// </summary>
internal sealed class EagerShopping(PurchaseOptions options) : IShoppingPlan
{
    /// <summary>While collect power is saved for, another stat level is bought only while it costs at most this share of the next power level.</summary>
    private const float ShareOfPower = 0.25f;

    private readonly StatBudget budget = new(options.Host);

    public GateProvider? GateToOpen(in FarmerComponent farmer) =>
        options.NextGate() is { Component.saveData.animationPlayed: true } gate && options.Host.Wallet.HasMoney(gate.Component.openPrice) ? gate : null;

    public void Died()
    {
    }

    public void Bought(StatName stat, in FarmerComponent farmer) => budget.Spent(options.NextLevelPrice(farmer, stat));

    public StatName? NextStat(in FarmerComponent farmer)
    {
        if (options.PaysNextLevel(farmer))
        {
            return StatName.level;
        }

        var money = options.Host.Money;
        var gate = options.NextGate();
        var cap = gate is null ? float.MaxValue : budget.Available;
        if (gate is not null && WaitsForPower(gate, farmer))
        {
            var power = options.NextLevelPrice(farmer, StatName.collectPower);
            if (power <= money)
            {
                return StatName.collectPower;
            }

            cap = power * ShareOfPower;
        }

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
            return WaitsForPower(gate, farmer) ? options.NextLevelPrice(farmer, StatName.collectPower) : gate.Component.openPrice[0].count;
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

    private bool WaitsForPower(GateProvider gate, in FarmerComponent farmer) =>
        options.Host.Wallet.HasMoney(gate.Component.openPrice) && !PurchaseOptions.Workable(gate, farmer);
}
