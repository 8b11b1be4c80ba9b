/*
 * Turns a game in play into the tables, events and counts of an economy run by polling its host
 * and comparing each frame with the one before. The run loop calls Frame after each tick and
 * Minute once a simulated minute, calls NewSeason when the host is replaced, and asks for Result
 * at the end. Watch points the recorder at a host and takes the baselines that Frame's comparisons
 * start from, so it must run before them. Totals and event lists last the whole run, while
 * baselines and entity lookups belong to the current host. Zones are known by their index in one
 * list, which the per-zone arrays share.
 */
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
/// milestone, every purchase and death, how long the zone behind each gate takes to collect when it
/// opens, the collections each zone gave and lost, and each zone's money and share of the farmer's time.
/// When the player starts a new season it goes on watching the new season's host: the milestones
/// are the first season's and the seasons' starts, and each season's gates are kept with the season.
/// </summary>
internal sealed class EconomyRecorder
{
    private static readonly int[] StatMarks = [5, 10, 20];

    /// <summary>
    /// The position of a zone here is its index in zoneFrames, zoneMoney, collected and lost, and
    /// in the arrays of each EconomyMinute.
    /// </summary>
    private readonly List<Entity> zones = [];
    /// <summary>
    /// Last seen level of each stat. Its key order also sets the stat columns, in Header and in
    /// each row alike, so the two must go on reading the same dictionary.
    /// </summary>
    private readonly Dictionary<StatName, int> levels = [];
    private readonly Dictionary<ResourceType, float> goods = [];
    private readonly HashSet<int> openedGates = [];
    /// <summary>
    /// The animals selected as of the previous frame; CountCollections compares them with the
    /// present selection to find those that have just left it.
    /// </summary>
    private readonly HashSet<Entity> selected = [];
    private readonly HashSet<Entity> stillSelected = [];
    private readonly List<SeasonRecord> seasons = [];
    /// <summary>
    /// Frames the farmer spent in each zone since the last minute row; Minute turns them into
    /// shares and seconds, then clears them.
    /// </summary>
    private float[] zoneFrames = [];
    private double[] zoneMoney = [];
    private readonly List<EconomyMinute> minutes = [];
    private readonly List<EconomyEvent> milestones = [];
    private readonly List<EconomyEvent> purchases = [];
    private readonly List<double> deaths = [];
    private readonly List<GateCollect> gateCollects = [];
    private readonly List<HuntCollect> hunts = [];
    /// <summary>
    /// Sized once in the constructor and not cleared by Watch, so the collections, like the losses
    /// below, add up over the seasons.
    /// </summary>
    private readonly int[] collected;
    private readonly int[] lost;
    private GameHost host = null!;
    private ZoneSystem zoneSystem = null!;
    private World world = null!;
    private List<GateProvider> gates = [];
    private Filter selectedAnimals = null!;
    private Filter incomes = null!;
    private int framesThisMinute;
    private float lastMoney;
    private double mostMoney;
    private int vehicle;
    private int tuned;
    /// <summary>
    /// This flag and the two after it each let one "first" milestone through for the whole run;
    /// Watch leaves them set, so a new season does not repeat the milestone.
    /// </summary>
    private bool sold;
    private bool levelled;
    private bool traded;
    private bool fallen;

    public EconomyRecorder(GameHost host)
    {
        // Goes first because it fills the zone list, whose count sizes the two arrays below.
        Watch(host);
        collected = new int[zones.Count];
        lost = new int[zones.Count];
        Fences = new FencePressWatch(host);
        seasons.Add(new SeasonRecord(host.Season.Current.number, host.Season.Current.saleMultiplier, 0));
    }

    /// <summary>The spells of the farmer pushed into a fence in the first season; the player's run feeds it.</summary>
    public FencePressWatch Fences { get; }

    /// <summary>Whether the first season is still being played.</summary>
    public bool FirstSeason => seasons.Count == 1;

    /// <summary>Seasons started after the first.</summary>
    public int SeasonsStarted => seasons.Count - 1;

    /// <summary>The table a minute, one line each, for <c>progress.csv</c>.</summary>
    public List<string> Rows { get; } = [];

    public string Header =>
        "minute,money,gpm,earned," + string.Join(',', levels.Keys.Select(k => k.ToString())) + ",gates_open,vehicle,upgrade_points,season,tuned_speed,tuned_cargo";

