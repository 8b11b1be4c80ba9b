/*
 * Gives the animal tests a small running game without the real host. The constructor builds the
 * platform, clock and farmer and then starts AnimalSystem; a test adds a zone first, then animals
 * that refer to it, and moves time on with Tick or Run. Other game systems do not run, so whatever
 * they would change, such as a zone's cooldown, stays as the test left it. Tests read and write
 * components through references and must dispose the world, because the clock is also held in a
 * static field.
 */
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Animals;

/// <summary>
/// A hand-built world for the animal system: a flat walkable grid, the clock, a farmer, zones and
/// animals with agents, animators and sleep effects. Frames run the system, then tweens, then agents.
/// </summary>
internal sealed class AnimalSystemWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly TimesOfDay[] AllDay = [TimesOfDay.morning, TimesOfDay.day, TimesOfDay.evening, TimesOfDay.night];

    private readonly TempDataDirectory data = new();

    public AnimalSystemWorld(int seed = 1)
    {
        // The seed fixes the random draws, and the environment lookup answers null so that
        // variables of the machine cannot change a test.
        Platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Seed = seed, Log = Log.Memory(), Environment = _ => null });
        // The grid starts at -60 on both axes and has 120 by 120 cells of size 1, so zones must
        // lie between -60 and 60. The height function returns 0 everywhere.
        Platform.Navigation.Use(new NavGrid(-60, -60, 1, 120, 120), static (_, _) => 0);
        Clock = Scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock());
        var farmer = Scene.CreateObject("Farmer");
        FarmerBody = farmer.AddBehaviour(new RigidBody { UseGravity = false });
        KickEffect = Scene.CreateObject("Kick", farmer.Transform).AddBehaviour(new ParticleEffect());
        FarmerEntity = World.CreateEntity();
        World.Set(FarmerEntity, new FarmerComponent
        {
            stats = [],
            transform = farmer.Transform,
            rb = FarmerBody,
            kickEffect = KickEffect,
            currentHealth = 100,
        });
        // Scene objects are woken and the farmer's components are set before the system is created
        // and initialised; the commit after Init closes the setup, so the first Tick starts from a
        // complete world.
        Scene.WakePending();
        System = new AnimalSystem(Platform);
        System.Init();
        World.Commit();
    }

    public Platform Platform { get; }

    public World World => Platform.World;

    public GameScene Scene => Platform.Scene;

    public GlobalClock Clock { get; }

    public AnimalSystem System { get; }

    public Entity FarmerEntity { get; }

    public RigidBody FarmerBody { get; }

    public ParticleEffect KickEffect { get; }

    /// <summary>
    /// Returns a reference into the entity store, so an assignment through it changes the component
    /// itself and not a copy.
    /// </summary>
    public ref FarmerComponent Farmer => ref World.Get<FarmerComponent>(FarmerEntity);

    public Vector3 FarmerPosition
    {
        get => Farmer.transform!.Position;
        set => Farmer.transform!.Position = value;
    }

    public Entity AddZone(Vector3 centre, float halfWidth = 10, float halfHeight = 10, float lastSpawn = 0)
    {
        var zone = Scene.CreateObject("Zone");
        zone.Transform.Position = centre;
        // Animals hang under this child rather than under the zone itself; AddAnimal finds it
        // through animalParent.
        var animals = Scene.CreateObject("Animals", zone.Transform);
        var entity = World.CreateEntity();
        World.Set(entity, new ZoneComponent
        {
            transform = zone.Transform,
            animalParent = animals.Transform,
            zoneRadiusWidth = halfWidth,
            zoneRadiusHeight = halfHeight,
            lastSpawn = lastSpawn,
            animalsToSpawn = [],
        });
        // Committed before returning, since AddAnimal reads this zone's component straight away.
        World.Commit();
        return entity;
    }

    /// <summary>
    /// An awake, visible, ready animal whose timer is full, standing on its patrol target, as a zone
    /// creates one; <paramref name="hidden"/> makes it one that starts away.
    /// </summary>
    public Entity AddAnimal(
        Entity zone,
        Vector3 position,
        bool hidden = false,
        bool isPlant = false,
        float delayTime = 10,
        AggressiveData? aggressive = null,
        bool dragon = false,
        TimesOfDay[]? workTime = null)
    {
        // The zone must already exist, because its animalParent becomes the parent of the new
        // object.
        var parent = World.Get<ZoneComponent>(zone).animalParent!;
        var root = Scene.CreateObject(isPlant ? "Plant" : "Animal", parent);
        // Position is in world coordinates, so callers add the zone's centre themselves.
        root.Transform.Position = position;
        var model = Scene.CreateObject("Model", root.Transform);
        var resource = Scene.CreateObject("Crop", root.Transform);
        var entity = World.CreateEntity();
        World.Set(entity, new AnimalComponent
        {
            speed = 4,
            delayTime = delayTime,
            resourcesBlock = 2,
            resourcesBlockMax = 5,
            isPlant = isPlant,
            aggressive = aggressive ?? new AggressiveData(),
            resource = resource,
            transform = root.Transform,
            modelParent = model.Transform,
            animator = model.AddBehaviour(new Animator()),
            agent = isPlant ? null : root.AddBehaviour(new NavAgent()),
            sleepParticles = Scene.CreateObject("Sleep", root.Transform).AddBehaviour(new ParticleEffect()),
            name = isPlant ? "Carrot" : "Cow",
            workTime = workTime ?? AllDay,
            zoneEntity = zone,
            currentTimer = delayTime,
            targetPos = position,
        });
        // A hidden animal differs only in its zero model scale and its missing ReadyMarker. Its
        // timer is full all the same, so with a zone cooldown of 0 it comes back in the first
        // frame unless the test empties currentTimer.
        if (hidden)
        {
            model.Transform.LocalScale = Vector3.Zero;
        }
        else
        {
            World.Add<ReadyMarker>(entity);
        }

        if (dragon)
        {
            World.Add<DragonComponent>(entity);
        }

        Scene.WakePending();
        World.Commit();
        return entity;
    }

    public ref AnimalComponent Animal(Entity entity) => ref World.Get<AnimalComponent>(entity);

    public ref ZoneComponent Zone(Entity entity) => ref World.Get<ZoneComponent>(entity);

    /// <summary>
    /// Reads the root's transform, which stays meaningful while the model below it is scaled to
    /// zero.
    /// </summary>
    public Vector3 PositionOf(Entity animal) => Animal(animal).transform!.Position;

    /// <summary>One frame as the host runs it: the system, a commit, tweens on real time, then agents.</summary>
    public void Tick(float seconds = Frame)
    {
        var time = Platform.Time;
        time.Advance(seconds);
        // The system gets scaled time, so at TimeScale 0 its timers stand still.
        System.Run(time.DeltaTime);
        // Committed before tweens and agents move, so that markers the system changed are in place
        // when the test looks.
        World.Commit();
        Platform.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
        // Agents move after the system has run, so an arrival in this frame is noticed by the
        // system in the next one.
        Platform.Navigation.Update(time.DeltaTime);
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Tick();
        }
    }

    /// <summary>Walls the navigation grid off around a point, so paths to it end short.</summary>
    public void FenceIn(Vector3 centre, float halfSize)
    {
        var grid = Platform.Navigation.Grid;
        // The grid is flat, so the point's Z becomes the second coordinate and its height is
        // dropped.
        var c = new Vector2(centre.X, centre.Z);
        // Four strips form a square ring. Each reaches one unit past halfSize, so that neighbours
        // overlap at the corners: with halfSize 3 the strips are centred 3 units out and run from
        // -4 to 4, leaving no gap to slip through.
        grid.Mark(new NavFootprint(c + new Vector2(0, halfSize), new Vector2(halfSize + 1, 0.5f), 0), 1);
        grid.Mark(new NavFootprint(c - new Vector2(0, halfSize), new Vector2(halfSize + 1, 0.5f), 0), 1);
        grid.Mark(new NavFootprint(c + new Vector2(halfSize, 0), new Vector2(0.5f, halfSize + 1), 0), 1);
        grid.Mark(new NavFootprint(c - new Vector2(halfSize, 0), new Vector2(0.5f, halfSize + 1), 0), 1);
    }

    public int DamageEvents()
    {
        // Events created since the last commit must be applied first, or the filter would not
        // count them.
        World.Commit();
        return World.Filter.With<DamageFarmerEventComponent>().Build().Count;
    }

    public void Dispose()
    {
        // The static clock outlives this object, so it is cleared to keep the next test from
        // seeing this one's time of day.
        GlobalClock.instance = null;
        Platform.Dispose();
        // The directory goes last, because the platform was given its path and may use it until it
        // is disposed.
        data.Dispose();
    }
}
