using System.Globalization;
using System.Text;
using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Game.Animals;

/// <summary>
/// The developer's income estimate and the bot that plays on it: no frame step of the game calls
/// them unless <see cref="botEnabled"/> is set.
/// </summary>
public sealed partial class ZoneSystem
{
    /// <summary>Fake seconds between two lines of the zone-share file.</summary>
    public const float WritePeriod = 180f;

    /// <summary>The zone-share file's name in the data folder.</summary>
    public const string BotDataFileName = "BotData.txt";

    /// <summary>Seconds of collecting one animal that a batch is planned around.</summary>
    private const float BatchSeconds = 15f;

    /// <summary>Bought while its level is 3 or below, so the bot stops at level 4.</summary>
    private const int TradingTopLevel = 3;

    private readonly HashSet<int> unestimated = [];
    private Filter farmers = null!;
    private Filter gates = null!;
    private float remainingEfficiency = 1f;

    public bool botEnabled;

    /// <summary>The bot buys gates and upgrades and writes its file only when set.</summary>
    public bool isMakeUpgrade;

    /// <summary>Fake seconds simulated per real second.</summary>
    public float botStep = 60f;

    public float fakePlayTime;

    /// <summary>Fake time of the last file line, in steps of <see cref="WritePeriod"/>.</summary>
    public float lastWrite;

    /// <summary>Estimated money per minute of the whole farm.</summary>
    public float GPM;

    /// <summary>The report of the last estimate, its numbers written as the device writes numbers.</summary>
    public readonly List<string> bestZone = [];

    /// <summary>Walked for every full load carried from a zone to the base.</summary>
    public float distanceToBase = 150f;

    /// <summary>Walked once a minute moving between zones.</summary>
    public float distanceToAnotherZone = 30f;

    /// <summary>Share of the farmer's time the last estimate left unused; below zero when walking overbooks him.</summary>
    public float RemainingEfficiency => remainingEfficiency;

    /// <summary>Where the bot appends each zone's share of collecting time.</summary>
    public string BotDataFile { get; set; } = Path.Combine(platform.DataDirectory, BotDataFileName);

