/*
 * Checks how an aggressive animal hunts the farmer: when a chase starts and ends, what a hit does,
 * and how the cooldown holds back the next one. AddWolf makes an animal whose cooldown is already
 * full, so it can strike at once, and the farmer stands at the origin unless a test moves him.
 * Hits are counted through damage events, which stay in the world, so DamageEvents gives a running
 * total. Most tests run two frames before they look at the result.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemHuntTests : IDisposable
{
    private readonly AnimalSystemWorld world = new(seed: 11);

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_aggressive_animal_chases_a_reachable_farmer_within_its_hunt_radius_at_double_speed()
    {
        var animal = AddWolf(new Vector3(20, 0, 0), huntRadius: 25);

        world.Run(2);

        ref var record = ref world.Animal(animal);
        Assert.True(record.aggressive.isHunting);
        Assert.Equal(world.FarmerPosition, record.agent!.Destination);
        // These are the doubled chase values; back on patrol, the tests below expect a speed of 2.
        Assert.Equal(8, record.agent.Speed);
        Assert.Equal(16, record.agent.Acceleration);
        Assert.Equal(AnimalSystem.ChaseAnimation, record.animator!.GetInteger(AnimalSystem.AnimationParameter));
    }

    /// <summary>
    /// The wolf stands 20 units away, so a radius of 15 misses the farmer and 25 reaches him. The
    /// middle rows are in range and fail on health alone, zero included.
    /// </summary>
    [Theory]
    [InlineData(15f, 100f, false)]
    [InlineData(25f, 0f, false)]
    [InlineData(25f, -3f, false)]
    [InlineData(25f, 100f, true)]
    public void A_farmer_beyond_the_hunt_radius_or_dead_is_not_chased(float huntRadius, float health, bool chased)
    {
        var animal = AddWolf(new Vector3(20, 0, 0), huntRadius);
        world.Farmer.currentHealth = health;

        world.Run(3);

        Assert.Equal(chased, world.Animal(animal).aggressive.isHunting);
    }

    [Fact]
    public void A_farmer_the_grid_reaches_only_partly_is_not_chased_and_a_running_chase_is_given_up()
    {
        var chasing = AddWolf(new Vector3(12, 0, 0), huntRadius: 30);
        world.Run(2);
        Assert.True(world.Animal(chasing).aggressive.isHunting);

        // The fence closes after the first chase has begun, so one frame sequence covers both a
        // wolf that must not start and one that must give up and return to its patrol target at
        // patrol speed.
        world.FenceIn(world.FarmerPosition, 4);
        var late = AddWolf(new Vector3(-12, 0, 0), huntRadius: 30);
        world.Run(2);

        Assert.False(world.Animal(late).aggressive.isHunting);
        ref var record = ref world.Animal(chasing);
        Assert.False(record.aggressive.isHunting);
        Assert.Equal(2, record.agent!.Speed);
        Assert.Equal(record.targetPos, record.agent.Destination);
    }

    /// <summary>
    /// The farmer is at the origin and the wolf at x 2, so the kick is (-2, 3, 0) × 0.5 × 100,
    /// which gives (-100, 150, 0). Two frames bring just one hit, because the hit sets the cooldown
    /// back to 0.
    /// </summary>
    [Fact]
    public void Within_reach_it_stops_hits_kicks_and_starts_its_cooldown()
    {
        var animal = AddWolf(new Vector3(2, 0, 0), huntRadius: 10, kickPower: 0.5f);

        world.Run(2);

        ref var record = ref world.Animal(animal);
        var aggressive = record.aggressive;
        Assert.Equal(AnimalSystem.AttackAnimation, record.animator!.GetInteger(AnimalSystem.AnimationParameter));
        Assert.Equal(0, record.agent!.Speed);
        Assert.Equal(0, record.agent.Acceleration);
        Assert.Equal(0, aggressive.stopHuntTimerCurrent);
        Assert.True(world.KickEffect.IsPlaying);
        Assert.True(world.Farmer.inFly);

        // ((farmer − animal) + (0, 3, 0)) × kickPower × 100, on a body of mass 1.
        Assert.Equal(new Vector3(-100, 150, 0), world.FarmerBody.Velocity);
        Assert.Equal(1, world.DamageEvents());
        var hit = world.World.Get<DamageFarmerEventComponent>(FirstDamageEvent());
        Assert.Equal(7, hit.damageHit);
        Assert.Equal(2, hit.damagePoison);
        Assert.Equal(4, hit.poisonTimer);
    }

    [Fact]
    public void A_hit_without_kick_power_leaves_the_farmer_standing_but_still_hurts()
    {
        var animal = AddWolf(new Vector3(2, 0, 0), huntRadius: 10, kickPower: 0);
        // A speed of its own is given to the body beforehand, so the check below shows that the
        // hit leaves it untouched and does not merely set it to zero.
        world.FarmerBody.Velocity = new Vector3(1, 0, 0);

        world.Run(2);

        Assert.Equal(AnimalSystem.AttackAnimation, world.Animal(animal).animator!.GetInteger(AnimalSystem.AnimationParameter));
        Assert.False(world.KickEffect.IsPlaying);
        Assert.False(world.Farmer.inFly);
        Assert.Equal(new Vector3(1, 0, 0), world.FarmerBody.Velocity);
        Assert.Equal(1, world.DamageEvents());
    }

    [Fact]
    public void The_cooldown_counts_only_near_the_farmer_and_the_next_hit_waits_for_it()
    {
        var animal = AddWolf(new Vector3(2, 0, 0), huntRadius: 10);
        // AggressiveData is a shared object, so this variable keeps showing the system's later
        // changes to the cooldown.
        var aggressive = world.Animal(animal).aggressive;
        world.Run(2);
        Assert.Equal(1, world.DamageEvents());

        // At 55 units the farmer is beyond the 50 for being close. The 120 frames would fill the
        // one-second cooldown twice over if it counted there; a few frames' worth is allowed for.
        world.FarmerPosition = new Vector3(0, 0, 55);
        world.Run(120);
        Assert.InRange(aggressive.stopHuntTimerCurrent, 0, 0.05f);

        world.FarmerPosition = new Vector3(0, 0, 0);
        // The wolf is put back within reach, as it may have moved meanwhile. After 50 frames,
        // about 0.83 seconds, the cooldown is still short of 1; after 70 it has passed it and the
        // second hit lands.
        world.Animal(animal).transform!.Position = new Vector3(2, 0, 0);
        world.Run(50);
        Assert.Equal(1, world.DamageEvents());
        world.Run(20);
        Assert.Equal(2, world.DamageEvents());
    }

    [Fact]
    public void After_a_hit_from_a_chase_the_animal_goes_back_to_patrol_in_the_next_frame()
    {
        var animal = AddWolf(new Vector3(2, 0, 0), huntRadius: 10);
        var aggressive = world.Animal(animal).aggressive;
        // The chase is set by hand because the wolf starts within reach and would strike without
        // one. The hit itself leaves the flag on, and the frame after clears it.
        aggressive.isHunting = true;
        world.Run(2);
        Assert.Equal(1, world.DamageEvents());
        Assert.True(aggressive.isHunting);

        world.Tick();

        Assert.False(aggressive.isHunting);
        Assert.Equal(2, world.Animal(animal).agent!.Speed);
    }

    [Fact]
    public void A_dragon_attacks_with_id_1_or_2_and_never_another()
    {
        var dragon = AddWolf(new Vector3(2, 0, 0), huntRadius: 10, dragon: true);
        var animator = world.Animal(dragon).animator!;
        var aggressive = world.Animal(dragon).aggressive;
        var seen = new HashSet<int>();
        // This first tick brings no hit, so the total below is exactly the 40 of the loop.
        world.Tick();

        for (var attack = 0; attack < 40; attack++)
        {
            // Filling the cooldown and putting the dragon back within reach makes every tick an
            // attack, without waiting a second between them.
            aggressive.stopHuntTimerCurrent = aggressive.stopHuntTimer;
            world.Animal(dragon).transform!.Position = new Vector3(2, 0, 0);
            world.Tick();
            seen.Add(animator.GetInteger(AnimalSystem.AttackIdParameter));
        }

        Assert.Equal(40, world.DamageEvents());
        // The set has no order of its own, so it is sorted before comparing. Both ids must turn
        // up, which the fixed seed makes repeatable.
        Assert.Equal([1, 2], seen.Order());
    }

    private Pasture.Engine.Ecs.Entity AddWolf(Vector3 position, float huntRadius, float kickPower = 0, bool dragon = false)
    {
        // Each wolf gets a small zone of its own around its starting point, so wolves in one test
        // share no zone.
        var zone = world.AddZone(position, halfWidth: 1, halfHeight: 1);
        var wolf = world.AddAnimal(zone, position, dragon: dragon, aggressive: new AggressiveData
        {
            isAggressive = true,
            huntRadius = huntRadius,
            kickPower = kickPower,
            damage = 7,
            poisonDamage = 2,
            poisonTimer = 4,
            stopHuntTimer = 1,
            stopHuntTimerCurrent = 1,
        });

        // A patrol leg under way with its target far off, so that arriving does not start a new leg.
        world.Animal(wolf).targetPos = position + new Vector3(0, 0, 40);
        return wolf;
    }

    private Pasture.Engine.Ecs.Entity FirstDamageEvent() =>
        world.World.Filter.With<DamageFarmerEventComponent>().Build().First();
}
