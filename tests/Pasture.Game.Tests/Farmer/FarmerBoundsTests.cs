/*
 * Checks that the farmer cannot stay off the farm: a position beyond its limits sends him to the
 * revive point, and the outer fence holds against a strong kick. Both tests start the full host,
 * place the physics body directly and tick. The log line about being off the farm shows whether
 * the rescue took place.
 */
using System.Numerics;
using Pasture.Game.Market;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerBoundsTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("thrown over the outer fence", 70, 0, 20, true)]
    [InlineData("sunk through the ground", 0, -10, 20, true)]
    [InlineData("on the farm, even high in the air after a kick", 0, 8, 20, false)]
    public void A_farmer_off_the_farm_is_put_back_at_the_revive_point_and_one_on_it_is_left_alone(string shows, float x, float aboveGround, float z, bool putBack)
    {
        // The text only labels the row in test results; the discard marks it as used on purpose.
        _ = shows;
        var host = fixture.Start();
        var farmer = host.Farm.Farmer;
        // Height counts from the ground at that spot, so -10 is below the surface whatever the
        // terrain does there.
        var at = new Vector3(x, host.Farm.Ground.HeightAt(x, z) + aboveGround, z);
        farmer.Component.rb!.Position = at;
        farmer.Component.rb.Velocity = new Vector3(0, 5, 0);

        host.Tick(1f / 30);

        var revive = host.Platform.Scene.Find<BuildingProvider>()!.Component.revivePoint!.Position;
        var now = farmer.Transform.Position;
        // Only the horizontal distance counts, so the height at which he is put down does not
        // matter. The log must hold one line for a rescue and none otherwise.
        Assert.Equal(putBack, Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(revive.X, revive.Z)) < 0.5f);
        Assert.Equal(putBack ? 1 : 0, fixture.Log.Recent.Count(line => line.Contains("Farmer: off the farm", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_kick_towards_the_outer_fence_leaves_the_farmer_on_the_farm(int outX, int outZ)
    {
        var host = fixture.Start();
        var boundary = host.Farm.Boundary;
        // He starts two units inside the fence he is kicked at. Z grows towards Bottom, so that
        // edge is the upper limit.
        var x = outX < 0 ? boundary.Left + 2 : outX > 0 ? boundary.Right - 2 : 0;
        var z = outZ > 0 ? boundary.Bottom - 2 : 60;
        var rb = host.Farm.Farmer.Component.rb!;
        var wagon = host.Farm.Wagon.Component.rb!;
        var start = new Vector3(x, host.Farm.Ground.HeightAt(x, z) + 1, z);
        // The wagon moves by the same offset, which must be worked out before the farmer's
        // position is overwritten; afterwards it would be zero.
        wagon.Position += start - rb.Position;
        rb.Position = start;

        // As hard as a bull's kick late in the game: over the fence's height, straight at it.
        rb.Velocity = new Vector3(outX * 20, 10, outZ * 20);
        host.Farm.Farmer.Component.inFly = true;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Tick(1f / 60);
        }

        // Without this check, a farmer who crossed the fence and was put back would pass the range
        // checks below.
        Assert.DoesNotContain(fixture.Log.Recent, line => line.Contains("Farmer: off the farm", StringComparison.Ordinal));
        var at = host.Farm.Farmer.Transform.Position;
        Assert.InRange(at.X, boundary.Left, boundary.Right);
        Assert.InRange(at.Z, boundary.Top, boundary.Bottom);
    }
}
