using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

// Which ready animal the player walks to, and which he gives up on.
public sealed partial class Autoplayer
{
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
}
