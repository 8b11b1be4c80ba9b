/*
 * Checks what the animal system does with a collected animal: it resets the record, hides the
 * model, returns the animal to its zone and lets it come back after its production time. Collect
 * puts an animal into the state that the farmer's collection leaves, with the CollectedMarker
 * added and the change committed, and the next run of the system does the cleaning. Each test
 * first runs two frames, so that the animals are in normal use before they are collected.
 */
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemCleanUpTests : IDisposable
{
    private readonly AnimalSystemWorld world = new(seed: 17);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collected_animal_is_reset_hidden_and_put_back_under_its_zone_where_it_landed(bool isPlant)
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(1, 0, 1), isPlant: isPlant);
        world.Run(2);
        var wagon = world.Scene.CreateObject("Wagon");
        wagon.Transform.Position = new Vector3(4, 1, -2);
        Collect(animal, wagon.Transform);
        // The wagon stands at (4, 1, -2) and the animal at (0.2, 0.5, 0.3) inside it, so it landed
        // at about (4.2, 1.5, -1.7). Changing the parent back to the zone must keep that world
        // position.
        var landed = world.PositionOf(animal);

        // The system alone, so that the agent's next step does not move the animal on.
        world.System.Run(AnimalSystemWorld.Frame);
        world.World.Commit();

        ref var record = ref world.Animal(animal);
        Assert.Equal(record.resourcesBlockMax, record.resourcesBlock);
        Assert.Equal(0, record.currentTimer);
        Assert.Equal(Vector3.Zero, record.targetPos);
        // The model is hidden by its zero scale while its object is active, which for a plant
        // means switching back on what the collection switched off.
        Assert.Equal(Vector3.Zero, record.modelParent!.LocalScale);
        Assert.True(record.modelParent.Owner.ActiveSelf);
        Assert.Equal(!isPlant, record.resource!.ActiveSelf);
        Assert.Same(world.Zone(zone).animalParent, record.transform!.Parent);
        Assert.Equal(landed, world.PositionOf(animal));
        // An animal without an agent counts as having no path.
        Assert.False(record.agent?.HasPath ?? false);
        Assert.False(world.World.Has<CollectedMarker>(animal));
        Assert.False(world.World.Has<TargetedMarker>(animal));
        Assert.False(world.World.Has<ReadyMarker>(animal));
    }

    [Fact]
    public void A_cleaned_up_animal_comes_back_after_its_production_time()
    {
        var zone = world.AddZone(Vector3.Zero);
        var animal = world.AddAnimal(zone, new Vector3(1, 0, 1), delayTime: 0.5f);
        world.Run(2);
        Collect(animal, world.Scene.CreateObject("Wagon").Transform);
        world.Tick();
        Assert.False(world.World.Has<ReadyMarker>(animal));

        // Sixty frames make about a second, so 0.5 seconds take about 30 frames: after 28 the
        // animal must still be away, and after 32 it must be back.
        world.Run(28);
        Assert.False(world.World.Has<ReadyMarker>(animal));
        world.Run(4);

        Assert.True(world.World.Has<ReadyMarker>(animal));
        Assert.Equal(Vector3.One, world.Animal(animal).modelParent!.LocalScale);
        Assert.Equal(0.5f, world.Zone(zone).lastSpawn);
    }

    [Fact]
    public void Animals_of_one_zone_landing_together_are_all_cleaned_up_and_none_restarts_the_cooldown()
    {
        var zone = world.AddZone(Vector3.Zero);
        var wagon = world.Scene.CreateObject("Wagon").Transform;
        var landed = new[]
        {
            world.AddAnimal(zone, new Vector3(1, 0, 1)),
            world.AddAnimal(zone, new Vector3(-1, 0, 1), isPlant: true),
            world.AddAnimal(zone, new Vector3(1, 0, -1)),
        };
        world.Run(2);
        foreach (var animal in landed)
        {
            Collect(animal, wagon);
        }

        world.Tick();

        // Cleaning up leaves the zone's lastSpawn alone; the test above shows it at 0.5 only once
        // an animal has come back.
        Assert.Equal(0, world.Zone(zone).lastSpawn);
        foreach (var animal in landed)
        {
            Assert.False(world.World.Has<CollectedMarker>(animal));
            Assert.False(world.World.Has<ReadyMarker>(animal));
            Assert.Equal(0, world.Animal(animal).currentTimer);
            Assert.Same(world.Zone(zone).animalParent, world.Animal(animal).transform!.Parent);
        }
    }

    /// <summary>What the farmer's collection leaves: the animal in the wagon, its model shown as the crop for a plant.</summary>
    private void Collect(Entity animal, Transform wagon)
    {
        ref var record = ref world.Animal(animal);
        record.transform!.SetParent(wagon);
        record.transform.LocalPosition = new Vector3(0.2f, 0.5f, 0.3f);
        record.resourcesBlock = 0;
        if (record.isPlant)
        {
            record.modelParent!.Owner.SetActive(false);
        }

        // The writes through the ref all come before the markers change. The commit then makes the
        // new markers visible to the next run of the system.
        world.World.Add<CollectedMarker>(animal);
        world.World.Remove<ReadyMarker>(animal);
        world.World.Commit();
    }
}
