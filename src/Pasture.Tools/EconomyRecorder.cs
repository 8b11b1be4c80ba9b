using System.Globalization;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;

namespace Pasture.Tools;

/// <summary>
/// Watches a played game: a row of the player's state every simulated minute, the time of each
/// milestone, every purchase, how long the zone behind each gate takes to collect when it opens,
/// the collections each zone gave and lost, and each zone's share of the farmer's time. When the
/// player starts a new season it goes on watching the new season's host: the milestones are the
/// first season's and the seasons' starts, and each season's gates are kept with the season.
/// </summary>
internal sealed class EconomyRecorder
{
    private static readonly int[] StatMarks = [5, 10, 20];

    private readonly List<Entity> zones = [];
    private readonly Dictionary<StatName, int> levels = [];
    private readonly HashSet<int> openedGates = [];
    private readonly HashSet<Entity> selected = [];
    private readonly HashSet<Entity> stillSelected = [];
    private float[] zoneFrames = [];
    private GameHost host = null!;
    private ZoneSystem zoneSystem = null!;
    private World world = null!;
    private List<GateProvider> gates = [];
    private Filter selectedAnimals = null!;
    private Filter incomes = null!;
    private int framesThisMinute;
    private float lastMoney;
    private int vehicle;
    private int tuned;
    private bool sold;
    private bool levelled;

    public EconomyRecorder(GameHost host)
    {
        Watch(host);
        Collected = new int[zones.Count];
        Lost = new int[zones.Count];
        Seasons.Add(new SeasonRecord(host.Season.Current.number, host.Season.Current.saleMultiplier, 0));
    }

    public List<string> Rows { get; } = [];

    public int GateTotal => gates.Count;

    /// <summary>The first season's milestones, and the start of every season after it.</summary>
    public List<(string What, double Seconds)> Milestones { get; } = [];

    /// <summary>Every season played, the first one too, with its gates.</summary>
    public List<SeasonRecord> Seasons { get; } = [];

    /// <summary>The most money held at the end of any frame.</summary>
    public double MostMoney { get; private set; }

    /// <summary>Seconds of every stat level, gate and vehicle bought.</summary>
    public List<double> Purchases { get; } = [];

    /// <summary>Per opened gate, the zone behind it at the farmer's stats then.</summary>
    public List<GateCollect> GateCollects { get; } = [];

    /// <summary>Per zone, animals collected, and animals whose collection was lost when they left reach.</summary>
    public int[] Collected { get; }

    /// <inheritdoc cref="Collected"/>
    public int[] Lost { get; }

    /// <summary>Per minute, each zone's share of the farmer's time in percent.</summary>
    public List<double[]> ZoneShares { get; } = [];

    /// <summary>Per minute: the money held, the estimate of money a minute, and the money the sales of that minute paid.</summary>
    public List<(double Minute, double Money, double Gpm, double Earned)> Curve { get; } = [];

    public IReadOnlyList<string> ZoneNames => [.. zones.Select(z => world.Get<ZoneComponent>(z).provider?.Owner.Name ?? "?")];

    /// <summary>Every gate opened, in every season, with the season.</summary>
    public IEnumerable<(int Season, int Gate, double Minute)> GateOpenings =>
        Seasons.SelectMany(s => s.Gates.Select(g => (s.Number, g.Gate, g.Seconds / 60)));

    public string Header =>
        "minute,money,gpm,earned," + string.Join(',', levels.Keys.Select(k => k.ToString())) + ",gates_open,vehicle,upgrade_points,season,tuned_speed,tuned_cargo";

    /// <summary>The player started a new season at <paramref name="seconds"/> of play: from now on the new season's host is watched.</summary>
    public void NewSeason(GameHost next, double seconds)
    {
        Watch(next);
        var season = next.Season.Current;
        Seasons.Add(new SeasonRecord(season.number, season.saleMultiplier, seconds));
        Milestones.Add(($"season {season.number}", seconds));
    }

