using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// The close marker. A walking animal keeps to its zone's spawn area, so a zone whose area is
/// farther than <see cref="CloseDistance"/> from the farmer is skipped whole. Animals that may be
/// elsewhere (aggressive ones, which chase and walk back, and any last seen outside their area, as
/// a collected one left where the wagon was) are strays and are measured one by one.
/// </summary>
public sealed partial class AnimalSystem
{
    /// <summary>Room around a zone's spawn area for an agent's radius and a path's corner.</summary>
    public const float HomeMargin = 2f;

    // Bookkeeping rebuilt when the animals change: each zone's members and the strays.
    private readonly Dictionary<int, ZoneMembers> membersByZone = [];
    private readonly List<Entity> strays = [];
    private int[] strayIndexById = [];
    private int knownAnimals = -1;

    private void TagDistances(Vector3 farmerPosition)
    {
        if (allCollectables.Count != knownAnimals)
        {
            Regroup();
        }

        // Tagged ones first, so that a tag is dropped as soon as its animal leaves.
        foreach (var entity in closeCollectables)
        {
            Measure(entity, farmerPosition, tagged: true);
        }

        for (var i = strays.Count - 1; i >= 0; i--)
        {
            var entity = strays[i];
            if (world.IsAlive(entity) && !world.Has<CloseDistanceMarker>(entity))
            {
                Measure(entity, farmerPosition, tagged: false);
            }
        }

        var farmer = new Vector2(farmerPosition.X, farmerPosition.Z);
        foreach (var members in membersByZone.Values)
        {
            if (members.DistanceTo(farmer) > CloseDistance)
            {
                continue;
            }

            for (var i = 0; i < members.Animals.Count; i++)
            {
                var entity = members.Animals[i];
                if (!IsStray(entity) && !world.Has<CloseDistanceMarker>(entity))
                {
                    MeasureAtHome(entity, members.Transforms[i], members, farmerPosition);
                }
            }
        }
    }

    /// <summary>
    /// <see cref="Measure"/> for an untagged member of a near zone that was last seen at home, so is
    /// not aggressive. Most stay out of reach and at home, and that is told from the position alone.
    /// </summary>
    private void MeasureAtHome(Entity entity, Transform? transform, ZoneMembers members, Vector3 farmerPosition)
    {
        if (transform is null)
        {
            return;
        }

        var position = transform.Position;
        if (Vector3.Distance(farmerPosition, position) <= CloseDistance)
        {
            Measure(entity, farmerPosition, tagged: false);
        }
        else if (!members.Holds(new Vector2(position.X, position.Z)))
        {
            SetStray(entity, true);
        }
    }

    private void Measure(Entity entity, Vector3 farmerPosition, bool tagged)
    {
        ref var animal = ref world.Get<AnimalComponent>(entity);
        if (animal.transform is not { } transform)
        {
            return;
        }

        var position = transform.Position;
        var close = Vector3.Distance(farmerPosition, position) <= CloseDistance;
        if (tagged != close)
        {
            if (close)
            {
                world.Add<CloseDistanceMarker>(entity);
            }
            else
            {
                world.Remove<CloseDistanceMarker>(entity);
            }

            HoldIfFar(entity, animal);
        }

        var home = animal.aggressive is not { isAggressive: true }
            && membersByZone.TryGetValue(animal.zoneEntity.Id, out var members)
            && members.Zone == animal.zoneEntity
            && members.Holds(new Vector2(position.X, position.Z));
        if (home == IsStray(entity))
        {
            SetStray(entity, !home);
        }
    }

    /// <summary>Sorts the animals by zone again; every one is a stray until it is next measured.</summary>
    private void Regroup()
    {
        knownAnimals = allCollectables.Count;
        membersByZone.Clear();
        foreach (var entity in strays)
        {
            strayIndexById[entity.Id] = 0;
        }

        strays.Clear();
        foreach (var entity in allCollectables)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            if (world.Has<ZoneComponent>(animal.zoneEntity))
            {
                if (!membersByZone.TryGetValue(animal.zoneEntity.Id, out var members))
                {
                    members = new ZoneMembers(animal.zoneEntity, world.Get<ZoneComponent>(animal.zoneEntity));
                    membersByZone.Add(animal.zoneEntity.Id, members);
                }

                members.Animals.Add(entity);
                members.Transforms.Add(animal.transform);
            }

            SetStray(entity, true);
        }
    }

    /// <summary>
    /// An animal walks only near the farmer. Farther away it stands where it is, as one that has
    /// reached its point stands, and walks on when he comes back, so its agent costs nothing.
    /// </summary>
    private void HoldIfFar(Entity entity, in AnimalComponent animal)
    {
        if (animal.agent is { } agent)
        {
            agent.IsStopped = !world.Has<CloseDistanceMarker>(entity);
        }
    }

    private bool IsStray(Entity entity) => entity.Id < strayIndexById.Length && strayIndexById[entity.Id] > 0;

    /// <summary>Strays are kept by index plus one, so one leaves by a swap with the last.</summary>
    private void SetStray(Entity entity, bool stray)
    {
        if (entity.Id >= strayIndexById.Length)
        {
            Array.Resize(ref strayIndexById, Math.Max(entity.Id + 1, strayIndexById.Length * 2));
        }

        if (stray)
        {
            strays.Add(entity);
            strayIndexById[entity.Id] = strays.Count;
            return;
        }

        var index = strayIndexById[entity.Id] - 1;
        var last = strays[^1];
        strays[index] = last;
        strayIndexById[last.Id] = index + 1;
        strays.RemoveAt(strays.Count - 1);
        strayIndexById[entity.Id] = 0;
    }

    /// <summary>A zone's animals and the rectangle, on the ground, that its walkers keep to.</summary>
    private sealed class ZoneMembers(Entity zone, in ZoneComponent component)
    {
        private readonly Vector2 centre = component.transform is { } transform ? new(transform.Position.X, transform.Position.Z) : Vector2.Zero;
        private readonly Vector2 half = new(component.zoneRadiusWidth + HomeMargin, component.zoneRadiusHeight + HomeMargin);

        public Entity Zone { get; } = zone;

        public List<Entity> Animals { get; } = [];

        /// <summary>Each animal's transform, by the same index, so that most members are measured without their record.</summary>
        public List<Transform?> Transforms { get; } = [];

        public bool Holds(Vector2 point)
        {
            var offset = Vector2.Abs(point - centre);
            return offset.X <= half.X && offset.Y <= half.Y;
        }

        /// <summary>Never more than the distance in space to any point the area holds.</summary>
        public float DistanceTo(Vector2 point) => Vector2.Max(Vector2.Abs(point - centre) - half, Vector2.Zero).Length();
    }
}
