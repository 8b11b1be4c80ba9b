/*
 * Checks that the animal system allocates nothing in frames where no patrol leg starts and no hit
 * lands. One crowded world mixes walkers, far-off animals, hidden ones, plants and a wolf in
 * mid-chase, so a single measurement covers these cases together. RunSecond is called twice, and
 * only the second pass is measured.
 */
using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemAllocationTests : IDisposable
{
    private readonly AnimalSystemWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Frames_without_a_new_leg_or_a_hit_allocate_nothing()
    {
        var near = world.AddZone(Vector3.Zero, halfWidth: 20, halfHeight: 20);
        var far = world.AddZone(new Vector3(0, 0, 300), halfWidth: 20, halfHeight: 20);
        var waiting = world.AddZone(new Vector3(-30, 0, 0), halfWidth: 5, halfHeight: 5, lastSpawn: 1000);
        for (var i = 0; i < 50; i++)
        {
            var walker = world.AddAnimal(near, new Vector3(i % 10 * 2 - 10, 0, i / 10 * 2 - 5));
            // The target is far enough off that no walker arrives during the 130 frames of the
            // test, since arriving would start a new leg.
            world.Animal(walker).targetPos = new Vector3(0, 0, 60);
            world.AddAnimal(far, new Vector3(i % 10, 0, 300 + i / 10));
            world.AddAnimal(waiting, new Vector3(-30 + i % 10 * 0.5f, 0, i / 10 * 0.5f), hidden: true);
            world.AddAnimal(near, new Vector3(i % 10 * 2 - 10, 0, -15 + i / 10), isPlant: true);
        }

        // A chase that goes on: the wolf stays out of reach, so each frame searches a path and follows.
        var wolf = world.AddAnimal(near, new Vector3(15, 0, 0), aggressive: new AggressiveData
        {
            isAggressive = true,
            huntRadius = 30,
            stopHuntTimer = 1,
            stopHuntTimerCurrent = 1,
        });
        world.Animal(wolf).targetPos = new Vector3(0, 0, 60);
        world.Run(10);
        // The chase is checked before and after the measurement; if it had ended, the zero would
        // say nothing about the path searches of a hunt.
        Assert.True(world.Animal(wolf).aggressive.isHunting);

        // Once through first, so paths met for the first time (a type loaded, a list grown) are not counted.
        RunSecond();
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunSecond();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(world.Animal(wolf).aggressive.isHunting);
    }

    private void RunSecond()
    {
        for (var frame = 0; frame < 60; frame++)
        {
            world.System.Run(AnimalSystemWorld.Frame);
            world.World.Commit();
        }
    }
}
