/*
 * Holds a running game to its rules by comparing the host's state after a frame with baselines
 * taken in the constructor and in the frame before. The caller runs BeforeFrame, the host's tick
 * and AfterFrame in that order, and disposes the checker before the host is restarted, since a new
 * host needs a new checker. Sales, collections and waiting trades all set one flag, which lets the
 * money rise in the frame being checked. The checks report through Break, which counts a failure
 * and keeps its text while there is room.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Menus;

namespace Pasture.Tools;

/// <summary>
/// What must hold after every frame of play: as many animals selected as marked, every zone's
/// population whole, whole non-negative backpack amounts, money that rises only at a sale, a
/// trade or the collection of what the time away earned, no NaN in the numbers that drive play, and the farmer on the farm.
/// </summary>
internal sealed class LoopInvariants : IDisposable
{
    /// <summary>Below the ground by more than this, the farmer has fallen out of the world.</summary>
    private const float Underground = 3f;

    /// <summary>Broken invariants kept word for word; the rest are only counted.</summary>
    private const int KeptLines = 50;

    private readonly GameHost host;
    private readonly World world;
    private readonly RectangleF boundary;
    private readonly Filter selected;
    private readonly Filter animals;
    private readonly Filter zones;
    private readonly Filter trades;
    private readonly List<BuildingProvider> shops;
    private readonly AwayWindow? away;
    /// <summary>
    /// Animals expected in each zone, filled once in the constructor and not changed after, so a
    /// later loss or surplus shows as a difference.
    /// </summary>
    private readonly Dictionary<Entity, int> population = [];
    /// <summary>
    /// Scratch tally for CheckPopulations, cleared and refilled on each call rather than allocated
    /// anew.
    /// </summary>
    private readonly Dictionary<Entity, int> counted = [];
    /// <summary>
    /// The wallet's money at the last check, or at construction before the first one.
    /// </summary>
    private float money;
    /// <summary>
    /// True when this frame has a reason for the money to rise; AfterFrame clears it once the
    /// checks are done.
    /// </summary>
    private bool sold;

    public LoopInvariants(GameHost host, RectangleF boundary)
    {
        this.host = host;
        this.boundary = boundary;
        world = host.Platform.World;
        selected = world.Filter.With<AnimalComponent>().With<SelectedMarker>().Build();
        animals = world.Filter.With<AnimalComponent>().Build();
        zones = world.Filter.With<ZoneComponent>().Build();
        trades = world.Filter.With<TradeCompleteRequestEventComponent>().Build();
        shops = host.Platform.Scene.FindAll<BuildingProvider>();
        foreach (var shop in shops)
        {
            shop.Sold += OnSold;
        }

        away = host.Platform.Scene.Find<AwayWindow>();
        away?.Collected += OnCollected;
        foreach (var zone in zones)
        {
            // Entries without a template count as no animals: 3 with a template and 2 without
            // expect 3. A zone with no list expects 0.
            population[zone] = world.Get<ZoneComponent>(zone).animalsToSpawn?.Sum(s => s.template is null ? 0 : s.count) ?? 0;
        }

        money = host.Money;
    }

    /// <summary>The first broken invariants, with the play time they broke at.</summary>
    public List<string> Broken { get; } = [];

    /// <summary>Every broken invariant, frame by frame.</summary>
    public long BrokenCount { get; private set; }

    /// <summary>Frames checked since the start.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Unsubscribes from the same shops and window the constructor found, so the game's events no
    /// longer reach this checker.
    /// </summary>
    public void Dispose()
    {
        foreach (var shop in shops)
        {
            shop.Sold -= OnSold;
        }

        away?.Collected -= OnCollected;
    }

    /// <summary>Called before a frame: a trade is asked for by an event the frame then carries out.</summary>
    public void BeforeFrame() => sold |= trades.Count > 0;

    /// <summary>Checks the state after a frame played at <paramref name="seconds"/>.</summary>
    public void AfterFrame(double seconds)
    {
        Frames++;
        ref var farmer = ref host.Farm.Farmer.Component;
        CheckSelection(farmer, seconds);
        CheckPopulations(seconds);
        CheckBackpack(farmer, seconds);
        CheckMoney(seconds);
        CheckNumbers(farmer, seconds);
        CheckWhere(seconds);
        // Cleared only after CheckMoney has read it, so one sale excuses a rise in one frame and
        // not in the next.
        sold = false;
    }

    private void CheckSelection(in FarmerComponent farmer, double seconds)
    {
        if (farmer.currentAnimalCollect != selected.Count)
        {
            Break(seconds, $"{farmer.currentAnimalCollect} animals counted as selected, {selected.Count} marked");
        }
    }

    private void CheckPopulations(double seconds)
    {
        counted.Clear();
        foreach (var entity in animals)
        {
            var zone = world.Get<AnimalComponent>(entity).zoneEntity;
            // An animal whose zone was not there at construction is left out of the tally.
            if (population.ContainsKey(zone))
            {
                counted[zone] = counted.GetValueOrDefault(zone) + 1;
            }
        }

        foreach (var (zone, expected) in population)
        {
            // A zone with no animals has no entry in the tally and reads as 0. The match is exact,
            // so one animal too many breaks it as much as one too few.
            if (counted.GetValueOrDefault(zone) != expected)
            {
                Break(seconds, $"zone {world.Get<ZoneComponent>(zone).saveData.zoneId} holds {counted.GetValueOrDefault(zone)} animals, not {expected}");
            }
        }
    }

    private void CheckBackpack(in FarmerComponent farmer, double seconds)
    {
        foreach (var (type, resource) in farmer.backpack)
        {
            // Infinity equals its own rounding and is not below zero, so only the finite test
            // catches it. An amount of 3 passes; 2.5 breaks because it rounds to 2.
            if (!float.IsFinite(resource.value) || resource.value < 0 || resource.value != MathF.Round(resource.value))
            {
                Break(seconds, string.Create(CultureInfo.InvariantCulture, $"the backpack holds {resource.value} {type}"));
            }
        }
    }

    private void CheckMoney(double seconds)
    {
        var now = host.Money;
        // Only a rise needs a reason; spending may lower the money in any frame.
        if (now > money && !sold)
        {
            Break(seconds, string.Create(CultureInfo.InvariantCulture, $"money rose from {money} to {now} without a sale or a trade"));
        }

        // Moves the baseline even after a break, so one unexplained rise is reported once and not
        // again in the frames that follow.
        money = now;
    }

    private void CheckNumbers(in FarmerComponent farmer, double seconds)
    {
        foreach (var (type, resource) in host.Wallet.bag)
        {
            NotNaN(resource.value, $"the wallet's {type}", seconds);
        }

        foreach (var (name, stat) in farmer.stats)
        {
            NotNaN(stat.value, $"the {name} stat", seconds);
        }

        NotNaN(farmer.backpackFull, "the load", seconds);
        NotNaN(farmer.currentHealth, "the farmer's health", seconds);
        foreach (var entity in animals)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            NotNaN(animal.resourcesBlock, $"{animal.name}'s work", seconds);
            NotNaN(animal.currentTimer, $"{animal.name}'s timer", seconds);
            // An animal without a transform has no position to check.
            if (animal.transform is { } body)
            {
                NotNaN(body.Position, $"{animal.name}'s position", seconds);
            }
        }

        foreach (var entity in zones)
        {
            NotNaN(world.Get<ZoneComponent>(entity).lastSpawn, "a zone's cooldown", seconds);
        }
    }

    private void CheckWhere(double seconds)
    {
        var at = host.Farm.Farmer.Transform.Position;
        NotNaN(at, "the farmer's position", seconds);
        // The boundary lies flat on the ground, so its top and bottom bound Z, not Y. Height is
        // measured against the ground under the farmer: where that is 2, he breaks the rule below
        // -1. A NaN coordinate makes these comparisons false, which is why the position goes
        // through NotNaN first.
        if (at.X < boundary.Left || at.X > boundary.Right || at.Z < boundary.Top || at.Z > boundary.Bottom
            || at.Y < host.Farm.Ground.HeightAt(at.X, at.Z) - Underground)
        {
            Break(seconds, string.Create(CultureInfo.InvariantCulture, $"the farmer is off the farm at ({at.X:F1}, {at.Y:F1}, {at.Z:F1})"));
        }
    }

    private void NotNaN(float value, string what, double seconds)
    {
        // Infinity is refused along with NaN.
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            Break(seconds, string.Create(CultureInfo.InvariantCulture, $"{what} is {value}"));
        }
    }

    private void NotNaN(Vector3 value, string what, double seconds)
    {
        NotNaN(value.X, what, seconds);
        NotNaN(value.Y, what, seconds);
        NotNaN(value.Z, what, seconds);
    }

    private void Break(double seconds, string what)
    {
        // Counts before comparing, so the 50th line is still kept and the 51st only raises the
        // count. LongRunCommand adds the difference between the count and the kept lines to its
        // own total.
        if (++BrokenCount <= KeptLines)
        {
            Broken.Add($"{PacingTargets.Clock(seconds)} {what}");
        }
    }

    private void OnSold(Vector3 where, float paid) => sold = true;

    private void OnCollected(float paid) => sold = true;
}
