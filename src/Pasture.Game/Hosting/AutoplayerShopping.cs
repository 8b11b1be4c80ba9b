using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// What the autoplayer buys: the next gate once the zone behind it can be collected at a bearable
/// pace, collect power until then, the next vehicle when its points are earned, and the cheapest
/// stat level that earns more, small beside what is being saved for.
/// </summary>
internal sealed class AutoplayerShopping(GameHost host, Filter zones)
{
    /// <summary>Seconds of collecting one animal that a player puts up with: a new zone waits until its first kind takes no longer.</summary>
    public const float PatientCollectSeconds = 10f;

    /// <summary>A stat level is bought before the next goal only while it costs at most this share of it.</summary>
    private const float StatShareOfGoal = 0.25f;

    /// <summary>Health, armour and regeneration help no income: they wait until they are this much cheaper than the rest.</summary>
    private const float SurvivalDiscount = 0.5f;

    private static readonly StatName[] IncomeStats = [StatName.collectPower, StatName.cargo, StatName.movementSpeed, StatName.collectCount, StatName.radius];
    private static readonly StatName[] SurvivalStats = [StatName.health, StatName.armor, StatName.regen];

    /// <summary>The most survival levels a string of deaths puts first.</summary>
    private const int MostOwedSurvival = 3;

    private readonly World world = host.Platform.World;
    private int owedSurvival;
    private readonly List<GateProvider> gates = [.. host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id)];

    public GateProvider? NextGate() => gates.FirstOrDefault(g => !g.Component.saveData.opened);

    /// <summary>The next gate, when the wallet pays it and the zone behind it is worth walking into.</summary>
    public GateProvider? GateToOpen(in FarmerComponent farmer) =>
        NextGate() is { } gate && host.Wallet.HasMoney(gate.Component.openPrice) && BehindSeconds(gate, farmer) <= PatientCollectSeconds ? gate : null;

    public static VehicleData? NextVehicle(in FarmerComponent farmer)
    {
        foreach (var vehicle in farmer.vehicles.Values)
        {
            if (vehicle.id == farmer.currentVehicleId + 1)
            {
                return vehicle;
            }
        }

        return null;
    }

    /// <summary>
    /// The cheapest income stat level the wallet pays, or a survival one far cheaper still; while a
    /// gate is ahead, only levels small beside its price, so the gate is not put off for long. While
    /// the zone behind the next gate would take too long a collection, collect power comes first and
    /// the rest only when small beside it.
    /// </summary>
    /// <summary>A death teaches the player to buy a survival level before anything else, once he can pay it.</summary>
    public void Died() => owedSurvival = Math.Min(owedSurvival + 1, MostOwedSurvival);

    /// <summary>A level of <paramref name="stat"/> was bought.</summary>
    public void Bought(StatName stat)
    {
        if (SurvivalStats.Contains(stat) && owedSurvival > 0)
        {
            owedSurvival--;
        }
    }

    public StatName? NextStat(in FarmerComponent farmer)
    {
        var money = host.Money;
        if (owedSurvival > 0 && CheapestSurvival(farmer) is var (survival, survivalPrice) && survivalPrice <= money)
        {
            return survival;
        }

        var gate = NextGate();
        var cap = gate is null ? float.MaxValue : gate.Component.openPrice[0].count * StatShareOfGoal;
        if (gate is not null && BehindSeconds(gate, farmer) > PatientCollectSeconds)
        {
            var power = NextLevelPrice(farmer, StatName.collectPower);
            if (power <= money)
            {
                return StatName.collectPower;
            }

            cap = power * StatShareOfGoal;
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
        if (farmer.stats.TryGetValue(StatName.level, out var level) && Balance.GetPrice(StatName.level, level.level + 1, world) is [{ count: > 0 } price]
            && host.Wallet.HasMoney([price]))
        {
            return StatName.level;
        }

        return best;

        void Consider(in FarmerComponent farmer, StatName name, float weight)
        {
            var price = NextLevelPrice(farmer, name);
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
        if (NextGate() is { } gate)
        {
            return BehindSeconds(gate, farmer) <= PatientCollectSeconds ? gate.Component.openPrice[0].count
                : NextLevelPrice(farmer, StatName.collectPower);
        }

        var cheapest = float.MaxValue;
        foreach (var name in IncomeStats)
        {
            cheapest = MathF.Min(cheapest, NextLevelPrice(farmer, name));
        }

        return cheapest;
    }

    /// <summary>Seconds of collecting one animal of the zone's first kind; none when the zone has no such kind.</summary>
    public float FirstKindSeconds(Entity zoneEntity, in FarmerComponent farmer)
    {
        var power = farmer.stats[StatName.collectPower].value;
        if (world.Get<ZoneComponent>(zoneEntity).animalsToSpawn is [{ template: { } template }, ..]
            && host.Farm.AnimalTemplates.TryGetValue(template, out var specimen))
        {
            return power > 0 ? specimen.Component.resourcesBlockMax / power : float.MaxValue;
        }

        return 0f;
    }

    /// <summary>Seconds the farmer's collect power takes over one animal of the first kind of the zone behind <paramref name="gate"/>.</summary>
    private float BehindSeconds(GateProvider gate, in FarmerComponent farmer)
    {
        foreach (var entity in zones)
        {
            if (world.Get<ZoneComponent>(entity).gate == gate.Owner)
            {
                return FirstKindSeconds(entity, farmer);
            }
        }

        return 0f;
    }

    /// <summary>The price of the stat's next level; none at the top or for a stat the farmer lacks.</summary>
    private (StatName Stat, float Price)? CheapestSurvival(in FarmerComponent farmer)
    {
        (StatName, float)? cheapest = null;
        foreach (var name in SurvivalStats)
        {
            var price = NextLevelPrice(farmer, name);
            if (price < (cheapest?.Item2 ?? float.MaxValue))
            {
                cheapest = (name, price);
            }
        }

        return cheapest;
    }

    private float NextLevelPrice(in FarmerComponent farmer, StatName name) =>
        farmer.stats.TryGetValue(name, out var stat) && Balance.GetPrice(name, stat.level + 1, world) is [{ count: > 0 } first] ? first.count : float.MaxValue;
}
