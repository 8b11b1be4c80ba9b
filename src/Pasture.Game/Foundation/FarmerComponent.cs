using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Progression;

namespace Pasture.Game.Foundation;

/// <summary>The farmer: stats, load, vehicle and the scene parts that follow him.</summary>
public struct FarmerComponent
{
    public StatsDictionary stats;

    /// <summary>Resources collected and not yet sold.</summary>
    public ResourceDictionary backpack;

    /// <summary>The vehicle ladder.</summary>
    public VehiclesDictionary vehicles;

    /// <summary>The farmer's physics body.</summary>
    public RigidBody? rb;

    /// <summary>The rider's animation controller.</summary>
    public Animator? animator;

    public Transform? transform;

    /// <summary>No system uses it.</summary>
    public Transform? pickUpParent;

    /// <summary>The towed wagon.</summary>
    public WagonProvider? wagonProvider;

    /// <summary>The joint that ties the wagon to the vehicle.</summary>
    public HingeJoint? hinge;

    /// <summary>Renderers of the tow bar.</summary>
    public ModelRenderer[]? hingeMeshes;

    /// <summary>Ground disc that shows the reach radius.</summary>
    public SceneObject? interactableZone;

    /// <summary>Force field pulling collect particles to the farmer.</summary>
    public SceneObject? resourceMagnet;

    public ParticleEffect? collectResourceCircle;

    public ParticleEffect? levelUp;

    public ParticleEffect? healthRestore;

    public ParticleEffect? death;

    public ParticleEffect? kickEffect;

    public ParticleEffect? collectResourceSparks;

    /// <summary>Animals selected now.</summary>
    public int currentAnimalCollect;

    /// <summary>0 means dead.</summary>
    public float currentHealth;

    public VehicleName currentVehicle;

    /// <summary>Ladder index of the current vehicle, 0 on foot.</summary>
    public int currentVehicleId;

    /// <summary>Unspent upgrade points.</summary>
    public int upgradesCount;

    /// <summary>Tuning levels bought with upgrade points once the ladder is climbed: each raises the speed of the vehicle ridden; kept across seasons.</summary>
    public int tunedSpeed;

    /// <summary>Tuning levels that raise the cargo of the vehicle ridden; kept across seasons.</summary>
    public int tunedCargo;

    /// <summary>Cargo in use: the sizes of the animals collected since the last sale.</summary>
    public float backpackFull;

    /// <summary>Flying from a kick; movement input is ignored meanwhile.</summary>
    public bool inFly;
}
