/*
 * Checks how the farmer's health reacts to hits, armour, poison and regeneration, and what death
 * and revival do. Each test builds its own HealthWorld, queues hits with Hit and advances with
 * Frame; a queued hit does nothing until a frame takes it, and one frame takes at most one. Poison
 * tests therefore use one frame to take the hit and a further one-second frame to measure its
 * effect. Effects on the screen, the stick and the haptics are read back from the same world.
 */
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Haptics;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerHealthTests
{
    /// <summary>What the row shows, health before, armour, the hit, and health after.</summary>
    public static TheoryData<string, float, float, float, float> Hits => new()
    {
        { "armour comes off the hit", 50, 4, 10, 44 },
        { "armour above the hit takes it whole", 50, 4, 3, 50 },
        { "the hit is cut to the health left before armour", 5, 2, 30, 2 },
        { "without armour a big hit kills", 5, 0, 30, 0 },
        { "a hit of nothing does nothing", 50, 0, 0, 50 },
        { "a negative hit is ignored", 50, 0, -10, 50 },
        { "a NaN hit is ignored", 50, 0, float.NaN, 50 },
        { "an infinite hit is ignored", 50, 0, float.PositiveInfinity, 50 },
    };

    /// <summary>
    /// The hit is cut to the remaining health first and armour is taken off after that. With health
    /// 5, armour 2 and a hit of 30, the hit becomes 5, then 3, and 2 health is left; the other
    /// order would kill.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_takes_off_what_the_armour_leaves(string row, float health, float armor, float hit, float expected)
    {
        using var world = new HealthWorld(health: health, armor: armor);

        world.Hit(hit);
        world.Frame();

        // Assert.True is used so that a failure prints the row's description.
        Assert.True(expected == world.Health, row);
    }

    /// <summary>
    /// One bad value rejects the whole hit: the valid damage of 10 is not taken either, and health
    /// stays at 50.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 5)]
    [InlineData(-1, 5)]
    [InlineData(2, float.PositiveInfinity)]
    [InlineData(2, -3)]
    public void A_hit_with_a_bad_poison_or_timer_is_ignored_with_a_log_line(float poison, float timer)
    {
        using var world = new HealthWorld(health: 50);

        world.Hit(10, poison, timer);
        world.Frame(1);

        Assert.Equal(50, world.Health);
        Assert.Equal(0, world.System.PoisonDamage);
        Assert.Contains(world.Ui.Log.Recent, line => line.Contains("ignored a hit", StringComparison.Ordinal));
    }

    /// <summary>Armour, the poison's strength, and the health lost in one second.</summary>
    [Theory]
    [InlineData(60, 5, 0)]
    [InlineData(10, 5, 4)]
    [InlineData(0, 5, 5)]
    public void Poison_is_slowed_by_a_tenth_of_the_armour_and_still_runs_its_timer(float armor, float poison, float lost)
    {
        using var world = new HealthWorld(health: 100, armor: armor);
        // The hit itself does no damage, so the health lost comes from the poison alone.
        world.Hit(0, poison, timer: 3);
        world.Frame();

        // One second at armour 10 costs 5 - 1 = 4. At armour 60 the reduction of 6 exceeds the
        // poison and the loss stops at 0 instead of healing, while the timer still falls from 3 to
        // 2.
        world.Frame(1);

        Assert.Equal(100 - lost, world.Health, precision: 3);
        Assert.Equal(2, world.System.PoisonTimer, precision: 3);
    }

    [Fact]
    public void Poison_stops_when_its_timer_runs_out()
    {
        using var world = new HealthWorld(health: 100);
        world.Hit(0, 5, timer: 1);
        world.Frame();

        // Two seconds pass against a timer of one, so only the first may cost 5.
        world.Frame(1);
        world.Frame(1);

        Assert.Equal(95, world.Health, precision: 3);
        Assert.Equal(0, world.System.PoisonDamage);
    }

    [Fact]
    public void A_second_poisoned_hit_replaces_the_running_poison()
    {
        using var world = new HealthWorld(health: 100);
        world.Hit(0, 5, timer: 10);
        world.Frame();

        world.Hit(0, 2, timer: 3);
        world.Frame();

        // Strength and time are both overwritten, even by weaker values: adding would give 7, and
        // keeping the larger would give 5.
        Assert.Equal(2, world.System.PoisonDamage);
        Assert.Equal(3, world.System.PoisonTimer);
    }

    [Fact]
    public void Hits_of_one_frame_are_taken_one_a_frame_and_none_is_lost()
    {
        using var world = new HealthWorld(health: 100);
        world.Hit(10);
        world.Hit(20);
        world.Hit(30);

        var drops = new List<float>();
        for (var frame = 0; frame < 4; frame++)
        {
            var before = world.Health;
            world.Frame();
            drops.Add(before - world.Health);
        }

        // Three hits over four frames leave one frame without a loss. Sorting keeps the test
        // independent of which frame that is and of the order in which hits are taken.
        Assert.Equal([0, 10, 20, 30], drops.Order());
        Assert.Equal(40, world.Health);
    }

    [Fact]
    public void Regeneration_may_pass_the_maximum_by_one_frame()
    {
        using var world = new HealthWorld(health: 99.9f, maxHealth: 100, regen: 1);

        // The maximum is checked before the gain and the sum is not cut: 99.9 + 0.5 gives 100.4.
        // The next frame starts above 100 and adds nothing.
        world.Frame(0.5f);
        Assert.Equal(100.4f, world.Health, precision: 4);

        world.Frame(0.5f);
        Assert.Equal(100.4f, world.Health, precision: 4);
    }

    [Fact]
    public void A_farmer_down_to_zero_does_not_regenerate()
    {
        using var world = new HealthWorld(health: 10, regen: 5);
        world.Hit(10);
        world.Frame();

        // At 5 a second, this frame would bring health back to 5 if zero did not stop
        // regeneration.
        world.Frame(1);

        Assert.Equal(0, world.Health);
    }

    [Fact]
    public void A_damaging_hit_flashes_the_edges_and_restarts_only_a_flash_that_is_over()
    {
        using var world = new HealthWorld(health: 100);
        world.Hit(1);
        world.Frame();
        Assert.True(world.Flash.IsPlaying);

        // The second hit arrives while the first flash is still playing. At 0.5 s in total the
        // flash is over; had that hit restarted it, it would be only 0.2 s old and still showing.
        world.Ui.Frame(0.3f);
        world.Hit(1);
        world.Frame();
        world.Ui.Frame(0.2f);
        Assert.False(world.Flash.IsPlaying);
    }

    [Theory]
    [InlineData("a hit that hurts", 0, 10f, true)]
    [InlineData("armour that takes the whole hit", 5, 3f, false)]
    [InlineData("an ignored hit", 0, float.NaN, false)]
    public void Only_a_hit_that_hurts_flashes_and_buzzes_once(string row, float armor, float hit, bool hurts)
    {
        using var world = new HealthWorld(health: 100, armor: armor);

        world.Hit(hit);
        world.Frame();
        // The extra frame would reveal a buzz repeated after the hit was already taken.
        world.Frame();

        Assert.True(hurts == world.Flash.IsPlaying, row);
        Assert.Equal(hurts ? [HapticTypes.HeavyImpact] : [], world.Buzzes);
    }

    [Fact]
    public void Death_plays_the_effect_stops_the_stick_and_fades_the_screen_in_over_half_a_second()
    {
        using var world = new HealthWorld(health: 5);
        // The stick is held forward so that a reading of zero after death proves it was reset.
        world.Joystick.SetDeflection(new System.Numerics.Vector2(0, 1));
        world.Hit(0, 100, timer: 5);
        world.Frame();

        // Poison of 100 a second takes 10 in this frame, more than the 5 health left, so death
        // comes from poison and not from a hit.
        world.Frame(0.1f);

        Assert.Equal(0, world.Health);
        Assert.True(world.Death.IsPlaying);
        Assert.False(world.Joystick.Enabled);
        Assert.Equal(0, world.Joystick.Vertical);
        Assert.Equal(0, world.System.PoisonDamage);
        // The screen takes input as soon as the fade begins, while it is still partly transparent.
        Assert.True(world.DeathScreen.Interactable);
        Assert.True(world.DeathScreen.BlocksRaycasts);
        Assert.InRange(world.DeathScreen.Alpha, 0.01f, 0.99f);

        world.Frame(0.5f);
        Assert.Equal(1, world.DeathScreen.Alpha);
    }

    [Fact]
    public void A_farmer_loaded_at_zero_health_starts_on_the_death_screen()
    {
        using var world = new HealthWorld(health: 0);

        // No hit is queued: zero health alone must start the death sequence, and 0.6 s outlasts
        // the half-second fade.
        world.Frame(0.6f);

        Assert.False(world.Joystick.Enabled);
        Assert.Equal(1, world.DeathScreen.Alpha);
    }

    [Fact]
    public void Reviving_a_farmer_who_did_not_fall_keeps_his_load()
    {
        using var world = new HealthWorld(health: 50);
        world.World.Get<FarmerComponent>(world.Farmer).backpack[ResourceType.wool] = new ResourceData { value = 5 };

        // Health is still 50 here, so the call must not treat the farmer as fallen and empty his
        // backpack.
        world.System.Revive();

        Assert.Equal(5, world.World.Get<FarmerComponent>(world.Farmer).backpack[ResourceType.wool].value);
    }

    [Fact]
    public void A_fallen_farmer_is_not_poisoned_by_a_hit_still_waiting()
    {
        using var world = new HealthWorld(health: 5);
        // The deadly hit and the poisoned one wait together, and two frames give each its turn.
        // Poison must be off at the end, whether it was refused or cleared by the death.
        world.Hit(50);
        world.Hit(0, 5, timer: 10);

        world.Frame();
        world.Frame();

        Assert.Equal(0, world.System.PoisonDamage);
    }

    [Fact]
    public void Frames_of_poison_and_regeneration_allocate_nothing()
    {
        using var world = new HealthWorld(health: 90, armor: 1, regen: 2);
        world.Hit(0, 1, timer: 100);
        world.Frame();

        // An unmeasured second comes first, so that one-time allocations are not counted in the
        // next.
        RunSecond(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSecond(world);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The poison has to be still active, or the measured frames would not have run its code.
        Assert.True(world.System.PoisonDamage > 0);
    }

    /// <summary>
    /// Calls the health system and the commit directly, which keeps allocations from the rest of
    /// the test world out of the measurement.
    /// </summary>
    private static void RunSecond(HealthWorld world)
    {
        for (var frame = 0; frame < 60; frame++)
        {
            world.System.Run(1f / 60f);
            world.World.Commit();
        }
    }
}
