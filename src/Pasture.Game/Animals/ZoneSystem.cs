using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Game.Animals;

/// <summary>
/// Creates every zone's animals once at start-up, with as many visible as were out when the game was
/// left plus those the time away brought back, and counts each zone's reappearance cooldown down.
/// While the developer's bot is on, it also estimates the farm's income and plays on that estimate.
/// </summary>
public sealed partial class ZoneSystem(Platform platform, IReadOnlyDictionary<Prefab, AnimalProvider> templates, Resources wallet) : ISystem
{
    /// <summary>Least distance between a new animal and every animal already in its zone.</summary>
    public const float Spacing = 1.5f;

    /// <summary>Draws before the roomiest point found is taken, so a crowded zone cannot stall start-up.</summary>
    public const int MaxPointTries = 200;

    private readonly World world = platform.World;
    private Filter zones = null!;
    private Filter incomes = null!;
    private Filter seasons = null!;
    private Cheats? cheats;
    private IncomeInputs estimatedFor;
    private bool crowdingLogged;

    public void Init()
    {
        zones = world.Filter.With<ZoneComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        gates = world.Filter.With<GateComponent>().Build();
        incomes = world.Filter.With<IncomeComponent>().Build();
        seasons = world.Filter.With<SeasonComponent>().Build();
        cheats = platform.Scene.Find<Cheats>();
        foreach (var zoneEntity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            zone.secondsPassedCopy = SecondsAway();

            // A zone without any list (not an empty one) ends creation for itself and the zones after it.
            if (zone.animalsToSpawn is not { } spawns)
            {
                break;
            }

            foreach (var spawn in spawns)
            {
                if (spawn.template is { } template && spawn.count != 0)
                {
                    CreateAnimal(zoneEntity, template, spawn.count);
                }
            }
        }

        // The farmer as he was left: the time away is paid on this.
        KeepIncome();
    }

    public void Run(float deltaTime)
    {
        // Scaled time, so the time-scale cheat speeds cooldowns up.
        var step = platform.Time.DeltaTime;
        foreach (var zoneEntity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            if (zone.lastSpawn > 0)
            {
                zone.lastSpawn -= step;
            }
        }

        if (botEnabled)
        {
            UpdateGPMInZones();
            UpdateBot();
        }

        // The display's income follows the farmer: estimated again only when what it rests on changed.
        if (Inputs() != estimatedFor)
        {
            KeepIncome();
        }
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Creates <paramref name="count"/> animals of one template in the zone, each with a full timer.
    /// Those beyond the stored visible count stay visible while the time away covers their delay,
    /// which it then pays for; the rest start hidden and come back one per cooldown.
    /// </summary>
    public void CreateAnimal(Entity zoneEntity, Prefab animalTemplate, int count)
    {
        ArgumentNullException.ThrowIfNull(animalTemplate);
        var scene = platform.Scene;
        for (var i = 0; i < count; i++)
        {
            var point = FindRandomPoint(world.Get<ZoneComponent>(zoneEntity));
            var degrees = platform.Random.Range(-360, 360);
            var copy = scene.Instantiate(animalTemplate, world.Get<ZoneComponent>(zoneEntity).animalParent);
            copy.Transform.Position = point;
            copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            if (copy.GetBehaviour<Provider<AnimalComponent>>() is not { } provider)
            {
                platform.Log.Warning($"Template {animalTemplate.Name} carries no animal provider; its copy is left as it is");
                continue;
            }

            // The copy's providers woke inside Instantiate; no record is held across it.
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            ref var animal = ref provider.Component;
            animal.zoneEntity = zoneEntity;
            animal.currentTimer = animal.delayTime;
            animal.targetPos = point;
            zone.lastSpawn = animal.delayTime;
            var visible = true;
            if (zone.saveData.animalsExitCount < (zone.animalParent?.ChildCount ?? 0))
            {
                visible = zone.secondsPassedCopy - animal.delayTime > 0;
                if (visible)
                {
                    zone.secondsPassedCopy -= animal.delayTime;
                }
                else if (animal.modelParent is { } model)
                {
                    model.LocalScale = Vector3.Zero;
                }
            }

            if (ZoneCensus.IsOut(world, animal))
            {
                zone.animalsOut++;
            }

            if (visible)
            {
                world.Add<ReadyMarker>(provider.Entity);
            }
        }

        ref var done = ref world.Get<ZoneComponent>(zoneEntity);
        done.lastSpawn -= done.secondsPassedCopy;
    }

    /// <summary>
    /// A point of the zone's rectangle on the ground, at least <see cref="Spacing"/> from every
    /// animal in the zone. After <see cref="MaxPointTries"/> draws the point farthest from its nearest
    /// animal is taken.
    /// </summary>
    public Vector3 FindRandomPoint(in ZoneComponent zone)
    {
        var centre = zone.transform?.Position ?? Vector3.Zero;
        var best = Vector3.Zero;
        var bestGap = -1f;
        for (var tries = 0; tries < MaxPointTries; tries++)
        {
            var point = Draw(zone, centre);
            var gap = NearestSquared(zone.animalParent, point);
            if (gap >= Spacing * Spacing)
            {
                return point;
            }

            if (gap > bestGap)
            {
                best = point;
                bestGap = gap;
            }
        }

        if (!crowdingLogged)
        {
            crowdingLogged = true;
            platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Zone {zone.saveData.zoneId} has no spot {Spacing} from all its animals after {MaxPointTries} draws; the roomiest is used (logged once)"));
        }

        return best;
    }

    private Vector3 Draw(in ZoneComponent zone, Vector3 centre)
    {
        var random = platform.Random;
        var x = random.Range(centre.X - zone.zoneRadiusWidth, centre.X + zone.zoneRadiusWidth);
        var z = random.Range(centre.Z - zone.zoneRadiusHeight, centre.Z + zone.zoneRadiusHeight);

        // On the ground rather than at the centre's height: zones have hills.
        return new Vector3(x, platform.Navigation.GroundHeight(x, z), z);
    }

    private static float NearestSquared(Transform? animals, Vector3 point)
    {
        var nearest = float.MaxValue;
        if (animals is null)
        {
            return nearest;
        }

        foreach (var child in animals.Children)
        {
            nearest = MathF.Min(nearest, Vector3.DistanceSquared(child.Position, point));
        }

        return nearest;
    }

    private float SecondsAway()
    {
        var now = platform.Clock.UtcNow;

        // Without a clock no exit time was ever stored: no time away.
        var exit = GlobalClock.instance?.exitTime ?? now;
        return (float)(now - exit).TotalSeconds;
    }
}
