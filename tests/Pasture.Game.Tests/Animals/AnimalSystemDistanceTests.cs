/*
 * Checks how the farmer's distance governs animals: within 50 units they carry CloseDistanceMarker
 * and move, beyond that they stand still. AnimalSystemWorld holds the zones, the animals and the
 * farmer's position; a test places them, advances with Tick or Run, and reads markers and
 * positions back. Tags are worked out during a tick, so a moved farmer or animal shows its effect
 * only after the next one. The later tests walk the farmer between zones and move animals out of
 * theirs, where measuring by zone area alone would give wrong tags.
 */
using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemDistanceTests : IDisposable
{
    private readonly AnimalSystemWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The rows at 49.99, 50 and 50.01 pin the limit itself: exactly 50 still counts as close.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(49.99f, true)]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    [InlineData(120f, false)]
    public void An_animal_is_tagged_close_within_50_units_of_the_farmer_boundary_included(float distance, bool close)
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, Vector3.Zero);
        world.FarmerPosition = new Vector3(distance, 0, 0);

        world.Tick();

        Assert.Equal(close, world.World.Has<CloseDistanceMarker>(animal));
    }

    [Fact]
    public void The_close_tag_is_taken_away_once_the_farmer_walks_beyond_50_units()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, Vector3.Zero);
        world.Tick();
        Assert.True(world.World.Has<CloseDistanceMarker>(animal));

        // Leaves along Z where the test above moves along X, and stops just past the limit.
        world.FarmerPosition = new Vector3(0, 0, 50.5f);
        world.Tick();

        Assert.False(world.World.Has<CloseDistanceMarker>(animal));
    }

    [Fact]
    public void Far_from_the_farmer_an_animal_stands_still_and_takes_no_target_but_a_hidden_one_still_returns()
    {
        var zone = world.AddZone(Vector3.Zero);
        var standing = world.AddAnimal(zone, new Vector3(3, 0, 3));
        var hidden = world.AddAnimal(zone, new Vector3(-3, 0, -3), hidden: true);
        world.FarmerPosition = new Vector3(200, 0, 0);

        // 120 ticks give the standing animal ample time to choose a target and leave if distance
        // did not hold it back, and the hidden one time to return at full scale.
        world.Run(120);

        Assert.Equal(new Vector3(3, 0, 3), world.PositionOf(standing));
        Assert.False(world.World.Has<TargetedMarker>(standing));
        Assert.True(world.World.Has<ReadyMarker>(hidden));
        Assert.Equal(Vector3.One, world.Animal(hidden).modelParent!.LocalScale);
    }

    [Fact]
    public void An_animal_the_farmer_leaves_mid_leg_stands_until_he_is_back_then_walks_on_to_the_same_point()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(-8, 0, 0));
        // Long enough for the animal to have picked a point and set off, which the moving count of
        // one confirms before the farmer leaves.
        world.Run(20);
        var target = world.Animal(animal).targetPos;
        Assert.Equal(1, world.Platform.Navigation.MovingCount);

        world.FarmerPosition = new Vector3(200, 0, 0);
        world.Tick();
        // Read after one tick with the farmer far away, because it is that tick which halts the
        // animal. From here on its position must not change.
        var left = world.PositionOf(animal);
        world.Run(120);

        Assert.Equal(left, world.PositionOf(animal));
        // Guards the setup: had the animal already arrived, standing still would prove nothing.
        Assert.NotEqual(target, left);
        Assert.Equal(0, world.Platform.Navigation.MovingCount);

        world.FarmerPosition = Vector3.Zero;
        var walked = 0;
        // Ends within one unit of the point or after 600 ticks. The target is checked on every
        // tick, so an animal that picks a new point on the way fails at once.
        while (Vector3.Distance(world.PositionOf(animal), target) > 1 && walked++ < 600)
        {
            world.Tick();
            Assert.Equal(target, world.Animal(animal).targetPos);
        }

        Assert.True(walked < 600, "the animal never got to its point");
    }

    [Fact]
    public void A_far_animal_coming_back_stands_where_it_appears_until_the_farmer_is_near()
    {
        var zone = world.AddZone(Vector3.Zero);
        var hidden = world.AddAnimal(zone, new Vector3(-3, 0, -3), hidden: true);
        world.FarmerPosition = new Vector3(200, 0, 0);
        world.Tick();
        Assert.True(world.World.Has<ReadyMarker>(hidden));
        // Sampled after the tick that brought the animal back, since it is the place of
        // reappearing that must be held, not where it was hidden.
        var appeared = world.PositionOf(hidden);

        world.Run(120);

        Assert.Equal(appeared, world.PositionOf(hidden));
        Assert.Equal(0, world.Platform.Navigation.MovingCount);
        world.FarmerPosition = Vector3.Zero;
        world.Run(30);
        Assert.NotEqual(appeared, world.PositionOf(hidden));
    }

    [Fact]
    public void Tagging_follows_world_positions_under_turned_and_moved_zones_in_any_order()
    {
        var plain = world.AddZone(Vector3.Zero);
        var turned = world.AddZone(new Vector3(40, 0, 0));
        var animals = new List<Pasture.Engine.Ecs.Entity>();
        for (var i = 0; i < 12; i++)
        {
            // Even animals go to one zone and odd ones to the other, with X running from -20 to 79
            // in steps of 9, so both zones hold animals at widely varying distances.
            animals.Add(world.AddAnimal(i % 2 == 0 ? plain : turned, new Vector3(i * 9 - 20, 0, i * 3)));
        }

        // The zone is turned, moved and stretched unevenly after its animals were placed, so
        // tagging by positions remembered from before would go wrong.
        var zone = world.Zone(turned).transform!;
        zone.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        zone.Position = new Vector3(-25, 0, 30);
        zone.LocalScale = new Vector3(1.5f, 1, 0.5f);
        world.FarmerPosition = new Vector3(10, 0, 20);

        world.Tick();

        foreach (var animal in animals)
        {
            // Measures from the world position after the tick, without regard to zones, as a plain
            // reference for the tag.
            var close = Vector3.Distance(world.FarmerPosition, world.PositionOf(animal)) <= 50;
            Assert.Equal(close, world.World.Has<CloseDistanceMarker>(animal));
        }

        // At least one animal on each side of the limit, as otherwise the loop could pass with a
        // single answer for all.
        Assert.Contains(animals, a => world.World.Has<CloseDistanceMarker>(a));
        Assert.Contains(animals, a => !world.World.Has<CloseDistanceMarker>(a));
    }

    /// <summary>
    /// Selects which animal the test measures: one that stays with the near zone, one taken out of
    /// the far zone, or an aggressive one belonging to the far zone.
    /// </summary>
    public enum Mover
    {
        AtHomeInTheNearZone,
        CarriedOffFromTheFarZone,
        HunterOfTheFarZone,
    }

    // The farmer walks from zone A to zone B; only B's area is then within 50 units of him, so A is
    // skipped whole and its animals elsewhere must still be measured.
    [Theory]
    [InlineData(Mover.AtHomeInTheNearZone, 49f, true)]
    [InlineData(Mover.AtHomeInTheNearZone, 51f, false)]
    [InlineData(Mover.CarriedOffFromTheFarZone, 49f, true)]
    [InlineData(Mover.CarriedOffFromTheFarZone, 51f, false)]
    [InlineData(Mover.HunterOfTheFarZone, 49f, true)]
    [InlineData(Mover.HunterOfTheFarZone, 51f, false)]
    public void The_close_tag_stays_exact_after_the_farmer_walks_between_zones(Mover mover, float distance, bool close)
    {
        var zoneA = world.AddZone(Vector3.Zero);
        // Reaches from X 120 to 180, so the farmer's last stop at 115 is only 5 units from its
        // edge.
        var zoneB = world.AddZone(new Vector3(150, 0, 0), halfWidth: 30, halfHeight: 30);
        var home = world.AddAnimal(zoneB, new Vector3(160, 0, 10));
        var carried = StillAnimal(zoneA, aggressive: false);
        var hunter = StillAnimal(zoneA, aggressive: true);
        const float End = 115;
        // Walks in 5-unit steps with a tick at each, so whatever the system carries over between
        // ticks is exercised. The carried animal is kept 2 units ahead of him and leaves its zone
        // gradually.
        for (var x = 0f; x <= End; x += 5)
        {
            world.FarmerPosition = new Vector3(x, 0, 0);
            world.Animal(carried).transform!.Position = new Vector3(x + 2, 0, 0);
            world.Tick();
        }

        var animal = mover switch
        {
            Mover.AtHomeInTheNearZone => home,
            Mover.CarriedOffFromTheFarZone => carried,
            _ => hunter,
        };
        // The animal at home is put ahead of the farmer, at 164 or 166 and so inside its own zone;
        // the others go behind him, to 66 or 64.
        var side = mover == Mover.AtHomeInTheNearZone ? 1 : -1;
        world.Animal(animal).transform!.Position = new Vector3(End + (side * distance), 0, 0);
        world.Tick();

        Assert.Equal(close, world.World.Has<CloseDistanceMarker>(animal));
    }

    [Fact]
    public void An_animal_taken_out_of_its_zone_while_out_of_reach_is_still_measured_once_the_zone_is_far()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = StillAnimal(zone, aggressive: false);
        world.FarmerPosition = new Vector3(0, 0, 55);
        world.Tick();
        // About 60 units from the farmer, so leaving the zone happens while the animal is untagged
        // and out of reach.
        world.Animal(animal).transform!.Position = new Vector3(-60, 0, 60);
        world.Tick();
        Assert.False(world.World.Has<CloseDistanceMarker>(animal));

        // The zone's area is now well beyond 50 units of the farmer, the animal 40 units from him.
        world.FarmerPosition = new Vector3(-60, 0, 100);
        world.Tick();

        Assert.True(world.World.Has<CloseDistanceMarker>(animal));
    }

    /// <summary>Hidden with an empty timer, so that nothing but the test moves it.</summary>
    private Pasture.Engine.Ecs.Entity StillAnimal(Pasture.Engine.Ecs.Entity zone, bool aggressive)
    {
        var animal = world.AddAnimal(zone, new Vector3(2, 0, 0), hidden: true, aggressive: aggressive ? new AggressiveData { isAggressive = true } : null);
        // Set after the animal is added and before any tick, so the timer never has a chance to
        // run out and bring it back.
        world.Animal(animal).currentTimer = 0;
        return animal;
    }
}
