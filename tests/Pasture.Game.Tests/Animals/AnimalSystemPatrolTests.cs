/*
 * Checks how AnimalSystem walks awake animals between random points of their zone. Each test puts
 * one animal on its own target in a fresh AnimalSystemWorld, runs frames, and reads the markers,
 * the record and the agent back. A visible animal starts its first leg in the second frame, so a
 * test must run two frames before it can expect TargetedMarker. The fixed seed makes the drawn
 * points repeat from run to run.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemPatrolTests : IDisposable
{
    private readonly AnimalSystemWorld world = new(seed: 5);

    public void Dispose() => world.Dispose();

    [Fact]
    public void An_animal_on_its_target_starts_a_leg_to_a_random_point_of_its_zone_at_half_speed()
    {
        var zone = world.AddZone(new Vector3(-10, 0, 4), halfWidth: 5, halfHeight: 2);
        var animal = world.AddAnimal(zone, new Vector3(-10, 0, 4));
        world.Run(2);

        ref var record = ref world.Animal(animal);
        var agent = record.agent!;
        Assert.True(world.World.Has<TargetedMarker>(animal));
        // The zone reaches its half sizes to each side of its centre: X is -10 ± 5 and Z is 4 ± 2.
        Assert.InRange(record.targetPos.X, -15, -5);
        Assert.InRange(record.targetPos.Z, 2, 6);
        Assert.Equal(0, record.targetPos.Y);
        Assert.Equal(record.targetPos, agent.Destination);
        Assert.Equal(agent.Radius, agent.StoppingDistance);
        // Half of the speed 4 that AddAnimal gives each record.
        Assert.Equal(2, agent.Speed);
        Assert.Equal(4, agent.Acceleration);
    }

    [Fact]
    public void The_walk_animation_is_set_a_tenth_of_a_real_second_after_the_leg_starts_whatever_the_time_scale()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, Vector3.Zero);
        var animator = world.Animal(animal).animator!;
        world.Tick();
        world.Platform.Time.TimeScale = 0;

        // The leg starts in this frame, and its delay counts this frame's real time.
        world.Tick(0.04f);
        Assert.True(world.World.Has<TargetedMarker>(animal));
        // Chase is written over the animation so that a later patrol value can only come from the
        // delayed change. After 0.04 + 0.05 = 0.09 s it is still too early; the next 0.02 s makes
        // 0.11 s and passes the tenth.
        animator.SetInteger(AnimalSystem.AnimationParameter, AnimalSystem.ChaseAnimation);
        world.Tick(0.05f);
        Assert.Equal(AnimalSystem.ChaseAnimation, animator.GetInteger(AnimalSystem.AnimationParameter));

        world.Tick(0.02f);
        Assert.Equal(AnimalSystem.PatrolAnimation, animator.GetInteger(AnimalSystem.AnimationParameter));
    }

    [Fact]
    public void Arriving_at_its_target_an_animal_picks_the_next_one_and_keeps_inside_its_zone()
    {
        var zone = world.AddZone(Vector3.Zero, halfWidth: 3, halfHeight: 3);
        var animal = world.AddAnimal(zone, Vector3.Zero);
        var targets = new HashSet<Vector3>();

        for (var frame = 0; frame < 1200; frame++)
        {
            world.Tick();
            targets.Add(world.Animal(animal).targetPos);
            var position = world.PositionOf(animal);
            // The extra 0.01 allows for rounding and a slight overshoot at the zone's edge.
            Assert.InRange(position.X, -3.01f, 3.01f);
            Assert.InRange(position.Z, -3.01f, 3.01f);
        }

        Assert.True(targets.Count >= 4, $"only {targets.Count} targets in 20 s");
    }
}
