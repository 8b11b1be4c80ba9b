/*
 * Gives zone tests a platform with a manual clock, an in-memory log and a temporary data
 * directory, and builds zones, gates, farmers and templates on it. The order of calls matters:
 * Stored comes before AddZone, which wakes the zone and so loads its record, and Start comes after
 * the zones are added, when the system creates their animals. Helpers that add entities commit
 * them, so a test can query the world straight away. The system, the platform and the directory
 * are released together by Dispose.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Timing;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.Animals;

/// <summary>
/// A hand-built world for zones: the clock, zones with their providers, and templates built from
/// farm-file records. Saved state is set before the zones wake; <see cref="Start"/> runs the zone system's start-up.
/// </summary>
internal sealed class ZoneWorld : IDisposable
{
    public static readonly IReadOnlyList<TimesOfDay> AllDay = [TimesOfDay.morning, TimesOfDay.day, TimesOfDay.evening, TimesOfDay.night];

    private readonly TempDataDirectory data = new();
    /// <summary>
    /// Handed to the zone system while still empty; Pooled fills it afterwards, before a test calls
    /// Start.
    /// </summary>
    private readonly Dictionary<Prefab, AnimalProvider> templates = [];

    public ZoneWorld()
    {
        // Clock and Log are set by their initialisers, which run before this body. The environment
        // lookup answers null for each name, so settings on the machine cannot reach a test.
        Platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Clock = Clock, Log = Log, Environment = _ => null });
        Scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock());
        // The bag holds money alone; a test that needs another resource has to add it.
        Wallet = Scene.CreateObject("Wallet").AddBehaviour(new Resources { bag = new ResourceDictionary { [ResourceType.money] = new ResourceData() } });
        Scene.WakePending();
        System = new ZoneSystem(Platform, templates, Wallet);
    }

    public Resources Wallet { get; }

    /// <summary>
    /// Starts at a fixed instant with no offset from UTC, so results do not depend on when or where
    /// the tests run.
    /// </summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);

    public Log Log { get; } = Log.Memory();

    public Platform Platform { get; }

    public World World => Platform.World;

    public GameScene Scene => Platform.Scene;

    public ZoneSystem System { get; }

    /// <summary>
    /// The closing 6 and 120 are the yield and the work that the estimate tests calculate with, so
    /// changing them changes those expected numbers.
    /// </summary>
    public static AnimalTemplateData Data(string name = "Sheep", float delayTime = 30, bool isPlant = false, bool dragon = false, AnimalAggressionData? aggression = null) =>
        new(name, name.ToLowerInvariant(), ResourceType.wool, 2, delayTime, AllDay, 2, 3, isPlant, aggression, dragon, 6, 120);

    /// <summary>
    /// Unlike Pooled, this registers no specimen, so it suits tests that only need animals to spawn
    /// and not the estimate.
    /// </summary>
    public static Prefab Template(float delayTime = 30) => AnimalTemplateBuilder.Template(Data(delayTime: delayTime));

    /// <summary>A template whose record the zone system can look up, as the farm's pool offers it.</summary>
    public Prefab Pooled(AnimalTemplateData data)
    {
        // One record goes in, so Single takes the one pair of template and specimen that comes
        // back.
        var (template, specimen) = AnimalTemplateBuilder.Pool(Scene, [data]).Single();
        templates.Add(template, specimen);
        return template;
    }

    /// <summary>The farmer with these stats, each at level 1 unless its value is given.</summary>
    public StatsDictionary Farmer(params (StatName Name, float Value)[] values)
    {
        var stats = new StatsDictionary();
        foreach (var (name, value) in values)
        {
            stats.Add(name, new StatData { level = 1, value = value });
        }

        // Add returns a reference to the new component, which the assignment fills. The component
        // holds the same dictionary that is returned.
        World.Add<FarmerComponent>(World.CreateEntity()) = new FarmerComponent { stats = stats };
        World.Commit();
        return stats;
    }

    /// <summary>A gate in the zone's fence at a money price.</summary>
    public GateProvider Gate(ZoneProvider zone, int id, bool opened, float price)
    {
        var gate = Scene.CreateObject($"Gate{id}").AddBehaviour(new GateProvider());
        gate.Component = new GateComponent { saveData = new GateData { id = id, opened = opened }, openPrice = [new Price(price, ResourceType.money)] };
        Scene.WakePending();
        World.Commit();
        // The zone knows its gate by the scene object. A zone never given one is treated as open
        // by the estimate.
        zone.Component.gate = gate.Owner;
        return gate;
    }

    /// <summary>The player left <paramref name="seconds"/> real seconds ago; negative when the clock went back since.</summary>
    public void LeftAgo(double seconds) =>
        Platform.Preferences.SetString(GlobalClock.ExitTimeKey, (Clock.UtcNow.Ticks - TimeSpan.FromSeconds(seconds).Ticks).ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Uses the provider's own key, so the text lands where the zone with this id will look when it
    /// wakes.
    /// </summary>
    public void Stored(int zoneId, string text) => Platform.Preferences.SetString(ZoneProvider.SaveKey(zoneId), text);

    /// <summary>A zone centred at <paramref name="centre"/>, awake and in the world, its animals not yet created.</summary>
    public ZoneProvider AddZone(int id, SpawnAnimals[]? spawns, Vector3 centre = default, float halfWidth = 10, float halfHeight = 8, float lastSpawn = 0)
    {
        var zone = Scene.CreateObject($"Zone{id}");
        zone.Transform.Position = centre;
        var animals = Scene.CreateObject("Animals", zone.Transform);
        var provider = zone.AddBehaviour(new ZoneProvider());
        // The record is complete before WakePending: waking needs the id for the storage key and
        // the spawn rows for the count of a zone never stored.
        provider.Component = new ZoneComponent
        {
            provider = provider,
            saveData = new ZoneData { zoneId = id },
            animalsToSpawn = spawns!,
            transform = zone.Transform,
            animalParent = animals.Transform,
            zoneRadiusWidth = halfWidth,
            zoneRadiusHeight = halfHeight,
            lastSpawn = lastSpawn,
        };
        Scene.WakePending();
        World.Commit();
        return provider;
    }

    /// <summary>
    /// Init creates the zones' animals, and the commit makes their entities and markers visible to
    /// queries.
    /// </summary>
    public void Start()
    {
        System.Init();
        World.Commit();
    }

    public static SpawnAnimals Spawn(Prefab? template, int count) => new() { template = template, count = count };

    /// <summary>
    /// Evaluated anew on each enumeration, so copy it to a list before moving animals. A child
    /// without an animal provider comes out as null.
    /// </summary>
    public IEnumerable<AnimalProvider> AnimalsOf(ZoneProvider zone) =>
        zone.Component.animalParent!.Children.Select(c => c.Owner.GetBehaviour<AnimalProvider>()!);

    public bool IsVisible(AnimalProvider animal) =>
        animal.Component.modelParent!.LocalScale == Vector3.One && World.Has<ReadyMarker>(animal.Entity);

    /// <summary>
    /// Not simply the opposite of IsVisible: a model at full scale without the ready marker is
    /// neither.
    /// </summary>
    public bool IsHidden(AnimalProvider animal) =>
        animal.Component.modelParent!.LocalScale == Vector3.Zero && !World.Has<ReadyMarker>(animal.Entity);

    /// <summary>
    /// Looks only at the lines the log still lists as recent, and matches case exactly.
    /// </summary>
    public int Warnings(string about) =>
        Log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains(about, StringComparison.Ordinal));

    public void Dispose()
    {
        // Released in reverse order of dependence: the system uses the platform, and the platform
        // uses the directory.
        System.Dispose();
        Platform.Dispose();
        data.Dispose();
    }
}
