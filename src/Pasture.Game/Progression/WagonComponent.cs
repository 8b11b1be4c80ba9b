using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>The towed wagon and its load.</summary>
public struct WagonComponent
{
    /// <summary>Container of the load; every loaded animal is a model copy under it.</summary>
    public Transform animalParent;

    /// <summary>The wagon model each vehicle tows.</summary>
    public WagonModel wagonModels;

    /// <summary>One object per kind of animal or plant, used to rebuild the load at start-up.</summary>
    public SceneObject[] animalsPool;

    public RigidBody? rb;

    /// <summary>Names of the loaded animals and plants, in loading order.</summary>
    public List<string> animalsInWagon;

    public Transform[]? animalParents;

    /// <summary>Loads sold or lost at a revive so far: an animal still in the air then went with the load and leaves no copy.</summary>
    public int loadsSold;
}
