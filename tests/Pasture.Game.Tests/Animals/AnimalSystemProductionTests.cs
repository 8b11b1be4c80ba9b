/*
 * Checks how hidden animals and plants come back to their zone. An animal returns when its own
 * timer has reached delayTime and the zone's lastSpawn has run down to zero; the return then sets
 * lastSpawn to that animal's delayTime, which holds back the others. Only AnimalSystem runs here,
 * so nothing counts lastSpawn down and the tests set it by hand. Plants share this path but also
 * need a new spot away from the other members.
 */
using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemProductionTests : IDisposable
{
    private readonly AnimalSystemWorld world = new(seed: 3);

    public void Dispose() => world.Dispose();

    [Fact]
    public void Of_two_hidden_animals_with_full_timers_one_returns_and_the_other_waits_for_the_zone_cooldown()
    {
        var zone = world.AddZone(new Vector3(5, 0, 0), halfWidth: 8, halfHeight: 4);
        // AddAnimal starts every timer full, so both animals could return in the first frame and
        // only the zone's cooldown can keep one away.
        var first = world.AddAnimal(zone, new Vector3(5, 0, 0), hidden: true, delayTime: 12);
        var second = world.AddAnimal(zone, new Vector3(6, 0, 0), hidden: true, delayTime: 20);

        world.Tick();

        Assert.True(world.World.Has<ReadyMarker>(first));
        Assert.False(world.World.Has<ReadyMarker>(second));
        // The cooldown takes the delayTime of the animal that came back, 12, not that of the one
        // still waiting.
        Assert.Equal(12, world.Zone(zone).lastSpawn);
        Assert.Equal(0, world.Animal(second).modelParent!.LocalScale.Length());

        // The zone's own system counts the cooldown down; here it is simply over.
        world.Run(10);
        Assert.False(world.World.Has<ReadyMarker>(second));
        // A full timer keeps counting while the animal waits: one tick and then ten more add 11
        // frames to the starting 20.
        Assert.Equal(20 + (11 * AnimalSystemWorld.Frame), world.Animal(second).currentTimer, precision: 4);
        world.Zone(zone).lastSpawn = 0;
        world.Tick();

        Assert.True(world.World.Has<ReadyMarker>(second));
        Assert.Equal(20, world.Zone(zone).lastSpawn);
    }

    [Fact]
    public void A_returning_animal_shows_its_model_at_a_random_spot_of_its_zone_and_sets_off_on_patrol()
    {
        var zone = world.AddZone(new Vector3(10, 0, -5), halfWidth: 6, halfHeight: 3);
        var animal = world.AddAnimal(zone, new Vector3(10, 0, -5), hidden: true);
        // The model is hidden by deactivating it instead of by its scale, so the return has to
        // switch the object on again as well as leave it at full scale.
        world.Animal(animal).modelParent!.Owner.SetActive(false);
        world.Animal(animal).modelParent!.LocalScale = Vector3.One;

        world.Tick();

        ref var record = ref world.Animal(animal);
        var spot = world.PositionOf(animal);
        Assert.True(world.World.Has<ReadyMarker>(animal));
        Assert.True(record.modelParent!.Owner.ActiveSelf);
        Assert.Equal(Vector3.One, record.modelParent.LocalScale);
        // The centre (10, -5) with half sizes 6 and 3 gives X from 4 to 16 and Z from -8 to -2.
        Assert.InRange(spot.X, 4, 16);
        Assert.InRange(spot.Z, -8, -2);
        Assert.True(world.World.Has<TargetedMarker>(animal));
        Assert.NotEqual(spot, record.targetPos);
    }

    [Fact]
    public void A_timer_not_yet_full_counts_scaled_time_and_the_animal_stays_away()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, Vector3.Zero, hidden: true, delayTime: 1);
        // AddAnimal fills the timer even for a hidden animal, so it is emptied here to make the
        // wait visible.
        world.Animal(animal).currentTimer = 0;
        world.Platform.Time.TimeScale = 0.5f;

        // 60 frames at half speed add 60 / 60 * 0.5 = 0.5 s of the 1 s needed.
        world.Run(60);
        Assert.False(world.World.Has<ReadyMarker>(animal));
        Assert.Equal(0.5f, world.Animal(animal).currentTimer, precision: 3);

        // Exactly 60 more frames would end on the limit, where rounding decides; four extra bring
        // the timer to about 1.03 s.
        world.Run(64);
        Assert.True(world.World.Has<ReadyMarker>(animal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plant_becomes_ready_at_a_new_spot_clear_of_every_zone_member_turned_by_whole_degrees_and_never_targeted(bool hidden)
    {
        // A tight zone, so that drawn points often fall too near a member and must be drawn again.
        var zone = world.AddZone(Vector3.Zero, halfWidth: 2.5f, halfHeight: 2.5f);
        // Each member rules out a circle of radius 1 that lies wholly inside the 5 by 5 zone. Four
        // circles cover about 12.6 of its 25 square units, and the old spot of a visible plant
        // rules out about 3.1 more.
        var members = new[] { new Vector3(-1.5f, 0, -1.5f), new Vector3(1.5f, 0, 1.5f), new Vector3(-1.5f, 0, 1.5f), new Vector3(1.5f, 0, -1.5f) };
        foreach (var member in members)
        {
            world.AddAnimal(zone, member, isPlant: true);
        }

        // A visible plant comes back through falling asleep, a hidden one through its zone.
        var old = Vector3.Zero;
        // The visible plant works only by day, so night puts it to sleep, and its full timer
        // brings it back at once. The hidden one gets the default of all four times and cannot
        // fall asleep.
        var plant = world.AddAnimal(zone, old, hidden: hidden, isPlant: true, workTime: hidden ? null : [TimesOfDay.day]);
        world.Clock.timeOfDay = TimesOfDay.night;

        // The first frame tags the plants close; the visible one falls asleep in the second.
        world.Run(2);

        var spot = world.PositionOf(plant);
        Assert.True(world.World.Has<ReadyMarker>(plant));
        foreach (var member in members)
        {
            Assert.True(Vector3.Distance(spot, member) >= 1f, $"{spot} is near {member}");
        }

        if (!hidden)
        {
            Assert.True(Vector3.Distance(spot, old) >= 1f, $"{spot} is near its old spot");
        }

        var turn = world.Animal(plant).transform!.LocalRotation;
        // A turn by angle a about Y has Y = sin(a/2) and W = cos(a/2), so twice the arctangent
        // gives the angle back. The absolute values fold it into 0 to 180 degrees, for example 270
        // becomes 90, which keeps whole degrees whole.
        var degrees = 2 * MathF.Atan2(MathF.Abs(turn.Y), MathF.Abs(turn.W)) * 180 / MathF.PI;
        Assert.Equal(MathF.Round(degrees), degrees, precision: 2);
        Assert.Equal(0, turn.X, precision: 5);
        Assert.Equal(0, turn.Z, precision: 5);

        world.Clock.timeOfDay = TimesOfDay.day;
        world.Run(30);
        Assert.False(world.World.Has<TargetedMarker>(plant));
        // The target is still the value AddAnimal stored, because moving a plant to a new spot
        // does not touch it.
        Assert.Equal(old, world.Animal(plant).targetPos);
        Assert.Equal(spot, world.PositionOf(plant));
    }

    [Fact]
    public void A_plant_in_a_zone_too_full_for_the_gap_still_comes_back_in_the_same_frame_inside_its_zone()
    {
        // No point of this zone is more than about 0.42 from its centre, where the other plant
        // stands, so a gap of 1 cannot be met. The search for a spot must therefore end without
        // one instead of drawing for ever.
        var zone = world.AddZone(new Vector3(4, 0, 4), halfWidth: 0.3f, halfHeight: 0.3f);
        world.AddAnimal(zone, new Vector3(4, 0, 4), isPlant: true);
        var plant = world.AddAnimal(zone, new Vector3(4.1f, 0, 4), hidden: true, isPlant: true);

        world.Tick();

        var spot = world.PositionOf(plant);
        Assert.True(world.World.Has<ReadyMarker>(plant));
        Assert.InRange(spot.X, 3.7f, 4.3f);
        Assert.InRange(spot.Z, 3.7f, 4.3f);
    }
}
