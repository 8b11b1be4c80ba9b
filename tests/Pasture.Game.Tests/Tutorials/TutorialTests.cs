/*
 * Plays the first-game guides on the shipped farm: the chain of rings, the collect and sell
 * arrows, and the red arrow to a gate. Walk steers the farmer into a ring, Put sets him down
 * somewhere, and Follow moves him only where an arrow points, so a misleading arrow makes the test
 * time out. Progress is kept in preferences where 0 means done; tests read them with 1 as the
 * fallback, so that a missing key counts as not done. Some tests quit and start a second host on
 * the same data to show that a finished guide stays finished.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;
using Pasture.Game.SceneBuilding;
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
        // Just the first ring shows right after the start, before any tick.
        Assert.Equal([true, false], rings.Take(2).Select(r => r.Owner.ActiveSelf));

        Walk(host, rings[0]);
        Assert.Equal([false, true], rings.Take(2).Select(r => r.Owner.ActiveSelf));

        foreach (var ring in rings.Skip(1))
        {
            Walk(host, ring);
        }

        Assert.All(rings, r => Assert.False(r.Owner.ActiveSelf));
        Assert.Equal(0, host.Platform.Preferences.GetInt(BasicTutorial.Key, 1));
        // Quit and dispose come before the second start, which then has to find the finished chain
        // in the saved data.
        host.Quit();
        host.Dispose();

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
        // Waits at most 60 / Frame = 1800 ticks, a minute of play, for an animal to get ready.
        for (var frame = 0; !arrow.Owner.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 / Frame, "no animal got ready in a minute");
            host.Tick(Frame);
        }

        Assert.Equal(0, arrow.Forward.Y, precision: 4);

        // Sets the mark of a first collection by hand, which has to put the whole guide away, not
        // just its arrow.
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

        // Emptying the bag without a sale changes nothing: an arrow that was shown stays, and one
        // never shown stays hidden.
        host.Farm.Farmer.Component.backpackFull = 0;
        host.Tick(Frame);
        Assert.Equal(shown, arrow.Owner.ActiveSelf);

        // Now there is something to sell, so both cases finish with a real sale, which hides the
        // guide and stores it as done.
        host.Farm.Farmer.Component.backpack[ResourceType.egg].value = 4;
        host.Farm.Farmer.Component.backpackFull = 1;
        host.Platform.Scene.FindAll<Pasture.Game.Market.BuildingProvider>()[0].Sell();
        host.Tick(Frame);
        Assert.False(guide.Owner.ActiveSelf);
        Assert.Equal(0, host.Platform.Preferences.GetInt(SellTutorial.Key, 1));
    }

    [Fact]
    public void A_ring_reached_past_a_skipped_one_completes_both_and_the_first_collection_and_sale_end_the_chain_for_good()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        var rings = Rings(host);
        // The test uses the rings at index 3 and 4, so the farm needs at least five.
        Assert.True(rings.Count > 4);

        // Straight into the first zone, past the first rings on the road.
        Put(host, rings[3].Transform.Position);
        host.Tick(Frame);
        host.Tick(Frame);
        // Reaching ring 3 also completes rings 0 to 2, which he never touched, so that ring 4
        // alone is active.
        Assert.Equal(rings.Select((_, i) => i == 4), rings.Select(r => r.Owner.ActiveSelf));

        // Walking back through a ring already left behind changes nothing.
        Put(host, rings[1].Transform.Position);
        host.Tick(Frame);
        Assert.True(rings[4].Owner.ActiveSelf);

        // The collection alone leaves ring 4 showing; only once the sale is marked as well does
        // the chain end.
        host.Platform.Preferences.SetInt(FarmerActionSystem.CollectTutorialKey, 0);
        host.Tick(Frame);
        Assert.True(rings[4].Owner.ActiveSelf);
        host.Platform.Preferences.SetInt(SellTutorial.Key, 0);
        host.Tick(Frame);
        Assert.All(rings, r => Assert.False(r.Owner.ActiveSelf));
        Assert.Equal(0, host.Platform.Preferences.GetInt(BasicTutorial.Key, 1));
        host.Quit();
        host.Dispose();

        var again = fixture.Start();
        again.Tick(Frame);
        Assert.All(Rings(again), r => Assert.False(r.Owner.ActiveSelf));
    }

    [Fact]
    public void A_save_whose_first_collection_and_sale_are_done_shows_no_ring_though_the_chain_was_left_unfinished()
    {
        var first = fixture.Start();
        // Both marks are set with the ring chain still open and no tick in between, so it is the
        // next host that has to notice and close the chain.
        first.Platform.Preferences.SetInt(FarmerActionSystem.CollectTutorialKey, 0);
        first.Platform.Preferences.SetInt(SellTutorial.Key, 0);
        first.Quit();
        first.Dispose();

        var host = fixture.Start();
        host.Tick(Frame);

        Assert.All(Rings(host), r => Assert.False(r.Owner.ActiveSelf));
        Assert.Equal(0, host.Platform.Preferences.GetInt(BasicTutorial.Key, 1));
    }

    /// <summary>
    /// Four corners of the first zone, with x at 10 or 53 and z at 12 or 43, so the arrow has to
    /// find a way out from each side.
    /// </summary>
    [Theory]
    [InlineData(53, 43)]
    [InlineData(53, 12)]
    [InlineData(10, 43)]
    [InlineData(10, 12)]
    public void With_a_full_bag_in_a_corner_of_the_first_zone_the_sell_arrow_leads_out_through_an_opening_to_the_shop(float x, float z)
    {
        var host = fixture.Start();
        host.Tick(Frame);
        ref var farmer = ref host.Farm.Farmer.Component;
        var cargo = farmer.stats[StatName.cargo].value;
        Put(host, new Vector3(x, 0, z));
        // The eggs and the fill level are both set to the current cargo value, which makes the bag
        // exactly full.
        farmer.backpack[ResourceType.egg].value = cargo;
        farmer.backpackFull = cargo;
        var arrow = host.Platform.Scene.Find<SellTutorial>()!.Transform.GetChild(0);

        // The sale is not triggered here: it has to come from the farmer walking to the shop, and
        // its stored mark ends the walk.
        var exit = Follow(host, arrow, () => host.Platform.Preferences.GetInt(SellTutorial.Key, 1) == 0, seconds: 15);

        AssertThroughAnOpening(exit);
    }

    [Fact]
    public void From_the_start_the_collect_arrow_leads_into_the_first_zone_to_a_ready_animal()
    {
        var host = fixture.Start();
        var arrow = host.Platform.Scene.Find<CollectTutorial>()!.Transform.GetChild(0);
        for (var frame = 0; !arrow.Owner.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 / Frame, "no animal got ready in a minute");
            host.Tick(Frame);
        }

        // Done as soon as he starts collecting from an animal. The exit is ignored, since this
        // walk is meant to lead into the zone.
        Follow(host, arrow, () => host.Farm.Farmer.Component.currentAnimalCollect > 0, seconds: 15);
    }

    [Fact]
    public void The_red_arrow_leads_from_inside_the_first_zone_to_the_gate_until_its_window_shows()
    {
        var host = fixture.Start();

        // Past the moment the stored arrow is restored, which would hide it again.
        host.Tick(GatesArrowProvider.RestoreDelay + Frame);
        Put(host, new Vector3(53, 0, 43));
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2);
        // Exactly the first price of the gate, so he can just afford it.
        host.Wallet.bag[ResourceType.money].value = gate.Component.openPrice[0].count;

        // The camera flies over the zone and back first, holding the stick.
        for (var played = 0f; played < GatesSystem.ShowSeconds + (2 * GatesSystem.FlightSeconds) + 0.5f; played += Frame)
        {
            host.Tick(Frame);
        }

        var arrow = host.Platform.Scene.Find<GatesArrowProvider>()!.Transform;
        Assert.True(host.Platform.Scene.Find<GatesArrowProvider>()!.Component.arrowImg.Enabled);
        var exit = Follow(host, arrow, () => gate.Component.windowEntity is not null, seconds: 20);

        AssertThroughAnOpening(exit);
    }

    private static List<BasicTutorial> Rings(GameHost host) => host.Platform.Scene.FindAll<BasicTutorial>();

    private static void Put(GameHost host, Vector3 at)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        // Only x and z of the given point count; the height is the ground there plus the standing
        // height, so callers can pass 0 for y.
        FarmerMove.To(ref farmer, new Vector3(at.X, host.Farm.Ground.HeightAt(at.X, at.Z) + FarmerProvider.StandingHeight, at.Z));
    }

    /// <summary>
    /// Pushes the stick the way the arrow points, as a player who trusts it would, until
    /// <paramref name="done"/>; returns where the farmer first stepped out of the first zone, if he did.
    /// </summary>
    private static Vector3? Follow(GameHost host, Transform arrow, Func<bool> done, float seconds)
    {
        var zone = FirstZone();
        Vector3? exit = null;
        var before = host.Farm.Farmer.Transform.Position;
        // The condition is checked before each tick, so a walk that is already done moves nobody
        // and returns null.
        for (var played = 0f; !done(); played += Frame)
        {
            Assert.True(played < seconds, $"following the arrow did not get there in {seconds} s; the farmer stands at {host.Farm.Farmer.Transform.Position}");
            var way = arrow.Forward;
            // The arrow's x and z become the stick's two axes, normalised so that its tilt does
            // not weaken the push.
            host.Farm.Joystick.SetDeflection(Vector2.Normalize(new Vector2(way.X, way.Z)));
            host.Tick(Frame);
            var at = host.Farm.Farmer.Transform.Position;
            // Records the first crossing from inside to outside and ignores later ones. The point
            // is the position after the step, so it lies just beyond the border.
            if (exit is null && zone.Contains(before.X, before.Z) && !zone.Contains(at.X, at.Z))
            {
                exit = at;
            }

            before = at;
        }

        host.Farm.Joystick.Release();
        return exit;
    }

    /// <summary>
    /// The zone with the lowest id, read from the farm file itself. The rectangle's second axis
    /// stands for the world's z.
    /// </summary>
    private static System.Drawing.RectangleF FirstZone() => FarmLoader.Load(GameHost.DefaultFarmFile).Zones.MinBy(z => z.Id)!.Area;

    /// <summary>He left the zone, and where he did the fence has a gap.</summary>
    private static void AssertThroughAnOpening(Vector3? exit)
    {
        Assert.NotNull(exit);
        var zone = FarmLoader.Load(GameHost.DefaultFarmFile).Zones.MinBy(z => z.Id)!;
        var at = new Vector2(exit.Value.X, exit.Value.Z);
        // Each opening lies at the middle of a side, and the exit must be less than one opening
        // width from one of those middles.
        Assert.True(zone.Openings.Any(side => Vector2.Distance(SceneryBuilder.SideMiddle(zone.Area, side), at) < ZonesReader.OpeningWidth), $"he left the zone at {at}, where there is no opening");
    }

    private static void Walk(GameHost host, BasicTutorial ring)
    {
        var at = ring.Transform.Position;
        // A ring switches itself off when reached, which is what ends the loop; a ring that is
        // already off is skipped without a tick.
        for (var frame = 0; ring.Owner.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 / Frame, $"the farmer did not reach {ring.Owner.Name}");
            host.SteerToward(new Vector2(at.X, at.Z), arrived: 0.3f);
            host.Tick(Frame);
        }

        // The stick keeps its last deflection until released and would carry the farmer on during
        // later ticks.
        host.Farm.Joystick.Release();
    }
}