    /// <summary>Fills every zone's estimate, <see cref="GPM"/> and <see cref="bestZone"/> from the farmer's stats now.</summary>
    public void UpdateGPMInZones()
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || world.Get<FarmerComponent>(farmerEntity).stats is not { } stats)
        {
            return;
        }

        var power = stats.ValueOr(StatName.collectPower);
        var count = stats.ValueOr(StatName.collectCount);
        var cargo = stats.ValueOr(StatName.cargo);
        var speed = stats.ValueOr(StatName.movementSpeed);
        foreach (var zoneEntity in zones)
        {
            Estimate(ref world.Get<ZoneComponent>(zoneEntity), power, count, cargo, speed);
        }

        bestZone.Clear();
        GPM = 0f;
        remainingEfficiency = 1f;
        foreach (var zoneEntity in zones)
        {
            world.Get<ZoneComponent>(zoneEntity).percentCollect = 0f;
        }

        // A stable sort: zones worth the same keep filter order.
        var ordered = new List<Entity>(zones.Count);
        foreach (var zoneEntity in zones)
        {
            ordered.Add(zoneEntity);
        }

        float clTotal = 0f, mvTotal = 0f, totalCargo = 0f;
        foreach (var zoneEntity in ordered.OrderByDescending(e => FarmerTimeWorth(world.Get<ZoneComponent>(e))))
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            if (IsClosed(zone))
            {
                continue;
            }

            if (remainingEfficiency <= 0f)
            {
                break;
            }

            var e = MathF.Min(Ratio(remainingEfficiency, zone.partTimeFarmer, 1f), 1f);
            GPM += e * zone.gpm;
            remainingEfficiency -= zone.partTimeFarmer * e;
            var money = zone.partTimeFarmer * e * zone.zoneCurrentFarmerGPM;
            var zoneCargo = Ratio(money, zone.zonePotencialGPM) * zone.CargoPerMin;
            var cl = zone.partTimeFarmer * e * 100f;
            bestZone.Add(string.Create(
                CultureInfo.CurrentCulture,
                $"{zone.provider?.Owner.Name}  [cl = {cl:F1}%]  [mv = {zone.partTimeMovement * 100f:F1}%]  [money = {money:F1}]  [cargo = {zoneCargo:F1}]  [eff = {Ratio(money, zone.zonePotencialGPM) * 100f:F1}%]"));
            clTotal += cl;
            mvTotal += zone.partTimeMovement * 100f;
            zone.percentCollect = cl;
            remainingEfficiency -= zone.partTimeMovement;
            totalCargo += zoneCargo;
        }

        if (remainingEfficiency < 0f)
        {
            GPM /= 1f - remainingEfficiency;
        }

        bestZone.Add(string.Create(
            CultureInfo.CurrentCulture,
            $"  [clTotal = {clTotal:F1}%]  [mvTotal = {mvTotal:F1}%]  [remainingTotal = {remainingEfficiency * 100f:F1}%]  [TotalCargo = {totalCargo:F0} / {cargo:F0}"));
    }

    /// <summary>Runs the estimate and keeps what it gives, in the money a sale pays, on the farm's income record.</summary>
    private void KeepIncome()
    {
        estimatedFor = Inputs();
        UpdateGPMInZones();
        var perMinute = GPM * estimatedFor.SaleMultiplier;
        foreach (var entity in incomes)
        {
            world.Get<IncomeComponent>(entity).perMinute = perMinute;
        }
    }

    /// <summary>What the estimate and the money it is shown in rest on, read without allocating, so it can be watched every frame.</summary>
    private IncomeInputs Inputs()
    {
        var open = 0;
        foreach (var gateEntity in gates)
        {
            open += world.Get<GateComponent>(gateEntity).saveData.opened ? 1 : 0;
        }

        var season = seasons.TryGetFirst(out var seasonEntity) ? world.Get<SeasonComponent>(seasonEntity) : new SeasonComponent { saleMultiplier = 1 };
        var multiplier = SeasonProvider.SaleMultiplier(season, cheats);
        if (!farmers.TryGetFirst(out var farmerEntity) || world.Get<FarmerComponent>(farmerEntity).stats is not { } stats)
        {
            return new IncomeInputs(0, 0, 0, 0, open, multiplier);
        }

        return new IncomeInputs(stats.ValueOr(StatName.collectPower), stats.ValueOr(StatName.collectCount), stats.ValueOr(StatName.cargo), stats.ValueOr(StatName.movementSpeed), open, multiplier);
    }

    private readonly record struct IncomeInputs(float Power, float Count, float Cargo, float Speed, int OpenGates, float SaleMultiplier);

    /// <summary>Advances the fake clock, pays the estimated income and, when allowed, buys what the estimate says is worth it.</summary>
    public void UpdateBot()
    {
        if (!botEnabled)
        {
            return;
        }

        var s = platform.Time.DeltaTime * botStep;
        fakePlayTime += s;
        if (wallet.bag.TryGetValue(ResourceType.money, out var money))
        {
            money.value += s * GPM / 60f;
        }

        var cheapestGate = float.MaxValue;
        foreach (var gateEntity in gates)
        {
            ref var gate = ref world.Get<GateComponent>(gateEntity);
            if (!gate.saveData.opened && gate.openPrice is [var first, ..])
            {
                cheapestGate = MathF.Min(cheapestGate, first.count);
            }
        }

        if (!isMakeUpgrade)
        {
            return;
        }

        foreach (var gateEntity in gates)
        {
            ref var gate = ref world.Get<GateComponent>(gateEntity);
            if (!gate.saveData.opened && gate.openPrice is { } price && wallet.HasMoney(price))
            {
                world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = gate.saveData.id, price = price };
            }
        }

        if (!farmers.TryGetFirst(out var farmerEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (cheapestGate < 4f * CheapestUpgrade(farmer) || remainingEfficiency > 0f)
        {
            return;
        }

        foreach (var (name, stat) in farmer.stats)
        {
            if (name == StatName.trading && stat.level > TradingTopLevel)
            {
                continue;
            }

            var price = Balance.GetPrice(name, stat.level + 1, world);
            if (IsTopLevel(price) || !wallet.HasMoney(price))
            {
                continue;
            }

            wallet.SpendMoney(price);
            stat.level++;
            stat.value = Balance.GetValue(name, stat.level, farmer);
            platform.Autosave.Request();
        }

        if (fakePlayTime > lastWrite + WritePeriod)
        {
            lastWrite += WritePeriod;
            WriteShares();
        }
    }

    // A stat at its highest level has a free next level, which is no upgrade to buy.
    private static bool IsTopLevel(Price[] price) => price is not [{ count: > 0 }, ..];

    /// <summary>a / b, or <paramref name="none"/> when b is not positive, so no estimate turns infinite.</summary>
    private static float Ratio(float a, float b, float none = 0f) => b > 0f ? a / b : none;

    private static float FarmerTimeWorth(in ZoneComponent zone) =>
        Ratio(zone.zoneCurrentFarmerGPM * zone.partTimeFarmer, zone.partTimeFarmer + zone.partTimeMovement);

    private static bool IsClosed(in ZoneComponent zone) =>
        zone.gate?.GetBehaviour<GateProvider>() is { } gate && !gate.Component.saveData.opened;

    private float CheapestUpgrade(in FarmerComponent farmer)
    {
        var cheapest = float.MaxValue;
        foreach (var (name, stat) in farmer.stats)
        {
            var price = Balance.GetPrice(name, stat.level + 1, world);
            if (!IsTopLevel(price))
            {
                cheapest = MathF.Min(cheapest, price[0].count);
            }
        }

        return cheapest;
    }

    private void Estimate(ref ZoneComponent zone, float power, float count, float cargo, float speed)
    {
        zone.zonePotencialGPM = zone.timeCollectCurrentFarmer = zone.zoneCurrentFarmerGPM = 0f;
        zone.gpm = zone.partTimeFarmer = zone.CargoPerMin = zone.partTimeMovement = 0f;
        if (zone.animalsToSpawn is not [var first, ..] || first.template is not { } template
            || !templates.TryGetValue(template, out var specimen) || specimen.Component.delayTime <= 0f
            || specimen.Component.resourcesBlockMax <= 0f || power <= 0f)
        {
            // Nothing to divide by: the zone earns nothing rather than an infinity in the report.
            if (unestimated.Add(zone.saveData.zoneId))
            {
                platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Zone {zone.saveData.zoneId} has no first template with a delay and work to estimate; it counts as earning nothing (logged once)"));
            }

            return;
        }

        ref var a = ref specimen.Component;
        zone.zonePotencialGPM = a.resourcesMaxCount * 60f / a.delayTime;
        zone.timeCollectCurrentFarmer = a.resourcesBlockMax / power;
        float n;
        if (a.isPlant)
        {
            n = count;
        }
        else
        {
            n = MathF.Min(MathF.Min((BatchSeconds / zone.timeCollectCurrentFarmer) + 1f, count), first.count);
        }

        zone.zoneCurrentFarmerGPM = Ratio(a.resourcesMaxCount * 60f, a.resourcesBlockMax / (n * power));
        zone.gpm = MathF.Min(zone.zonePotencialGPM, zone.zoneCurrentFarmerGPM);
        zone.partTimeFarmer = MathF.Min(Ratio(zone.gpm, zone.zoneCurrentFarmerGPM), 1f);
        zone.CargoPerMin = a.size * 60f / a.delayTime;
        zone.partTimeMovement = Ratio((Ratio(zone.CargoPerMin, cargo) * distanceToBase) + distanceToAnotherZone, speed) / 60f;
    }

    private void WriteShares()
    {
        var line = new StringBuilder();
        foreach (var zoneEntity in zones)
        {
            line.Append(world.Get<ZoneComponent>(zoneEntity).percentCollect.ToString("F1", CultureInfo.InvariantCulture).Replace('.', ',')).Append("; ");
        }

        File.AppendAllText(BotDataFile, line.AppendLine().ToString(), Encoding.UTF8);
    }
}
