using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>What the farm offers a player to buy, and what it asks: the next gate, the next vehicle, each stat's next level.</summary>
internal sealed class PurchaseOptions(GameHost host, Filter zones)
{
    private readonly World world = host.Platform.World;
    private readonly List<GateProvider> gates = [.. host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id)];

    public GameHost Host => host;

    public GateProvider? NextGate() => gates.FirstOrDefault(g => !g.Component.saveData.opened);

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
    public float BehindSeconds(GateProvider gate, in FarmerComponent farmer)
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

    /// <summary>Whether the next gate or the next vehicle asks for more of the good than the wallet holds.</summary>
    public bool Lacks(in FarmerComponent farmer, ResourceType good)
    {
        var asked = 0f;
        if (NextGate() is { } gate)
        {
            asked += Asked(gate.Component.openPrice, good);
        }

        if (NextVehicle(farmer) is { price: { } price })
        {
            asked += Asked(price, good);
        }

        return asked > 0 && host.Wallet.bag.GetValueOrDefault(good) is { } held && held.value < asked;
    }

    /// <summary>Whether the farmer's collect power is what the gate's window asks before the game shows its zone.</summary>
    public static bool Workable(GateProvider gate, in FarmerComponent farmer) =>
        farmer.stats.ValueOr(StatName.collectPower) >= GatesSystem.CollectPowerNeeded(gate.Component);

    /// <summary>The price of the stat's next level; none at the top or for a stat the farmer lacks.</summary>
    public float NextLevelPrice(in FarmerComponent farmer, StatName name) =>
        farmer.stats.TryGetValue(name, out var stat) && Balance.GetPrice(name, stat.level + 1, world) is [{ count: > 0 } first] ? first.count : float.MaxValue;

    private static float Asked(Price[] price, ResourceType good)
    {
        var asked = 0f;
        foreach (var entry in price)
        {
            if (entry.type == good)
            {
                asked += entry.count;
            }
        }

        return asked;
    }

    /// <summary>Whether the wallet pays the next Level, which experience buys and nothing else does.</summary>
    public bool PaysNextLevel(in FarmerComponent farmer) =>
        farmer.stats.TryGetValue(StatName.level, out var level) && Balance.GetPrice(StatName.level, level.level + 1, world) is [{ count: > 0 } price]
        && host.Wallet.HasMoney([price]);
}
