using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>Random points of a zone: patrol targets and the spots where animals and plants come back.</summary>
public sealed partial class AnimalSystem
{
    /// <summary>Least distance between a plant's new spot and every member of its zone.</summary>
    public const float PlantSpacing = 1f;

    /// <summary>Draws for a plant's spot before the roomiest one found is taken.</summary>
    public const int PlantSpotTries = 100;

    /// <summary>
    /// A point of the zone's rectangle on the ground. A plant's point keeps 1.0 from every
    /// member of the zone, itself included; after <see cref="PlantSpotTries"/> draws the roomiest
    /// point found is taken, so a crowded zone cannot stall the frame.
    /// </summary>
    private Vector3 FindRandomPoint(in AnimalComponent animal)
    {
        if (!world.Has<ZoneComponent>(animal.zoneEntity))
        {
            return animal.transform?.Position ?? Vector3.Zero;
        }

        ref readonly var zone = ref world.Get<ZoneComponent>(animal.zoneEntity);
        var centre = zone.transform?.Position ?? Vector3.Zero;
        var best = DrawPoint(zone, centre);
        if (!animal.isPlant || zone.animalParent is not { } members)
        {
            return best;
        }

        // Every member's position is its local position through the one parent matrix.
        var parentMatrix = members.WorldMatrix;
        var bestGap = NearestMemberSquared(members, parentMatrix, best);
        for (var tries = 1; tries < PlantSpotTries && bestGap < PlantSpacing * PlantSpacing; tries++)
        {
            var point = DrawPoint(zone, centre);
            var gap = NearestMemberSquared(members, parentMatrix, point);
            if (gap > bestGap)
            {
                best = point;
                bestGap = gap;
            }
        }

        return best;
    }

    private Vector3 DrawPoint(in ZoneComponent zone, Vector3 centre)
    {
        var x = random.Range(centre.X - zone.zoneRadiusWidth, centre.X + zone.zoneRadiusWidth);
        var z = random.Range(centre.Z - zone.zoneRadiusHeight, centre.Z + zone.zoneRadiusHeight);

        // On the ground rather than at the centre's height: zones have hills.
        return new Vector3(x, platform.Navigation.GroundHeight(x, z), z);
    }

    private static float NearestMemberSquared(Transform members, Matrix4x4 parentMatrix, Vector3 point)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < members.ChildCount; i++)
        {
            var position = Vector3.Transform(members.GetChild(i).LocalPosition, parentMatrix);
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(position, point));
        }

        return nearest;
    }
}
