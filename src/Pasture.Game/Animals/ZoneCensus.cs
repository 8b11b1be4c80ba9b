using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Keeps each zone's count of animals out in the field, at home and shown, as the animals change,
/// so that a save stores the count without walking the zone. Code that shows or hides an animal or
/// moves it out of its zone or back asks <see cref="IsOut"/> first and hands the answer to
/// <see cref="Recount"/> after.
/// </summary>
public static class ZoneCensus
{
    /// <summary>Whether the animal stands in its zone's field: a child of the zone's animals and not scaled away.</summary>
    public static bool IsOut(World world, in AnimalComponent animal)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Has<ZoneComponent>(animal.zoneEntity) && world.Get<ZoneComponent>(animal.zoneEntity).animalParent is { } home
            && animal.transform?.Parent == home && animal.modelParent is { } model && model.LocalScale != Vector3.Zero;
    }

    /// <summary>Counts the animal in or out of its zone's field when a change moved it across, given whether it was out before.</summary>
    public static void Recount(World world, in AnimalComponent animal, bool wasOut)
    {
        var isOut = IsOut(world, animal);
        if (isOut != wasOut && world.Has<ZoneComponent>(animal.zoneEntity))
        {
            world.Get<ZoneComponent>(animal.zoneEntity).animalsOut += isOut ? 1 : -1;
        }
    }
}
