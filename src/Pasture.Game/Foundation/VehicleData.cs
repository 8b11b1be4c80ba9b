using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>One rung of the vehicle ladder.</summary>
public struct VehicleData
{
    /// <summary>Ladder index.</summary>
    public int id;

    /// <summary>The vehicle's name as the player reads it.</summary>
    public string title;

    /// <summary>Name of the picture shown in the vehicle window.</summary>
    public string img;

    public Buff[] buffs;

    /// <summary>Upgrade points needed to take this vehicle.</summary>
    public int upgradesCountReq;

    /// <summary>What the wallet pays besides the points, such as a good only traders sell; none when empty.</summary>
    public Price[]? price;

    /// <summary>The vehicle's model object.</summary>
    public SceneObject? template;

    /// <summary>The farmer's colliders while he rides this vehicle, sized to it; only the current vehicle's are on.</summary>
    public Collider[]? colliders;
}
