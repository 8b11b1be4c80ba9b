using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Timing;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Hosting;

/// <summary>
/// A player program: each frame it pushes the stick or presses a button of the display, as a
/// player would, and nothing else. It walks to the nearest ready animal of the open zones, sells
/// when nothing is in reach or the load pays for what it is saving for, and spends as its kind of
/// player would (<see cref="PlayerKind"/>) on gates, stat levels and the next vehicle, and its
/// upgrade points on vehicle tuning after the last one; when told to, it starts a new season once
/// every gate is open. The same seed and kind play the same game.
/// </summary>
public sealed partial class Autoplayer
{
    /// <summary>Time a window takes to fade in before its buttons are pressed.</summary>
    private const float WindowSettle = 0.6f;

    /// <summary>Animals that take longer than this are left standing; a player would not wait for them.</summary>
    private const float MostCollectSeconds = 30f;

    /// <summary>Share of the reach a selected animal may wander before the farmer steps after it.</summary>
    private const float FollowShare = 0.6f;

    /// <summary>Buy presses in one visit to the upgrades window, so a button that does nothing cannot hold the player.</summary>
    private const int MostPresses = 40;

    /// <summary>Seconds spent trying to reach and open a gate before it is left for later.</summary>
    private const float GateTimeout = 90f;

    /// <summary>Seconds before a gate left for later is tried again.</summary>
    private const float GateRetry = 30f;

    /// <summary>Seconds spent walking to one animal before it is taken for out of the way.</summary>
    private const float ChaseTimeout = 20f;

    /// <summary>Seconds an out-of-the-way animal is left alone.</summary>
    private const float ChaseRetry = 60f;

    /// <summary>Seconds of standing by a collection that brings nothing into the bag before the farmer goes on.</summary>
    private const float StalledSeconds = 45f;

    /// <summary>Seconds a load is carried at most: a player sells every few minutes, not only once the load pays for the goal.</summary>
    private const float LongestCarry = 180f;

    private readonly GameHost host;
    private readonly RandomSource random;
    private readonly AutoplayerHands hands;
    private readonly PurchaseOptions purchases;
    private readonly IShoppingPlan shopping;
    private readonly World world;
    private readonly Filter ready;
    private readonly Filter selected;
    private readonly Filter zones;
    private readonly Filter windows;
    private const string TradingButton = WindowBuilder.Trading + "Button";
    private const string TradingWindow = WindowBuilder.Trading + "Window";

    private readonly List<BuildingProvider> shops;
    private readonly ResourceTradingWindowProvider? tradingWindow;
    private readonly Dictionary<Entity, float> leftAlone = [];
    private readonly List<Entity> held = [];
    private Errand errand;
    private int phase;
    private int presses;
    private float resumeAt;
    private float errandStarted;
    private float gateRetryAt;
    private Vector3? wanderPoint;
    private bool selling;
    private Entity chasing;
    private float chaseStarted;
    private float bagChangedAt;
    private bool fallen;
    private Vector3? stepOut;
    private float lastBag;
    private float carriedSince;

    public Autoplayer(GameHost host, int seed, PlayerKind kind = PlayerKind.Patient)
    {
        ArgumentNullException.ThrowIfNull(host);
        this.host = host;
        random = new RandomSource(seed);
        world = host.Platform.World;
        ready = world.Filter.With<AnimalComponent>().With<ReadyMarker>().Without<CollectedMarker>().Without<SleepingMarker>().Build();
        selected = world.Filter.With<AnimalComponent>().With<SelectedMarker>().Build();
        zones = world.Filter.With<ZoneComponent>().Build();
        windows = world.Filter.With<WindowComponent>().Build();
        hands = new AutoplayerHands(host, random);
        purchases = new PurchaseOptions(host, zones);
        shopping = kind switch
        {
            PlayerKind.Patient => new PatientShopping(purchases),
            PlayerKind.Eager => new EagerShopping(purchases),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such kind of player"),
        };
        shops = host.Platform.Scene.FindAll<BuildingProvider>();
        tradingWindow = host.Platform.Scene.Find<ResourceTradingWindowProvider>();
        if (shops.Count == 0)
        {
            throw new InvalidOperationException("The farm has no shop to sell at.");
        }
    }