    /// <summary>The player started a new season at <paramref name="seconds"/> of play: from now on the new season's host is watched.</summary>
    public void NewSeason(GameHost next, double seconds)
    {
        // Takes the new host's baselines before another frame is compared, so levels, goods and a
        // vehicle brought along from the last season are not recorded as bought again.
        Watch(next);
        var season = next.Season.Current;
        // A second record makes FirstSeason false, which ends the stat marks, gate milestones and
        // hunt estimates, and gates opened from here on are filed under this season.
        seasons.Add(new SeasonRecord(season.number, season.saleMultiplier, seconds));
        milestones.Add(new(EconomyRun.SeasonPrefix + season.number.ToString(CultureInfo.InvariantCulture), seconds));
    }

    /// <summary>Called after every frame played at <paramref name="seconds"/> of play.</summary>
    public void Frame(double seconds, bool sharesFromEstimate)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        var money = host.Money;
        // Kept over all seasons, unlike lastMoney, which Watch sets anew for each host.
        mostMoney = Math.Max(mostMoney, money);
        // The first rise in money is taken as the first sale. Money held at the start does not
        // count, since Watch has already put it in lastMoney.
        if (money > lastMoney && !sold)
        {
            sold = true;
            milestones.Add(new("first sale", seconds));
        }

        lastMoney = money;
        CountStats(farmer, seconds);
        CountTrades(seconds);
        if (farmer.currentVehicleId != vehicle)
        {
            vehicle = farmer.currentVehicleId;
            var name = "vehicle " + VehicleName(farmer, vehicle);
            purchases.Add(new(name, seconds));
            milestones.Add(new(name, seconds));
        }

        // Compares the sum of both tunings, so a rise of speed from 1 to 2 with cargo at 2 moves
        // it from 3 to 4 and gives one purchase; two tunings bought within one frame also give
        // one.
        if (farmer.tunedSpeed + farmer.tunedCargo != tuned)
        {
            tuned = farmer.tunedSpeed + farmer.tunedCargo;
            purchases.Add(new("vehicle tuning", seconds));
        }

        foreach (var gate in gates)
        {
            // The open test comes first so that a closed gate's id never enters the set. Add
            // answers false for an id already there, which records each gate once a season
            // although it stays open in later frames.
            if (gate.Component.saveData.opened && openedGates.Add(gate.Component.saveData.id))
            {
                var name = $"gate {gate.Component.saveData.id}";
                purchases.Add(new(name, seconds));
                seasons[^1].Gates.Add(new SeasonGate(gate.Component.saveData.id, seconds));
                if (FirstSeason)
                {
                    milestones.Add(new(name, seconds));
                    // Measured in the frame the gate is seen open, with the farmer's stats as they
                    // are then; AddRange runs the lazy Hunts at once for the same reason.
                    gateCollects.Add(GateCollect.Behind(gate, zones, world, host.Farm.AnimalTemplates, farmer));
                    hunts.AddRange(Hunts(gate, farmer));
                }
            }
        }

        // Only the step from standing to fallen counts, so a farmer who lies at zero health for
        // many frames dies once.
        if (farmer.currentHealth <= 0 && !fallen)
        {
            deaths.Add(seconds);
        }

