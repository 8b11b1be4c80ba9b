/*
 * Plays through three guides: a chain of rings to walk into, an arrow toward an animal to collect
 * and an arrow toward the shop. Each has an integer preference in which 0 means finished; where a
 * test reads one it passes 1 as the fallback, so a key never written fails. Rings lists the chain
 * and Walk steers the farmer until the given ring hides itself.
 */
using System.Numerics;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Tutorials;

namespace Pasture.Game.Tests.Tutorials;

/// <summary>The shipped farm's first-game guides.</summary>
public sealed class TutorialTests : IDisposable
{
    private const float Frame = 1f / 30f;

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Each_checkpoint_walked_into_shows_the_next_and_the_last_one_ends_the_chain_for_good()
    {
        var host = fixture.Start();
        var rings = Rings(host);
        Assert.Equal([true, false], rings.Take(2).Select(r => r.Owner.ActiveSelf));

        Walk(host, rings[0]);
        Assert.Equal([false, true], rings.Take(2).Select(r => r.Owner.ActiveSelf));

        // The order matters, as a ring shows only once the one before it is done, and Walk returns
        // at once for a hidden ring.
        foreach (var ring in rings.Skip(1))
        {
            Walk(host, ring);
        }

        Assert.All(rings, r => Assert.False(r.Owner.ActiveSelf));
        Assert.Equal(0, host.Platform.Preferences.GetInt(BasicTutorial.Key, 1));
        host.Quit();
        host.Dispose();

        // The same fixture starts the second host, so it finds the finished chain in the stored
        // preferences.
        var again = fixture.Start();
        again.Tick(Frame);
        Assert.All(Rings(again), r => Assert.False(r.Owner.ActiveSelf));
    }

    [Fact]
    public void The_collect_arrow_points_along_the_ground_at_a_ready_animal_and_stays_while_none_is_ready_until_the_first_collection()
    {
        var host = fixture.Start();
        var guide = host.Platform.Scene.Find<CollectTutorial>()!;
        var arrow = guide.Transform.GetChild(0);
        // Ticks until an animal is ready, with a limit of 60 seconds, or 1,800 frames, so a farm
        // where none gets ready fails instead of hanging.
        for (var frame = 0; !arrow.Owner.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 / Frame, "no animal got ready in a minute");
            host.Tick(Frame);
        }

        Assert.Equal(0, arrow.Forward.Y, precision: 4);

        // Writing the key stands in for a first collection; the guide reads it on the next tick.
        host.Platform.Preferences.SetInt(FarmerActionSystem.CollectTutorialKey, 0);
        host.Tick(Frame);
        Assert.False(guide.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false)] // nothing to sell
    [InlineData(3f, true)]
    public void The_sell_arrow_points_at_the_shop_while_the_farmer_carries_a_load_and_a_sale_ends_it(float load, bool shown)
    {
        var host = fixture.Start();
        host.Tick(Frame);
        host.Farm.Farmer.Component.backpackFull = load;
        host.Tick(Frame);
        var guide = host.Platform.Scene.Find<SellTutorial>()!;
        var arrow = guide.Transform.GetChild(0);
        Assert.Equal(shown, arrow.Owner.ActiveSelf);

        // Emptying the load alone changes nothing: an arrow already shown stays, and one never
        // shown stays hidden.
        host.Farm.Farmer.Component.backpackFull = 0;
        host.Tick(Frame);
        Assert.Equal(shown, arrow.Owner.ActiveSelf);

        host.Farm.Farmer.Component.backpack[ResourceType.egg].value = 4;
        host.Farm.Farmer.Component.backpackFull = 1;
        // Sell is called directly, without the walk to the shop. It ends the guide even in the
        // case where the arrow never appeared.
        host.Platform.Scene.FindAll<Pasture.Game.Market.BuildingProvider>()[0].Sell();
        host.Tick(Frame);
        Assert.False(guide.Owner.ActiveSelf);
        Assert.Equal(0, host.Platform.Preferences.GetInt(SellTutorial.Key, 1));
    }

    private static List<BasicTutorial> Rings(GameHost host) => host.Platform.Scene.FindAll<BasicTutorial>();

    private static void Walk(GameHost host, BasicTutorial ring)
    {
        var at = ring.Transform.Position;
        for (var frame = 0; ring.Owner.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 / Frame, $"the farmer did not reach {ring.Owner.Name}");
            host.SteerToward(new Vector2(at.X, at.Z), arrived: 0.3f);
            host.Tick(Frame);
        }

        // Without this the last deflection would keep the farmer walking after the ring is
        // reached.
        host.Farm.Joystick.Release();
    }
}