    /// <summary>
    /// Seconds of this host's play after which the player starts a new season, once one may start,
    /// through the display's button and the window's; never when null, as soon as one may with 0.
    /// Whoever runs the host then starts it (<see cref="GameHost.Restart"/>) and a new player plays it.
    /// </summary>
    public float? NewSeasonAfter { get; init; }

    /// <summary>What the player does now; call it once before every frame.</summary>
    public void Act()
    {
        var now = host.Platform.Time.UnscaledTime;
        if (now < resumeAt)
        {
            return;
        }

        ref var farmer = ref host.Farm.Farmer.Component;
        if (errand != Errand.None)
        {
            RunErrand(ref farmer, now);
            return;
        }

        // A window the player did not open, such as the report of the time away, is closed first.
        if (OpenWindow() is { } window)
        {
            hands.Release();
            Close(window, now);
            return;
        }

        if (farmer.currentHealth <= 0)
        {
            if (!fallen)
            {
                fallen = true;
                shopping.Died();
            }

            if (world.Has<FallenMarker>(host.Farm.Farmer.Entity))
            {
                // The death screen's button brings him back at a building, without his load.
                hands.Release();
                hands.Press(HealthUiBuilder.ReviveButtonName);
                Wait(now, WindowSettle);
                return;
            }

            // Purchases are made wherever he is, on the way to a building as well.
            PlanShopping(farmer, now);
            if (errand == Errand.None)
            {
                WalkToHeal(now);
            }

            return;
        }

        fallen = false;
        stepOut = null;

        // On the way to sell, whatever the farmer passes is let go rather than followed.
        ForgetLost(now);
        if (farmer.backpackFull != lastBag || farmer.currentAnimalCollect <= 0)
        {
            lastBag = farmer.backpackFull;
            bagChangedAt = now;
        }

        if (farmer.currentAnimalCollect > 0 && !selling && HoldsAny(now))
        {
            if (now - bagChangedAt <= StalledSeconds)
            {
                KeepInReach(farmer, now);
                return;
            }

            // A collection that has brought nothing for a long while (the animal out of sight
            // behind a rise, say) is given up, as a player would walk on.
            LeaveSelected(now);
        }

        // Purchases are made wherever the farmer is, as soon as they are worth it.
        PlanShopping(farmer, now);
        if (errand != Errand.None)
        {
            return;
        }

        if (guided is not null)
        {
            guided.Walk(farmer);
            return;
        }

        var room = farmer.stats[StatName.cargo].value - MathF.Max(farmer.backpackFull, 0);
        var target = selling ? null : Target(farmer, room, now);
        if (farmer.backpackFull <= 0)
        {
            carriedSince = now;
        }

        if (farmer.backpackFull > 0 && (target is null || LoadPays(farmer) || now - carriedSince >= LongestCarry))
        {
            selling = true;
        }

        if (selling)
        {
            if (farmer.backpackFull <= 0)
            {
                selling = false;
                return;
            }

            hands.WalkTo(NearestShop(), now, arrived: 0.5f);
            return;
        }

        if (target is { } animal)
        {
            wanderPoint = null;
            hands.WalkTo(animal, now, arrived: farmer.stats[StatName.radius].value * 0.5f);
            return;
        }

        // Nothing ready and nothing to sell: wait in an open zone for the next animal.
        wanderPoint ??= OpenZoneCentre(farmer);
        if (wanderPoint is { } point)
        {
            hands.WalkTo(point, now, arrived: 2f);
        }
    }

    /// <summary>Ticks the host for <paramref name="seconds"/> of play in frames of <paramref name="frame"/>, acting before each.</summary>
    public void Play(float seconds, float frame)
    {
        for (var played = 0f; played < seconds; played += frame)
        {
            Act();
            host.Tick(frame);
        }
    }

    private void Wait(float now, float seconds) => resumeAt = now + seconds;

    private void Close(string window, float now)
    {
        hands.Press("Close", window);
        Wait(now, WindowSettle);
    }

    private void Close(in WindowComponent window, float now)
    {
        if (window.canvasGroup?.Owner is { } owner)
        {
            hands.Close(owner);
        }

        Wait(now, WindowSettle);
    }
}
