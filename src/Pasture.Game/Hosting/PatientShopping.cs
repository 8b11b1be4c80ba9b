using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// A patient player: the next gate once the zone behind it can be collected at a bearable pace,
/// collect power until then, and meanwhile the cheapest stat level that earns more, out of a share
/// of what he earns.
/// </summary>
internal sealed class PatientShopping(PurchaseOptions options) : IShoppingPlan
{
    /// <summary>Seconds of collecting one animal that a player puts up with: a new zone waits until its first kind takes no longer.</summary>
    public const float PatientCollectSeconds = 10f;

    /// <summary>While collect power is saved for, another stat level is bought only while it costs at most this share of the next power level.</summary>
    private const float ShareOfPower = 0.25f;

    /// <summary>Health, armour and regeneration help no income: they wait until they are this much cheaper than the rest.</summary>
    private const float SurvivalDiscount = 0.5f;

    /// <summary>The most survival levels a string of deaths puts first.</summary>
    private const int MostOwedSurvival = 3;

    private static readonly StatName[] IncomeStats = [StatName.collectPower, StatName.cargo, StatName.movementSpeed, StatName.collectCount, StatName.radius];
    private static readonly StatName[] SurvivalStats = [StatName.health, StatName.armor, StatName.regen];

    private readonly StatBudget budget = new(options.Host);
    private int owedSurvival;

    /// <summary>The next gate, when the wallet pays it and the zone behind it is worth walking into.</summary>
    public GateProvider? GateToOpen(in FarmerComponent farmer) =>
        options.NextGate() is { } gate && options.Host.Wallet.HasMoney(gate.Component.openPrice) && options.BehindSeconds(gate, farmer) <= PatientCollectSeconds ? gate : null;

    /// <summary>A death teaches the player to buy a survival level before anything else, once he can pay it.</summary>
    public void Died() => owedSurvival = Math.Min(owedSurvival + 1, MostOwedSurvival);

    public void Bought(StatName stat, in FarmerComponent farmer)
    {
        budget.Spent(options.NextLevelPrice(farmer, stat));
        if (SurvivalStats.Contains(stat) && owedSurvival > 0)
        {
            owedSurvival--;
        }
    }

    /// <summary>
    /// The cheapest income stat level the wallet pays, or a survival one far cheaper still; while a
    /// gate is ahead, only out of the stat budget, so the gate is not put off for long. While the
    /// zone behind the next gate would take too long a collection, collect power comes first and the
    /// rest only when small beside it.
    /// </summary>
    public StatName? NextStat(in FarmerComponent farmer)
    {
        var money = options.Host.Money;
        if (owedSurvival > 0 && CheapestSurvival(farmer) is var (survival, survivalPrice) && survivalPrice <= money)
        {
            return survival;
        }

        var gate = options.NextGate();
        var cap = gate is null ? float.MaxValue : budget.Available;
        if (gate is not null && options.BehindSeconds(gate, farmer) > PatientCollectSeconds)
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
        foreach (var name in IncomeStats)
        {
            Consider(farmer, name, 1f);
        }

        foreach (var name in SurvivalStats)
        {
            Consider(farmer, name, 1f / SurvivalDiscount);
        }

        // Experience buys nothing else, so a Level the wallet pays is always taken.
        if (options.PaysNextLevel(farmer))
        {
            return StatName.level;
        }

        return best;

        void Consider(in FarmerComponent farmer, StatName name, float weight)
        {
            var price = options.NextLevelPrice(farmer, name);
            if (price <= money && price <= cap && price * weight < bestPrice)
            {
                bestPrice = price * weight;
                best = name;
            }
        }
    }

    /// <summary>The price of the next gate, or of the collect power it waits for, or of the cheapest income stat once all are open.</summary>
    public float SavingFor(in FarmerComponent farmer)
    {
        if (options.NextGate() is { } gate)
        {
            return options.BehindSeconds(gate, farmer) <= PatientCollectSeconds ? gate.Component.openPrice[0].count
                : options.NextLevelPrice(farmer, StatName.collectPower);
        }

        var cheapest = float.MaxValue;
        foreach (var name in IncomeStats)
        {
            cheapest = MathF.Min(cheapest, options.NextLevelPrice(farmer, name));
        }

        return cheapest;
    }

    private (StatName Stat, float Price)? CheapestSurvival(in FarmerComponent farmer)
    {
        (StatName, float)? cheapest = null;
        foreach (var name in SurvivalStats)
        {
            var price = options.NextLevelPrice(farmer, name);
            if (price < (cheapest?.Item2 ?? float.MaxValue))
            {
                cheapest = (name, price);
            }
        }

        return cheapest;
    }
}
