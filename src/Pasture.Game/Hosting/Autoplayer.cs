using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Timing;
using Pasture.Game.FarmScene;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// A player program: each frame it pushes the stick or presses a button of the display, as a
/// player would, and nothing else. It walks to the nearest ready animal of the open zones, sells
/// when nothing is in reach or the load pays for what it is saving for, and spends on the next
/// gate, the next vehicle and the cheapest stat levels that earn more. The same seed plays the
/// same game.
/// </summary>
public sealed class Autoplayer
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

    private readonly GameHost host;
    private readonly RandomSource random;
    private readonly AutoplayerHands hands;
    private readonly AutoplayerShopping shopping;
    private readonly World world;
    private readonly Filter ready;
    private readonly Filter selected;
    private readonly Filter zones;
    private readonly Filter windows;
    private readonly List<BuildingProvider> shops;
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
    private float lastBag;

    public Autoplayer(GameHost host, int seed)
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
        shopping = new AutoplayerShopping(host, zones);
        shops = host.Platform.Scene.FindAll<BuildingProvider>();
        if (shops.Count == 0)
        {
            throw new InvalidOperationException("The farm has no shop to sell at.");
        }
    }

    private enum Errand
    {
        None,
        Upgrades,
        Vehicles,
        Gate,
    }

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

            // The death screen's button brings him back at a building, without his load.
            hands.Release();
            hands.Press(HealthUiBuilder.ReviveButtonName);
            Wait(now, WindowSettle);
            return;
        }

        fallen = false;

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

        var room = farmer.stats[StatName.cargo].value - MathF.Max(farmer.backpackFull, 0);
        var target = selling ? null : Target(farmer, room, now);
        if (farmer.backpackFull > 0 && (target is null || LoadPays(farmer)))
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

    private static bool IsOpen(World world, Entity zoneEntity) =>
        !world.Has<ZoneComponent>(zoneEntity) || world.Get<ZoneComponent>(zoneEntity).gate?.GetBehaviour<GateProvider>() is not { } gate
        || gate.Component.saveData.opened;

    /// <summary>The animal walked to until it is collected or gone, so two at the same distance do not pull the farmer to and fro.</summary>
    private Vector3? Target(in FarmerComponent farmer, float room, float now)
    {
        if (chasing != default && Collectable(chasing, farmer, room, now) && now - chaseStarted > ChaseTimeout)
        {
            // Something keeps the farmer from it: a fence corner, a slope. Others come first for a while.
            leftAlone[chasing] = now + ChaseRetry;
        }

        if (chasing == default || !Collectable(chasing, farmer, room, now))
        {
            chasing = NearestReady(farmer, room, now);
            chaseStarted = now;
        }

        return chasing == default ? null : world.Get<AnimalComponent>(chasing).transform?.Position;
    }

    private Entity NearestReady(in FarmerComponent farmer, float room, float now)
    {
        var at = farmer.transform?.Position ?? Vector3.Zero;
        var best = default(Entity);
        var bestDistance = float.MaxValue;
        foreach (var entity in ready)
        {
            if (!Collectable(entity, farmer, room, now))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(world.Get<AnimalComponent>(entity).transform!.Position, at);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entity;
            }
        }

        return best;
    }

    /// <summary>Ready, harmless, within an open zone, with room in the load and not so slow a player would pass it by.</summary>
    private bool Collectable(Entity entity, in FarmerComponent farmer, float room, float now)
    {
        if (!world.IsAlive(entity) || !world.Has<ReadyMarker>(entity) || world.Has<CollectedMarker>(entity) || world.Has<SleepingMarker>(entity)
            || (leftAlone.TryGetValue(entity, out var until) && now < until))
        {
            return false;
        }

        ref var animal = ref world.Get<AnimalComponent>(entity);
        return animal.aggressive is not { isAggressive: true } && animal.size <= room && animal.transform is not null && IsOpen(world, animal.zoneEntity)
            && animal.resourcesBlockMax <= MostCollectSeconds * farmer.stats[StatName.collectPower].value;
    }

    /// <summary>The load, sold, would pay for what the player is saving for.</summary>
    private bool LoadPays(in FarmerComponent farmer)
    {
        var worth = 0f;
        foreach (var (type, resource) in farmer.backpack)
        {
            if (type is not (ResourceType.money or ResourceType.experience))
            {
                worth += resource.value;
            }
        }

        return worth > 0 && host.Money + worth >= shopping.SavingFor(farmer);
    }

    /// <summary>The door of the nearest building that buys; one behind a closed gate does not.</summary>
    private Vector3 NearestShop()
    {
        var at = host.Farm.Farmer.Transform.Position;
        Vector3? best = null;
        foreach (var shop in shops)
        {
            if (shop.HasEntity && shop.Component.available && (best is not { } door || Vector3.DistanceSquared(shop.DoorPoint, at) < Vector3.DistanceSquared(door, at)))
            {
                best = shop.DoorPoint;
            }
        }

        return best ?? shops[0].DoorPoint;
    }

    /// <summary>The middle of an open zone whose first kind the farmer can collect, picked at random.</summary>
    private Vector3? OpenZoneCentre(in FarmerComponent farmer)
    {
        var open = new List<Vector3>();
        foreach (var entity in zones)
        {
            if (IsOpen(world, entity) && world.Get<ZoneComponent>(entity).transform is { } zone
                && shopping.FirstKindSeconds(entity, farmer) <= MostCollectSeconds)
            {
                open.Add(zone.Position);
            }
        }

        return open.Count == 0 ? null : open[random.Range(0, open.Count)];
    }

    /// <summary>An animal dropped before it was collected, out of reach or out of sight, is left alone a while rather than tried again and again.</summary>
    private void ForgetLost(float now)
    {
        foreach (var entity in held)
        {
            if (world.IsAlive(entity) && !world.Has<SelectedMarker>(entity) && !world.Has<CollectedMarker>(entity))
            {
                leftAlone[entity] = now + ChaseRetry;
                if (chasing == entity)
                {
                    chasing = default;
                }
            }
        }

        held.Clear();
        foreach (var entity in selected)
        {
            held.Add(entity);
        }
    }

    /// <summary>Whether a selected animal is one the player still means to collect.</summary>
    private bool HoldsAny(float now)
    {
        foreach (var entity in selected)
        {
            if (!(leftAlone.TryGetValue(entity, out var until) && now < until))
            {
                return true;
            }
        }

        return false;
    }

    private void LeaveSelected(float now)
    {
        foreach (var entity in selected)
        {
            leftAlone[entity] = now + ChaseRetry;
        }

        chasing = default;
        wanderPoint = null;
        bagChangedAt = now;
    }

    /// <summary>
    /// Steps straight after a selected animal that is walking out of reach, so its progress is not
    /// lost; a path might lead round a fence and away. One that was lost before is not followed again.
    /// </summary>
    private void KeepInReach(in FarmerComponent farmer, float now)
    {
        var at = host.Farm.Farmer.Transform.Position;
        var reach = farmer.stats[StatName.radius].value;
        Vector3? farthest = null;
        var most = FollowShare * reach;
        foreach (var entity in selected)
        {
            if (world.Get<AnimalComponent>(entity).transform is { } body && Vector3.Distance(body.Position, at) > most
                && !(leftAlone.TryGetValue(entity, out var until) && now < until))
            {
                most = Vector3.Distance(body.Position, at);
                farthest = body.Position;
            }
        }

        if (farthest is not { } point || host.SteerToward(new Vector2(point.X, point.Z), FollowShare * reach * 0.5f))
        {
            hands.Release();
        }
    }

    private WindowComponent? OpenWindow()
    {
        foreach (var entity in windows)
        {
            ref var window = ref world.Get<WindowComponent>(entity);
            if (window.canvasGroup is { Interactable: true })
            {
                return window;
            }
        }

        return null;
    }

    private void PlanShopping(in FarmerComponent farmer, float now)
    {
        if (now >= gateRetryAt && shopping.GateToOpen(farmer) is not null)
        {
            Start(Errand.Gate, now);
        }
        else if (AutoplayerShopping.NextVehicle(farmer) is { } vehicle && farmer.upgradesCount >= vehicle.upgradesCountReq)
        {
            Start(Errand.Vehicles, now);
        }
        else if (shopping.NextStat(farmer) is not null)
        {
            Start(Errand.Upgrades, now);
        }
    }

    private void Start(Errand next, float now)
    {
        errand = next;
        phase = 0;
        presses = 0;
        errandStarted = now;
        hands.Replot();
        hands.Release();
    }

    private void RunErrand(ref FarmerComponent farmer, float now)
    {
        switch (errand, phase)
        {
            case (Errand.Upgrades or Errand.Vehicles, 0):
                hands.Release();
                hands.Press(errand + "Button");
                Wait(now, WindowSettle);
                break;
            case (Errand.Upgrades, 1):
                if (presses++ < MostPresses && shopping.NextStat(farmer) is { } stat)
                {
                    hands.Press("Buy", stat + "Card");
                    shopping.Bought(stat);
                    return;
                }

                Close("UpgradesWindow", now);
                break;
            case (Errand.Vehicles, 1):
                hands.Press("Unlock", "VehiclesWindow");
                Wait(now, 0.1f);
                break;
            case (Errand.Vehicles, 2):
                Close("VehiclesWindow", now);
                break;
            case (Errand.Gate, _):
                OpenGate(now);
                return;
            default:
                errand = Errand.None;
                return;
        }

        phase++;
    }

    private void OpenGate(float now)
    {
        if (shopping.NextGate() is not { } gate || !host.Wallet.HasMoney(gate.Component.openPrice))
        {
            errand = Errand.None;
            return;
        }

        if (now - errandStarted > GateTimeout)
        {
            gateRetryAt = now + GateRetry;
            errand = Errand.None;
            return;
        }

        // On the road side of the gate, where its window shows.
        var at = gate.Component.animator.Transform.Position;
        var stand = new Vector3(at.X - (MathF.Sign(at.X) * 5f), at.Y, at.Z);
        if (phase == 0)
        {
            if (hands.WalkTo(stand, now, arrived: 1.5f))
            {
                hands.Release();
                phase = 1;
                Wait(now, GatesSystem.WindowScaleSeconds + 0.2f);
            }

            return;
        }

        if (gate.Component.windowEntity is { } window && world.Get<GateWindowComponent>(window).buyBtn is { IsClickable: true } buy)
        {
            hands.Click(buy.Owner);
            errand = Errand.None;
            Wait(now, 0.1f);
            return;
        }

        phase = 0;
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