    /// <summary>Called after every frame played at <paramref name="seconds"/> of play.</summary>
    public void Frame(double seconds, bool sharesFromEstimate)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        var money = host.Money;
        MostMoney = Math.Max(MostMoney, money);
        var firstSeason = Seasons.Count == 1;
        if (money > lastMoney && !sold)
        {
            sold = true;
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
            if (stat.level < before)
            {
                continue;
            }

            Purchases.Add(seconds);
            if (!levelled)
            {
                levelled = true;
                Milestones.Add(("first stat level", seconds));
            }

            foreach (var mark in StatMarks)
            {
                if (firstSeason && before < mark && stat.level >= mark)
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

        if (farmer.tunedSpeed + farmer.tunedCargo != tuned)
        {
            tuned = farmer.tunedSpeed + farmer.tunedCargo;
            Purchases.Add(seconds);
        }

        foreach (var gate in gates)
        {
            if (gate.Component.saveData.opened && openedGates.Add(gate.Component.saveData.id))
            {
                Purchases.Add(seconds);
                Seasons[^1].Gates.Add((gate.Component.saveData.id, seconds));
                if (firstSeason)
                {
                    Milestones.Add(($"gate {gate.Component.saveData.id}", seconds));
                    GateCollects.Add(GateCollect.Behind(gate, zones, world, host.Farm.AnimalTemplates, farmer));
                }
            }
        }

        CountCollections(farmer);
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
        // The estimate in what a sale pays, as the display shows it.
        var gpm = incomes.TryGetFirst(out var income) ? world.Get<IncomeComponent>(income).perMinute : zoneSystem.GPM;
        Curve.Add((minute, host.Money, gpm, earned));
        var stats = string.Join(',', levels.Keys.Select(k => farmer.stats[k].level.ToString(CultureInfo.InvariantCulture)));
        Rows.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"{minute:F0},{host.Money:F1},{gpm:F2},{earned:F1},{stats},{gates.Count(g => g.Component.saveData.opened)},{VehicleName(farmer, farmer.currentVehicleId)},{farmer.upgradesCount},{host.Season.Current.number},{farmer.tunedSpeed},{farmer.tunedCargo}"));
    }

    private void Watch(GameHost watched)
    {
        host = watched;
        world = host.Platform.World;
        zoneSystem = host.Systems.OfType<ZoneSystem>().Single();
        gates = [.. host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id)];
        zones.Clear();
        foreach (var zone in world.Filter.With<ZoneComponent>().Build())
        {
            zones.Add(zone);
        }

        selectedAnimals = world.Filter.With<AnimalComponent>().With<SelectedMarker>().Build();
        incomes = world.Filter.With<IncomeComponent>().Build();
        if (zoneFrames.Length != zones.Count)
        {
            zoneFrames = new float[zones.Count];
        }

        levels.Clear();
        foreach (var (name, stat) in host.Farm.Farmer.Component.stats)
        {
            levels[name] = stat.level;
        }

        openedGates.Clear();
        foreach (var gate in gates.Where(g => g.Component.saveData.opened))
        {
            openedGates.Add(gate.Component.saveData.id);
        }

        selected.Clear();
        lastMoney = host.Money;
        var farmer = host.Farm.Farmer.Component;
        vehicle = farmer.currentVehicleId;
        tuned = farmer.tunedSpeed + farmer.tunedCargo;
    }

    private static string VehicleName(in FarmerComponent farmer, int id) =>
        farmer.vehicles.Where(v => v.Value.id == id).Select(v => v.Key.ToString()).FirstOrDefault() ?? id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A selection that ends without the animal in the wagon was lost; it counts when the animal had walked out of reach.</summary>
    private void CountCollections(in FarmerComponent farmer)
    {
        stillSelected.Clear();
        foreach (var entity in selectedAnimals)
        {
            stillSelected.Add(entity);
        }

        var at = farmer.transform?.Position ?? default;
        var reach = farmer.stats[StatName.radius].value;
        foreach (var entity in selected)
        {
            if (stillSelected.Contains(entity) || !world.IsAlive(entity) || !world.Has<AnimalComponent>(entity))
            {
                continue;
            }

            ref var animal = ref world.Get<AnimalComponent>(entity);
            var zone = zones.IndexOf(animal.zoneEntity);
            if (zone < 0)
            {
                continue;
            }

            if (world.Has<CollectedMarker>(entity))
            {
                Collected[zone]++;
            }
            else if (animal.transform is { } body && Vector3.Distance(body.Position, at) > reach)
            {
                Lost[zone]++;
            }
        }

        selected.Clear();
        selected.UnionWith(stillSelected);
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
