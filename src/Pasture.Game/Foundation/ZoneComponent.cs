using Pasture.Engine.Scene;
using Pasture.Game.Animals;

namespace Pasture.Game.Foundation;

/// <summary>One fenced zone: its population, spawn area, cooldown and income estimate.</summary>
public struct ZoneComponent
{
    public bool grassOnly;

    public DateTime lastGrassGrown;

    /// <summary>The zone's provider; its object's name labels the zone.</summary>
    public ZoneProvider? provider;

    public Prefab[]? grassPrefabs;

    public ZoneData saveData;

    /// <summary>Animals of the zone out in the field now, kept by <see cref="ZoneCensus"/> as they change; what a save stores.</summary>
    public int animalsOut;

    public SpawnAnimals[] animalsToSpawn;

    public Transform? grassParent;

    public Transform? transform;

    public Transform? animalParent;

    /// <summary>Half extents of the spawn area.</summary>
    public float zoneRadiusWidth;

    public float zoneRadiusHeight;

    /// <summary>Seconds until the zone lets its next animal become ready.</summary>
    public float lastSpawn;

    /// <summary>Real seconds since the game was last left.</summary>
    public float secondsPassedCopy;

    /// <summary>The gate that opens the zone.</summary>
    public SceneObject? gate;

    public float currentMoney;

    public float collectTime;

    public float availableAnimals;

    public float gpm;

    public float CargoPerMin;

    public float zonePotencialGPM;

    public float zoneCurrentFarmerGPM;

    public float partTimeFarmer;

    public float timeCollectCurrentFarmer;

    public float partTimeMovement;

    public float percentCollect;
}
