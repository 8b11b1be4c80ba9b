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
}
