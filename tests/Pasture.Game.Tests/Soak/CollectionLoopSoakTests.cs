/*
 * Steers the farmer along a closed list of waypoints and, after each tick, compares the farmer's
 * record, the wagon, the wallet and the animals per zone with the values held before. Route
 * supplies the waypoints and Populations the count per zone, first taken before any tick as the
 * baseline. Growth of the wagon's load is added up as collecting and each change of money as a
 * sale. Both totals must pass a minimum at the end, so a farmer who gets stuck can't pass by
 * breaking nothing.
 */
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;

namespace Pasture.Game.Tests.Soak;

/// <summary>
/// Ten simulated minutes of play on the shipped farm: the stick walks the farmer into the open zone,
/// around it and back to the shop, again and again, while the loop's invariants are checked every frame.
/// </summary>
public sealed class CollectionLoopSoakTests : IDisposable
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// Ten minutes of 60 seconds at 30 frames make 18,000 ticks; the 30 must agree with Frame.
    /// </summary>
    private const int Frames = 10 * 60 * 30;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Ten_minutes_of_collecting_and_selling_keep_the_loop_consistent()
    {
        var host = fixture.Start();
        var world = host.Platform.World;
        var animals = world.Filter.With<AnimalComponent>().Build();
        var selected = world.Filter.With<AnimalComponent>().With<SelectedMarker>().Build();
        var populations = Populations(world, animals);
        var route = Route(host);
        var wallet = host.Wallet.bag[ResourceType.money];
        var money = wallet.value;
        var sales = 0;
        var collected = 0;
        var next = 0;

        for (var frame = 0; frame < Frames; frame++)
        {
            var farmer = host.Farm.Farmer.Transform.Position;
            var toward = route[next] - new Vector2(farmer.X, farmer.Z);
            if (toward.Length() < 1.5f)
            {
                // The remainder sends the farmer from the last waypoint, the shop, back to the
                // first. This frame still steers at the old one.
                next = (next + 1) % route.Length;
            }

            // Normalizing a zero vector gives NaN, so a farmer standing exactly on the waypoint
            // gets a centred stick.
            host.Farm.Joystick.SetDeflection(toward.LengthSquared() > 0 ? Vector2.Normalize(toward) : Vector2.Zero);
            // Read before the tick, so that the difference afterwards belongs to this tick alone.
            var load = host.Farm.Wagon.Component.animalsInWagon.Count;
            host.Tick(Frame);

            ref var record = ref host.Farm.Farmer.Component;
            Assert.Equal(selected.Count, record.currentAnimalCollect);
            Assert.All(record.backpack.Values, entry => Assert.True(entry.value >= 0 && entry.value == MathF.Floor(entry.value)));
            // Compares zone by zone, so an animal leaving its zone's count must be made good
            // within the same tick.
            Assert.Equal(populations, Populations(world, animals));
            var wagonLoad = host.Farm.Wagon.Component.animalsInWagon.Count;
            // Only growth counts: 3 to 5 adds 2, while the drop to 0 at a sale takes nothing away.
            if (wagonLoad > load)
            {
                collected += wagonLoad - load;
            }

            if (wallet.value != money)
            {
                Assert.True(wallet.value > money, "money only rises");
                // A tick that pays must also leave the wagon empty; money and load may not change
                // in separate frames.
                Assert.Equal(0, wagonLoad);
                sales++;
                money = wallet.value;
            }
        }

        Assert.True(collected > 10, $"collected {collected}");
        Assert.True(sales > 1, $"sold {sales} times");
    }

    private static Dictionary<int, int> Populations(World world, Filter animals)
    {
        var counts = new Dictionary<int, int>();
        foreach (var entity in animals)
        {
            var zone = world.Get<AnimalComponent>(entity).zoneEntity;
            // Animals whose zone entity has no ZoneComponent are left out of the counts.
            if (world.Has<ZoneComponent>(zone))
            {
                counts[zone.Id] = counts.GetValueOrDefault(zone.Id) + 1;
            }
        }

        return counts;
    }

    // Up the road, through the open zone's gap, round the zone and back down to the shop's door.
    private static Vector2[] Route(GameHost host)
    {
        // Waypoints lie on the ground plane, so the second number of each Vector2 is the world's
        // Z.
        var door = host.Platform.Scene.Find<BuildingProvider>()!.DoorPoint;
        var shop = new Vector2(door.X, door.Z);
        return
        [
            new(0, 0), new(0, 27), new(14, 27), new(30, 18), new(46, 22), new(46, 38), new(28, 40), new(14, 27),
            new(0, 27), new(0, -10), shop,
        ];
    }
}
