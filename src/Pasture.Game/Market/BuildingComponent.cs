using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Game.Market;

/// <summary>A selling building: walking into its trigger sells the load and heals the farmer.</summary>
public struct BuildingComponent
{
    /// <summary>The building's transform; its provider's own when the scene leaves it empty.</summary>
    public Transform? transform;

    /// <summary>Where a fallen farmer revives.</summary>
    public Transform? revivePoint;

    /// <summary>Set when the gate in front of the building opens.</summary>
    public bool available;

    /// <summary>The collider whose trigger starts a sale; the provider's own when the scene leaves it empty.</summary>
    public Collider? triggerCollider;
}
