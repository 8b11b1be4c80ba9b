using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Foundation;

/// <summary>One animal or plant of a zone.</summary>
public struct AnimalComponent
{
    /// <summary>Walking speed of its navigation agent.</summary>
    public float speed;

    /// <summary>Cargo space it takes in the backpack.</summary>
    public float size;

    /// <summary>Seconds from collection until its resource is ready again.</summary>
    public float delayTime;

    /// <summary>A level setting; no system reads it.</summary>
    public float animalLevel;

    /// <summary>Whole amount of <see cref="resourceGive"/> one collection yields.</summary>
    public float resourcesMaxCount;

    /// <summary>Collection work still to do.</summary>
    public float resourcesBlock;

    public float resourcesBlockMax;

    public bool isPlant;

    public AggressiveData aggressive;

    /// <summary>The plant's produce object.</summary>
    public SceneObject? resource;

    public Transform? transform;

    /// <summary>Where the line-of-sight test aims.</summary>
    public Transform? raycastPoint;

    /// <summary>Holds the visible model; scaled to zero while the animal is away.</summary>
    public Transform? modelParent;

    public Animator? animator;

    public NavAgent? agent;

    public SceneObject? selectedEffect;

    public ParticleEffect? sleepParticles;

    /// <summary>Display and report name of the kind.</summary>
    public string name;

    public ResourceType resourceGive;

    /// <summary>Times of day at which it is awake.</summary>
    public TimesOfDay[] workTime;

    /// <summary>The ready-bar panel handed to the animal; null when it holds none.</summary>
    public Entity? readyBarEntity;

    public Entity zoneEntity;

    /// <summary>Seconds counted towards <see cref="delayTime"/>.</summary>
    public float currentTimer;

    public Vector3 targetPos;

    /// <summary>Set on falling asleep, cleared when readiness is next checked.</summary>
    public bool fromSleep;
}
