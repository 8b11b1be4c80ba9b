using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Farmer;

/// <summary>
/// The one way to put the farmer somewhere at once: a revive, a portal, the net under the farm, his
/// saved place at start and room for a bigger vehicle all move him through it.
/// </summary>
public static class FarmerMove
{
    /// <summary>
    /// Puts his body, with the vehicle he rides, at <paramref name="position"/>, standing still and
    /// off any kick's flight, and his wagon as far, onto the ground there: left where it was, the
    /// tow joint would hold him back or drag it across the farm.
    /// </summary>
    public static void To(ref FarmerComponent farmer, Vector3 position)
    {
        if (farmer.transform is not { } body)
        {
            return;
        }

        var offset = position - body.Position;
        if (farmer.rb is { } rigidBody)
        {
            rigidBody.Position = position;
            rigidBody.Velocity = Vector3.Zero;
        }
        else
        {
            body.Position = position;
        }

        farmer.inFly = false;
        if (farmer.wagonProvider is { HasEntity: true } wagon)
        {
            wagon.FollowFarmer(offset);
        }
    }
}
