using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalSystemDistanceTests : IDisposable
{
    private readonly AnimalSystemWorld world = new();

    public void Dispose() => world.Dispose();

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

        world.Run(120);

        Assert.Equal(new Vector3(3, 0, 3), world.PositionOf(standing));
        Assert.False(world.World.Has<TargetedMarker>(standing));
        Assert.True(world.World.Has<ReadyMarker>(hidden));
        Assert.Equal(Vector3.One, world.Animal(hidden).modelParent!.LocalScale);
    }

    [Fact]
    public void Tagging_follows_world_positions_under_turned_and_moved_zones_in_any_order()
    {
        var plain = world.AddZone(Vector3.Zero);
        var turned = world.AddZone(new Vector3(40, 0, 0));
        var animals = new List<Pasture.Engine.Ecs.Entity>();
        for (var i = 0; i < 12; i++)
        {
            animals.Add(world.AddAnimal(i % 2 == 0 ? plain : turned, new Vector3(i * 9 - 20, 0, i * 3)));
        }

        var zone = world.Zone(turned).transform!;
        zone.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.1f);
        zone.Position = new Vector3(-25, 0, 30);
        zone.LocalScale = new Vector3(1.5f, 1, 0.5f);
        world.FarmerPosition = new Vector3(10, 0, 20);

        world.Tick();

        foreach (var animal in animals)
        {
            var close = Vector3.Distance(world.FarmerPosition, world.PositionOf(animal)) <= 50;
            Assert.Equal(close, world.World.Has<CloseDistanceMarker>(animal));
        }

        Assert.Contains(animals, a => world.World.Has<CloseDistanceMarker>(a));
        Assert.Contains(animals, a => !world.World.Has<CloseDistanceMarker>(a));
    }
}