        fallen = farmer.currentHealth <= 0;
        CountCollections(farmer);
        if (!sharesFromEstimate)
        {
            // When shares come from the estimate, no frames are counted and Minute reads
            // percentCollect instead.
            CountZoneTime(farmer);
        }
    }

    /// <summary>Appends the minute's row.</summary>
    public void Minute(double minute, double earned, bool sharesFromEstimate, float frameSeconds)
    {
        // Comes before the reads of percentCollect and GPM below, so the row uses the zone
        // system's figures as updated for this minute.
        zoneSystem.UpdateGPMInZones();
        var farmer = host.Farm.Farmer.Component;
        var shares = new double[zones.Count];
        var seconds = new double[zones.Count];
        for (var i = 0; i < zones.Count; i++)
        {
            // With frames of 0.1 s a minute has 600; 150 of them in a zone give a share of 25 and
            // 15 seconds. An estimate of 25 percent gives the same 15 seconds. With no frames
            // counted the share is 0, which avoids dividing zero by zero.
            shares[i] = sharesFromEstimate ? world.Get<ZoneComponent>(zones[i]).percentCollect
                : framesThisMinute == 0 ? 0 : 100.0 * zoneFrames[i] / framesThisMinute;
            seconds[i] = sharesFromEstimate ? 60 * shares[i] / 100 : zoneFrames[i] * frameSeconds;
        }

        // The estimate in what a sale pays, as the display shows it.
        var gpm = incomes.TryGetFirst(out var income) ? world.Get<IncomeComponent>(income).perMinute : zoneSystem.GPM;
        // The zone money is copied into the record because the array itself is cleared and used
        // again for the next minute.
        minutes.Add(new EconomyMinute(minute, host.Money, gpm, earned, shares, [.. zoneMoney], seconds));
        Array.Clear(zoneFrames);
        Array.Clear(zoneMoney);
        framesThisMinute = 0;
        var stats = string.Join(',', levels.Keys.Select(k => farmer.stats[k].level.ToString(CultureInfo.InvariantCulture)));
        Rows.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"{minute:F0},{host.Money:F1},{gpm:F2},{earned:F1},{stats},{gates.Count(g => g.Component.saveData.opened)},{VehicleName(farmer, farmer.currentVehicleId)},{farmer.upgradesCount},{host.Season.Current.number},{farmer.tunedSpeed},{farmer.tunedCargo}"));
    }

    /// <summary>What the run found, for its files and for runs gathered from other processes.</summary>
    public EconomyRun Result(string player, int seed, double hours, bool pressesFences) => new()
    {
        FencePressLongest = pressesFences ? Fences.Longest : null,
        FencePressFrom = Fences.LongestFrom,
        FencePressTotal = Fences.Total,
        Player = player,
        Seed = seed,
        Hours = hours,
        GateTotal = gates.Count,
        VehicleTotal = host.Farm.Farmer.Component.vehicles.Count - 1,
        Stats = [.. levels.Keys.Select(k => k.ToString())],
        ZoneNames = [.. zones.Select(z => world.Get<ZoneComponent>(z).provider?.Owner.Name ?? "?")],
        Minutes = minutes,
        Milestones = milestones,
        Purchases = purchases,
        Deaths = deaths,
        GateCollects = gateCollects,
        Hunts = hunts,
        Collected = collected,
        Lost = lost,
        Seasons = seasons,
        MostMoney = mostMoney,
    };

    /// <summary>
    /// Replaces everything that refers to a host or its world, and takes the present state as the
    /// baseline. Event lists, totals and the "first" flags are left alone, as they belong to the
    /// run.
    /// </summary>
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
        // With an unchanged zone count the arrays keep their contents, so a minute in which the
        // season changes still gets its frames and money from both hosts.
        if (zoneFrames.Length != zones.Count)
        {
            zoneFrames = new float[zones.Count];
            zoneMoney = new double[zones.Count];
        }

        levels.Clear();
        foreach (var (name, stat) in host.Farm.Farmer.Component.stats)
        {
            levels[name] = stat.level;
        }

        goods.Clear();
        foreach (var (type, entry) in host.Wallet.bag)
        {
            goods[type] = entry.value;
        }

        // Gates already open when watching starts are marked as seen, so Frame does not report
        // them as purchases.
        openedGates.Clear();
        foreach (var gate in gates.Where(g => g.Component.saveData.opened))
        {
            openedGates.Add(gate.Component.saveData.id);
        }

        // These entities belong to the previous world and would mean nothing when looked up in the
        // new one.
        selected.Clear();
        lastMoney = host.Money;
        var farmer = host.Farm.Farmer.Component;
        vehicle = farmer.currentVehicleId;
        tuned = farmer.tunedSpeed + farmer.tunedCargo;
    }

    /// <summary>
    /// Searches the farmer's vehicles for the id and gives its key as the name, or the bare number
    /// when none matches.
    /// </summary>
    private static string VehicleName(in FarmerComponent farmer, int id) =>
        farmer.vehicles.Where(v => v.Value.id == id).Select(v => v.Key.ToString()).FirstOrDefault() ?? id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Each stat must have a baseline from Watch, or the lookup throws. A fall in level only lowers
    /// the baseline, so climbing back is recorded as a purchase again.
    /// </summary>
    private void CountStats(in FarmerComponent farmer, double seconds)
    {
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

            purchases.Add(new($"{name} level {stat.level}", seconds));
            if (!levelled)
            {
                levelled = true;
                milestones.Add(new("first stat level", seconds));
            }

            // A jump passes several marks at once: from level 4 to 11 it is one purchase but
            // reaches both 5 and 10.
            foreach (var mark in StatMarks)
            {
                if (FirstSeason && before < mark && stat.level >= mark)
                {
                    milestones.Add(new($"{name} level {mark}", seconds));
                }
            }
        }
    }

    /// <summary>Goods come into the wallet only from traders.</summary>
    private void CountTrades(double seconds)
    {
        foreach (var (type, entry) in host.Wallet.bag)
        {
            // Money and experience are also earned by play, so a rise in them says nothing about a
            // trade.
            if (type is ResourceType.money or ResourceType.experience)
            {
                continue;
            }

            if (entry.value > goods[type])
            {
                purchases.Add(new($"trade for {type}", seconds));
                if (!traded)
                {
                    traded = true;
                    milestones.Add(new("first trade", seconds));
                }
            }

            // Follows falls as well as rises, so goods that were spent and then traded for again
            // show up as a new trade.
            goods[type] = entry.value;
        }
    }

    /// <summary>Each aggressive kind behind the gate: how long one takes, what it gives, and how many minutes of it buy the next Level.</summary>
    private IEnumerable<HuntCollect> Hunts(GateProvider gate, FarmerComponent farmer)
    {
        var power = farmer.stats[StatName.collectPower].value;
        // Only a price made of a single entry with a count above zero is used; any other gives 0,
        // and so 0 minutes for each Level.
        var levelPrice = Game.Economy.Balance.GetPrice(StatName.level, farmer.stats[StatName.level].level + 1, world) is [{ count: > 0 } price] ? price.count : 0;
        foreach (var zoneEntity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            // Without collecting power an animal would take endlessly long, so nothing is listed.
            if (zone.gate != gate.Owner || power <= 0)
            {
                continue;
            }

            foreach (var spawn in zone.animalsToSpawn ?? [])
            {
                if (spawn.template is not { } template || !host.Farm.AnimalTemplates.TryGetValue(template, out var provider)
                    || !provider.Component.aggressive.isAggressive || provider.Component.resourceGive != ResourceType.experience)
                {
                    continue;
                }

                var animal = provider.Component;
                var seconds = animal.resourcesBlockMax / power;

                // No faster than the zone brings them back.
                var perMinute = Math.Min(60 / seconds, spawn.count * 60 / animal.delayTime);
                // Say an animal with a block of 20 meets a power of 4: 5 seconds each, or 12 a
                // minute. If the zone has 3 of them with a delay of 30, it brings back 6 a minute,
                // and the lower figure holds. At 10 experience each, a Level priced 300 takes 300
                // / (10 * 6) = 5 minutes. An animal that gives nothing never buys one, hence
                // infinity.
                var minutesPerLevel = animal.resourcesMaxCount > 0 ? levelPrice / (animal.resourcesMaxCount * perMinute) : double.PositiveInfinity;
                yield return new HuntCollect(gate.Component.saveData.id, animal.name, seconds, animal.resourcesMaxCount, minutesPerLevel);
            }
        }
    }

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
            // Animals still selected are undecided and wait for a later frame; those no longer
            // alive, or no longer animals, count neither as collected nor as lost.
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
                collected[zone]++;
                // What the load is worth at the present multiplier, not money received: 4 units at
                // 2.5 add 10. A resource missing from the bag adds 0.
                zoneMoney[zone] += animal.resourcesMaxCount * (host.Wallet.bag.GetValueOrDefault(animal.resourceGive)?.sellMultiply ?? 0);
            }
            else if (animal.transform is { } body && Vector3.Distance(body.Position, at) > reach)
            {
                lost[zone]++;
            }
        }

        selected.Clear();
        selected.UnionWith(stillSelected);
    }

    private void CountZoneTime(in FarmerComponent farmer)
    {
        // Counted before the body is checked, so a frame without one still belongs to the minute
        // and lowers every zone's share.
        framesThisMinute++;
        if (farmer.transform is not { } body)
        {
            return;
        }

        var at = body.Position;
        for (var i = 0; i < zones.Count; i++)
        {
            ref var zone = ref world.Get<ZoneComponent>(zones[i]);
            // A flat box that ignores height, widened by 2 on each side: a centre at X 50 with a
            // width radius of 10 takes in 38 to 62. The loop does not stop at a match, so where
            // boxes overlap the frame counts for each, and the shares can add up to more than 100.
            if (zone.transform is { } centre && MathF.Abs(at.X - centre.Position.X) <= zone.zoneRadiusWidth + 2
                && MathF.Abs(at.Z - centre.Position.Z) <= zone.zoneRadiusHeight + 2)
            {
                zoneFrames[i]++;
            }
        }
    }
}
