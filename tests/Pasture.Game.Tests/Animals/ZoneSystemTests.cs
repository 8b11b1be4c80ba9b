/*
 * Checks how the zone system fills zones with animals at start-up and how it counts down a zone's
 * cooldown afterwards. Each test builds on a ZoneWorld: it writes any saved count and exit time,
 * adds zones, calls Start, and then reads back the animals and the zone component. Saved state has
 * to be written before AddZone, because adding a zone also wakes it. xUnit creates a new instance
 * of the class for each case, so the world is fresh every time and Dispose takes it down again.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class ZoneSystemTests : IDisposable
{
    private readonly ZoneWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With a delay of 30 s the row (2, 70) runs like this: animals 1 and 2 are the stored ones,
    /// animal 3 takes 30 s and leaves 40, animal 4 takes 30 and leaves 10, too little for animal 5.
    /// The cooldown is the delay less the remainder, 30 - 10 = 20. By the same sum a remainder of
    /// -100 gives 130.
    /// </summary>
    [Theory]
    [InlineData(null, 0.0, 5, 5, 30f)] // never stored: the whole population is out
    [InlineData(2, 70.0, 5, 4, 20f)] // 70 s away pay for animals 3 and 4; 10 s are left off the cooldown
    [InlineData(0, 30.0, 2, 0, 0f)] // away exactly one delay: not strictly more, so it starts hidden
    [InlineData(0, 30.5, 2, 1, 29.5f)]
    [InlineData(1, -100.0, 3, 1, 130f)] // the clock went back: everyone beyond the stored count is hidden
    [InlineData(9, 0.0, 3, 3, 30f)] // more stored than there are animals
    public void The_stored_count_and_the_time_away_decide_who_starts_visible(int? stored, double secondsAway, int count, int visible, float lastSpawn)
    {
        // Having no stored text is a different case from a stored count of 0: without text
        // everyone starts visible, with 0 each animal has to be paid for by time away.
        if (stored is { } exitCount)
        {
            world.Stored(1, $"{{\"animalsExitCount\":{exitCount},\"zoneId\":1}}");
        }

        world.LeftAgo(secondsAway);
        var zone = world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(delayTime: 30), count)]);

        world.Start();

        var animals = world.AnimalsOf(zone).ToList();
        Assert.Equal(count, animals.Count);
        // Take and Skip rely on AnimalsOf yielding the animals in the order in which start-up
        // counted them.
        Assert.All(animals.Take(visible), a => Assert.True(world.IsVisible(a)));
        Assert.All(animals.Skip(visible), a => Assert.True(world.IsHidden(a)));
        Assert.Equal(lastSpawn, zone.Component.lastSpawn, precision: 3);
    }

    [Fact]
    public void The_visible_count_runs_across_entries_in_list_order_and_each_entry_ends_with_its_own_cooldown()
    {
        world.Stored(4, "{\"animalsExitCount\":1,\"zoneId\":4}");
        world.LeftAgo(25);
        var zone = world.AddZone(4, [ZoneWorld.Spawn(ZoneWorld.Template(delayTime: 10), 2), ZoneWorld.Spawn(ZoneWorld.Template(delayTime: 40), 2)]);

        world.Start();

        // Animal 1 is the stored one, animal 2 costs 10 of the 25 s; the 15 s left pay for nobody else.
        Assert.Equal([true, true, false, false], world.AnimalsOf(zone).Select(world.IsVisible));
        // The first entry alone would leave 10 - 15 = -5; the last entry overwrites that, so 25
        // remains.
        Assert.Equal(40 - 15, zone.Component.lastSpawn);
    }

    [Fact]
    public void A_new_animal_belongs_to_its_zone_with_a_full_timer_standing_on_the_ground_at_its_target_turned_by_whole_degrees()
    {
        var zone = world.AddZone(2, [ZoneWorld.Spawn(ZoneWorld.Template(delayTime: 12), 3)], centre: new Vector3(40, 2, -10));

        world.Start();

        foreach (var animal in world.AnimalsOf(zone))
        {
            ref var record = ref animal.Component;
            var position = animal.Transform.Position;
            Assert.Equal(zone.Entity, record.zoneEntity);
            Assert.Equal(12, record.currentTimer);
            Assert.Equal(position, record.targetPos);
            // The zone centre has Y 2, yet the animals stand at height 0. X and Z do follow the
            // centre, within the default half sizes: 40 ± 10 and -10 ± 8.
            Assert.Equal(0, position.Y);
            Assert.InRange(position.X, 30, 50);
            Assert.InRange(position.Z, -18, -2);

            var turn = animal.Transform.Rotation;
            // For a turn about the Y axis alone, Y and W hold the sine and cosine of half the
            // angle, hence the doubled arctangent. The tolerance below absorbs float error.
            var degrees = 2 * Math.Atan2(turn.Y, turn.W) * 180 / Math.PI;
            Assert.Equal(0, turn.X);
            Assert.Equal(0, turn.Z);
            Assert.Equal(Math.Round(degrees), degrees, tolerance: 0.01);
        }
    }

    [Fact]
    public void Animals_of_a_zone_keep_their_distance()
    {
        // The half sizes give a 12 by 12 field, which has room for 40 animals at the required
        // spacing, so the fallback for crowded zones must not be reached.
        var zone = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 40)], halfWidth: 6, halfHeight: 6);

        world.Start();

        var positions = world.AnimalsOf(zone).Select(a => a.Transform.Position).ToList();
        for (var i = 0; i < positions.Count; i++)
        {
            for (var j = i + 1; j < positions.Count; j++)
            {
                Assert.True(Vector3.Distance(positions[i], positions[j]) >= ZoneSystem.Spacing);
            }
        }

        Assert.Equal(0, world.Warnings("no spot"));
    }

    [Fact]
    public void A_zone_too_small_for_its_population_still_starts_and_says_so_once()
    {
        // A 1 by 1 square has a diagonal of about 1.41, below the spacing of 1.5, so no second
        // animal fits. The other zone has no extent, which leaves its centre as the one possible
        // point.
        var crowded = world.AddZone(5, [ZoneWorld.Spawn(ZoneWorld.Template(), 6)], halfWidth: 0.5f, halfHeight: 0.5f);
        var spotless = world.AddZone(6, [ZoneWorld.Spawn(ZoneWorld.Template(), 3)], centre: new Vector3(30, 0, 0), halfWidth: 0, halfHeight: 0);

        world.Start();

        Assert.Equal(6, world.AnimalsOf(crowded).Count());
        Assert.All(world.AnimalsOf(spotless), a => Assert.Equal(new Vector3(30, 0, 0), a.Transform.Position));
        // Both zones run out of room, yet the log holds a single line: the warning is not repeated
        // per zone or per animal.
        Assert.Equal(1, world.Warnings("no spot"));
    }

    [Fact]
    public void The_roomiest_spot_is_taken_when_no_spot_is_free()
    {
        var zone = world.AddZone(7, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)], halfWidth: 1, halfHeight: 0);
        world.Start();

        // Two animals on a line two units long: wherever they stand, a third cannot be 1.5 from both.
        var point = world.System.FindRandomPoint(zone.Component);

        var gaps = world.AnimalsOf(zone).Select(a => Vector3.Distance(a.Transform.Position, point)).ToList();
        // On a line from -1 to 1 some point is at least 0.5 away from any two animals; the
        // tightest case is animals at -0.5 and 0.5. The limit of 0.4 leaves slack for a random
        // search that comes near that point without hitting it.
        Assert.True(gaps.Min() > 0.4f, $"nearest {gaps.Min()}");
        Assert.InRange(point.X, -1, 1);
    }

    [Fact]
    public void Empty_lists_zero_counts_and_missing_templates_create_nothing_and_keep_the_cooldown()
    {
        var empty = world.AddZone(1, [], lastSpawn: 7);
        var skipped = world.AddZone(2, [ZoneWorld.Spawn(null, 3), ZoneWorld.Spawn(ZoneWorld.Template(), 0)], lastSpawn: 7);
        // A null template or a zero count skips just that entry; the valid one behind them still
        // creates its two animals.
        var mixed = world.AddZone(3, [ZoneWorld.Spawn(null, 3), ZoneWorld.Spawn(ZoneWorld.Template(), 0), ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);

        world.Start();

        Assert.Empty(world.AnimalsOf(empty));
        Assert.Equal(7, empty.Component.lastSpawn);
        Assert.Empty(world.AnimalsOf(skipped));
        Assert.Equal(7, skipped.Component.lastSpawn);
        Assert.Equal(2, world.AnimalsOf(mixed).Count());
    }

    [Fact]
    public void A_zone_without_a_spawn_list_ends_creation_for_itself_and_the_zones_after_it()
    {
        var before = world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        // Null differs from an empty list, which merely creates nothing: here the whole pass
        // stops, so the outcome depends on zones being visited in the order they were added.
        var missing = world.AddZone(2, null);
        var after = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);

        world.Start();

        Assert.Equal(2, world.AnimalsOf(before).Count());
        Assert.Empty(world.AnimalsOf(missing));
        Assert.Empty(world.AnimalsOf(after));
    }

    [Theory]
    [InlineData(1f, 1f, 0.9f)]
    [InlineData(1f, 2f, 0.8f)] // scaled time
    [InlineData(0.05f, 1f, -0.05f)] // ends at most one step below zero
    [InlineData(0f, 1f, 0f)]
    [InlineData(-0.5f, 1f, -0.5f)]
    public void The_cooldown_counts_down_in_scaled_time_while_it_is_above_zero(float lastSpawn, float timeScale, float expected)
    {
        var zone = world.AddZone(1, [], lastSpawn: lastSpawn);
        world.Start();
        world.Platform.Time.TimeScale = timeScale;
        world.Platform.Time.Advance(0.1f);

        // The step given to the system is not the one it uses.
        world.System.Run(5);

        // The platform clock moved by 0.1 s, so time scale 2 gives 1 - 0.2 = 0.8; had the argument
        // 5 counted, the first row would end at -4. The result is not clamped: 0.05 - 0.1 stays at
        // -0.05.
        Assert.Equal(expected, zone.Component.lastSpawn, precision: 5);
    }
}
