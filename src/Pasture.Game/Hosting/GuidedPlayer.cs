using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// A newcomer's way of getting about, for the autoplayer: it knows nothing of the map and goes only
/// by what the screen shows. It walks to the nearest ready animal in view; with a full load, one
/// that pays for what it is saving for, or nothing ready in view, it follows the guide arrow that
/// shows; failing that, it goes back to the shop or the animals it remembers seeing.
/// </summary>
internal sealed class GuidedPlayer
{
    /// <summary>Animals that take longer than this are left standing, as the autoplayer leaves them.</summary>
    private const float MostCollectSeconds = 30f;

    /// <summary>Seconds spent walking to one animal before it is taken for out of reach.</summary>
    private const float ChaseTimeout = 20f;

    /// <summary>Seconds an out-of-reach animal is left alone.</summary>
    private const float ChaseRetry = 60f;

    private readonly GameHost host;
    private readonly World world;
    private readonly GuidedSight sight;
    private readonly GuidedFeet feet;
    private readonly Dictionary<Entity, float> leftAlone = [];
    private readonly Func<Entity, bool> wanted;
    private readonly Func<bool> loadPays;
    private float room;
    private float collectPower;
    private float now;
    private bool selling;
    private Entity chasing;
    private float chaseStarted;
    private Vector3? pasture;

    /// <param name="loadPays">Whether the load, sold, pays for what the player is saving for.</param>
    public GuidedPlayer(GameHost host, Func<bool> loadPays)
    {
        this.host = host;
        this.loadPays = loadPays;
        world = host.Platform.World;
        sight = new GuidedSight(host);
        feet = new GuidedFeet(host, sight);
        wanted = Wanted;
    }

    /// <summary>Walks to whatever the screen says is next: an animal, the shop, the arrow's way.</summary>
    public void Walk(in FarmerComponent farmer)
    {
        now = host.Platform.Time.UnscaledTime;
        sight.Look();
        var at = host.Farm.Farmer.Transform.Position;
        room = farmer.stats[StatName.cargo].value - MathF.Max(farmer.backpackFull, 0);
        collectPower = farmer.stats[StatName.collectPower].value;
        var target = selling ? null : Target(at);
        if (farmer.backpackFull > 0 && (target is null || loadPays()))
        {
            selling = true;
        }

        if (selling && farmer.backpackFull <= 0)
        {
            selling = false;
        }

        if (selling)
        {
            Sell(at, farmer.stats[StatName.radius].value);
        }
        else if (target is { } animal)
        {
            pasture = animal;
            feet.Walk(animal, now, arrived: farmer.stats[StatName.radius].value * 0.5f);
        }
        else if (sight.CollectArrow is { } way)
        {
            feet.Follow(way, now);
        }
        else if (pasture is { } place)
        {
            // Back where animals were last seen, to wait there for the next.
            feet.Walk(place, now, arrived: 2f);
        }
        else
        {
            host.Farm.Joystick.Release();
        }
    }

    /// <summary>On the way to a gate the player can pay: true once its window shows.</summary>
    public bool ReachGate(GateProvider gate)
    {
        now = host.Platform.Time.UnscaledTime;
        sight.Look();
        if (gate.Component.windowEntity is not null)
        {
            host.Farm.Joystick.Release();
            return true;
        }

        if (sight.GateArrow is { } way)
        {
            feet.Follow(way, now);
        }
        else if (sight.HasSeen(gate))
        {
            feet.Walk(gate.Transform.Position, now, arrived: 0);
        }
        else
        {
            host.Farm.Joystick.Release();
        }

        return false;
    }

    /// <summary>
    /// Steps after a selected animal walking out of reach, round the fence it is behind if need be;
    /// true once within <paramref name="arrived"/> of it.
    /// </summary>
    public bool StepAfter(Vector3 animal, float arrived)
    {
        now = host.Platform.Time.UnscaledTime;
        sight.Look();
        return feet.Walk(animal, now, arrived);
    }

    private void Sell(Vector3 at, float reach)
    {
        if (sight.SellArrow is { } way)
        {
            feet.Follow(way, now);
        }
        else if (sight.KnownShop(at) is { } door)
        {
            feet.Walk(door, now, arrived: 0.5f);
        }
        else if (sight.CollectArrow is { } search)
        {
            feet.Follow(search, now);
        }
        else
        {
            // Lost with a load: back to where the animals were, which is where he came from.
            feet.Walk(pasture ?? at, now, arrived: reach);
        }
    }

    /// <summary>The animal walked to until it is collected or gone, so two at one distance do not pull him to and fro.</summary>
    private Vector3? Target(Vector3 at)
    {
        if (chasing != default && Wanted(chasing) && now - chaseStarted > ChaseTimeout)
        {
            leftAlone[chasing] = now + ChaseRetry;
        }

        if (chasing == default || !Wanted(chasing))
        {
            chasing = sight.NearestReady(at, wanted);
            chaseStarted = now;
        }

        return chasing == default ? null : world.Get<AnimalComponent>(chasing).transform?.Position;
    }

    /// <summary>Ready, harmless, not behind a shut gate, with room in the load and not so slow a player would pass it by.</summary>
    private bool Wanted(Entity entity)
    {
        if (!world.IsAlive(entity) || !world.Has<ReadyMarker>(entity) || world.Has<CollectedMarker>(entity) || world.Has<SleepingMarker>(entity)
            || (leftAlone.TryGetValue(entity, out var until) && now < until))
        {
            return false;
        }

        ref var animal = ref world.Get<AnimalComponent>(entity);
        var shut = world.Has<ZoneComponent>(animal.zoneEntity) && world.Get<ZoneComponent>(animal.zoneEntity).gate?.GetBehaviour<GateProvider>() is { Component.saveData.opened: false };
        return animal.aggressive is not { isAggressive: true } && animal.size <= room && !shut
            && animal.resourcesBlockMax <= MostCollectSeconds * collectPower;
    }
}
