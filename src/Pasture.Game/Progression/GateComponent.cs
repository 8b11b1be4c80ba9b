using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;
using Pasture.Game.Market;

namespace Pasture.Game.Progression;

/// <summary>A gate in a zone's fence: its price, what blocks the way while it is closed, and its purchase window.</summary>
public struct GateComponent
{
    /// <summary>What the red arrow points at.</summary>
    public Transform transform;

    /// <summary>Its object's position is the gate's for distances and the window; it is told "Open".</summary>
    public Animator animator;

    public Price[] openPrice;

    /// <summary>Collection work of one animal of the first kind of the zone behind the gate; 0 when it has none.</summary>
    public float firstKindWork;

    /// <summary>The purchase window attached now, if any.</summary>
    public Entity? windowEntity;

    public Collider[] colliders;

    /// <summary>Where the camera flies to show the zone behind.</summary>
    public Transform camPoint;

    public GateData saveData;

    /// <summary>The selling building behind the gate, if any.</summary>
    public BuildingProvider? building;
}
