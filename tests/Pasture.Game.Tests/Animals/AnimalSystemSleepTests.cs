/*
 * Checks how AnimalSystem puts animals to sleep outside their workTime and wakes them again. Each
 * test sets the clock and the farmer's position by hand, then runs frames and looks at the
 * markers. Only animals tagged as close to the farmer fall asleep, and that tag is set a frame
 * before it takes effect, so tests often run two frames. Falling asleep removes ReadyMarker, and
 * the timer and the zone bring it back by the same rule as a return.
 */
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemSleepTests : IDisposable
{
    /// <summary>
    /// Night is left out, so setting the clock to night is what sends these animals to sleep.
    /// </summary>
    private static readonly TimesOfDay[] DayShift = [TimesOfDay.morning, TimesOfDay.day, TimesOfDay.evening];
    private readonly AnimalSystemWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Outside_its_work_time_a_close_animal_falls_asleep_stops_and_forgets_its_target()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(2, 0, 2), workTime: DayShift);
        // With a full timer ReadyMarker would come back in the frame the animal falls asleep, and
        // the check that it is gone would fail.
        world.Animal(animal).currentTimer = 0;
        world.Run(2);
        Assert.True(world.World.Has<TargetedMarker>(animal));

        world.Clock.timeOfDay = TimesOfDay.night;
        world.Tick();

        ref var record = ref world.Animal(animal);
        Assert.True(world.World.Has<SleepingMarker>(animal));
        Assert.False(world.World.Has<TargetedMarker>(animal));
        Assert.False(world.World.Has<ReadyMarker>(animal));
        Assert.Equal(AnimalSystem.SleepAnimation, record.animator!.GetInteger(AnimalSystem.AnimationParameter));
        Assert.True(record.sleepParticles!.IsPlaying);
        Assert.Equal(0, record.agent!.Speed);
    }

    [Fact]
    public void Falling_asleep_with_a_full_timer_brings_the_ready_tag_back_at_once_and_restarts_the_zone_cooldown()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(2, 0, 2), delayTime: 30, workTime: DayShift);
        world.Run(2);
        // A cooldown still running must not hold back an animal that returns from sleep; the value
        // 5 also shows that it is replaced by the delayTime 30.
        world.Zone(zone).lastSpawn = 5;

        world.Clock.timeOfDay = TimesOfDay.night;
        world.Tick();
        var asleepAt = world.PositionOf(animal);
        // A second of further frames shows that the sleeper neither moves nor changes the cooldown
        // again.
        world.Run(60);

        Assert.True(world.World.Has<SleepingMarker>(animal));
        Assert.True(world.World.Has<ReadyMarker>(animal));
        Assert.False(world.Animal(animal).fromSleep);
        Assert.Equal(30, world.Zone(zone).lastSpawn);
        Assert.Equal(asleepAt, world.PositionOf(animal));
        // The animal is ready but still asleep, so SleepingMarker alone has to keep it out of the
        // farmer's selection.
        Assert.DoesNotContain(animal, SelectableAnimals());
    }

    [Fact]
    public void Night_far_from_the_farmer_leaves_animals_awake_until_he_comes_within_50_units()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(2, 0, 2), workTime: DayShift);
        // The farmer is moved away before the first frame, so the animal, about 78 units off, is
        // never tagged as close.
        world.FarmerPosition = new Vector3(0, 0, 80);
        world.Clock.timeOfDay = TimesOfDay.night;

        world.Run(30);
        Assert.False(world.World.Has<SleepingMarker>(animal));
        Assert.True(world.World.Has<ReadyMarker>(animal));

        // From (0, 0, 50) to the animal at (2, 0, 2) is about 48 units. One frame sets the close
        // tag and the next puts the animal to sleep.
        world.FarmerPosition = new Vector3(0, 0, 50);
        world.Run(2);
        Assert.True(world.World.Has<SleepingMarker>(animal));
    }

    [Fact]
    public void Work_time_wakes_a_sleeping_animal_which_stops_its_sleep_effect_and_sets_off_on_patrol()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(2, 0, 2), workTime: DayShift);
        world.Clock.timeOfDay = TimesOfDay.night;
        world.Run(2);
        Assert.True(world.World.Has<SleepingMarker>(animal));

        world.Clock.timeOfDay = TimesOfDay.morning;
        // One frame is enough here, as the animal is already close: it wakes and starts its first
        // leg in the same tick.
        world.Tick();

        ref var record = ref world.Animal(animal);
        Assert.False(world.World.Has<SleepingMarker>(animal));
        Assert.False(record.sleepParticles!.IsPlaying);
        Assert.True(world.World.Has<TargetedMarker>(animal));
        Assert.Equal(record.speed * 0.5f, record.agent!.Speed);
    }

    /// <summary>What the farmer's selection may pick: ready, not collected, awake and close.</summary>
    private List<Entity> SelectableAnimals()
    {
        var available = world.World.Filter.With<AnimalComponent>().With<ReadyMarker>().Without<CollectedMarker>()
            .Without<SleepingMarker>().With<CloseDistanceMarker>().Build();
        var found = new List<Entity>();
        foreach (var entity in available)
        {
            found.Add(entity);
        }

        return found;
    }
}
