using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;

namespace Pasture.Tools;

/// <summary>
/// Watches a played game: a row of the player's state every simulated minute, the time of each
/// milestone, every purchase, how long each gate's zone takes to collect when it opens, and each
/// zone's share of the farmer's time.
/// </summary>
internal sealed class EconomyRecorder
{
    private static readonly int[] StatMarks = [5, 10, 20];

    private readonly GameHost host;
    private readonly ZoneSystem zoneSystem;
    private readonly World world;
    private readonly List<GateProvider> gates;
    private readonly List<Entity> zones = [];
    private readonly Dictionary<StatName, int> levels = [];
    private readonly float[] zoneFrames;
    private int framesThisMinute;
    private float lastMoney;
    private int vehicle;

    public EconomyRecorder(GameHost host)
    {
        this.host = host;
        world = host.Platform.World;
        zoneSystem = host.Systems.OfType<ZoneSystem>().Single();
        gates = [.. host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id)];
        foreach (var zone in world.Filter.With<ZoneComponent>().Build())
        {
            zones.Add(zone);
        }

        zoneFrames = new float[zones.Count];
        ZoneShares = [];
        foreach (var (name, stat) in host.Farm.Farmer.Component.stats)
        {
            levels[name] = stat.level;
        }

        lastMoney = host.Money;
        vehicle = host.Farm.Farmer.Component.currentVehicleId;
    }

    public List<string> Rows { get; } = [];

    public List<(string What, double Seconds)> Milestones { get; } = [];

    /// <summary>Seconds of every stat level, gate and vehicle bought.</summary>
    public List<double> Purchases { get; } = [];

    /// <summary>Per opened gate: the seconds of work per animal of the zone behind it, at the farmer's collect power then.</summary>
    public List<(int Gate, double Seconds, string Slowest, double SlowestSeconds)> GateCollect { get; } = [];

    /// <summary>Per minute, each zone's share of the farmer's time in percent.</summary>
    public List<double[]> ZoneShares { get; }

    public List<(double Minute, double Money, double Gpm)> Curve { get; } = [];

    public IReadOnlyList<string> ZoneNames => [.. zones.Select(z => world.Get<ZoneComponent>(z).provider?.Owner.Name ?? "?")];

    public IEnumerable<(int Gate, double Minute)> GateOpenings =>
        Milestones.Where(m => m.What.StartsWith("gate ", StringComparison.Ordinal))
            .Select(m => (int.Parse(m.What[5..], CultureInfo.InvariantCulture), m.Seconds / 60));

    public string Header =>
        "minute,money,gpm,earned," + string.Join(',', levels.Keys.Select(k => k.ToString())) + ",gates_open,vehicle,upgrade_points";

    /// <summary>Called after every frame played at <paramref name="seconds"/> of play.</summary>
    public void Frame(double seconds, bool sharesFromEstimate)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        var money = host.Money;
        if (money > lastMoney && !Milestones.Any(m => m.What == "first sale"))
        {
            Milestones.Add(("first sale", seconds));
        }

        lastMoney = money;
        foreach (var (name, stat) in farmer.stats)
        {
            var before = levels[name];
            if (stat.level == before)
            {
                continue;
            }

            levels[name] = stat.level;
            Purchases.Add(seconds);
            if (!Milestones.Any(m => m.What == "first stat level"))
            {
                Milestones.Add(("first stat level", seconds));
            }

            foreach (var mark in StatMarks)
            {
                if (before < mark && stat.level >= mark)
                {
                    Milestones.Add(($"{name} level {mark}", seconds));
                }
            }
        }

        if (farmer.currentVehicleId != vehicle)
        {
            vehicle = farmer.currentVehicleId;
            Purchases.Add(seconds);
            Milestones.Add(($"vehicle {VehicleName(farmer, vehicle)}", seconds));
        }

        foreach (var gate in gates)
        {
            var id = gate.Component.saveData.id;
            if (gate.Component.saveData.opened && !GateCollect.Any(g => g.Gate == id))
            {
                Purchases.Add(seconds);
                Milestones.Add(($"gate {id}", seconds));
                GateCollect.Add(CollectSeconds(gate, farmer.stats[StatName.collectPower].value));
            }
        }

        if (!sharesFromEstimate)
        {
            CountZoneTime(farmer);
        }
    }

    /// <summary>Appends the minute's row.</summary>
    public void Minute(double minute, double earned, bool sharesFromEstimate)
    {
        zoneSystem.UpdateGPMInZones();
        var farmer = host.Farm.Farmer.Component;
        var shares = new double[zones.Count];
        for (var i = 0; i < zones.Count; i++)
        {
            shares[i] = sharesFromEstimate ? world.Get<ZoneComponent>(zones[i]).percentCollect
                : framesThisMinute == 0 ? 0 : 100.0 * zoneFrames[i] / framesThisMinute;
        }

        ZoneShares.Add(shares);
        Array.Clear(zoneFrames);
        framesThisMinute = 0;
        Curve.Add((minute, host.Money, zoneSystem.GPM));
        var stats = string.Join(',', levels.Keys.Select(k => farmer.stats[k].level.ToString(CultureInfo.InvariantCulture)));
        Rows.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"{minute:F0},{host.Money:F1},{zoneSystem.GPM:F2},{earned:F1},{stats},{gates.Count(g => g.Component.saveData.opened)},{VehicleName(farmer, farmer.currentVehicleId)},{farmer.upgradesCount}"));
    }

    private static string VehicleName(in FarmerComponent farmer, int id) =>
        farmer.vehicles.Where(v => v.Value.id == id).Select(v => v.Key.ToString()).FirstOrDefault() ?? id.ToString(CultureInfo.InvariantCulture);

    private (int, double, string, double) CollectSeconds(GateProvider gate, float power)
    {
        foreach (var zoneEntity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            if (zone.gate != gate.Owner || zone.animalsToSpawn is not { Length: > 0 } spawns)
            {
                continue;
            }

            var records = spawns.Where(s => s.template is not null && host.Farm.AnimalTemplates.ContainsKey(s.template))
                .Select(s => host.Farm.AnimalTemplates[s.template!].Component)
                .Where(a => !a.aggressive.isAggressive)
                .ToList();
            if (records.Count == 0)
            {
                break;
            }

            var slowest = records.MaxBy(a => a.resourcesBlockMax);
            return (gate.Component.saveData.id, records[0].resourcesBlockMax / power, slowest.name, slowest.resourcesBlockMax / power);
        }

        return (gate.Component.saveData.id, 0, "", 0);
    }

    private void CountZoneTime(in FarmerComponent farmer)
    {
        framesThisMinute++;
        if (farmer.transform is not { } body)
        {
            return;
        }

        var at = body.Position;
        for (var i = 0; i < zones.Count; i++)
        {
            ref var zone = ref world.Get<ZoneComponent>(zones[i]);
            if (zone.transform is { } centre && MathF.Abs(at.X - centre.Position.X) <= zone.zoneRadiusWidth + 2
                && MathF.Abs(at.Z - centre.Position.Z) <= zone.zoneRadiusHeight + 2)
            {
                zoneFrames[i]++;
            }
        }
    }
}
