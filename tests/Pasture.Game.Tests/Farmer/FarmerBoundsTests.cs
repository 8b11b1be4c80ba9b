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
        _ = shows;
        var host = fixture.Start();
        var farmer = host.Farm.Farmer;
        var at = new Vector3(x, host.Farm.Ground.HeightAt(x, z) + aboveGround, z);
        farmer.Component.rb!.Position = at;
        farmer.Component.rb.Velocity = new Vector3(0, 5, 0);

        host.Tick(1f / 30);

        var revive = host.Platform.Scene.Find<BuildingProvider>()!.Component.revivePoint!.Position;
        var now = farmer.Transform.Position;
        Assert.Equal(putBack, Vector2.Distance(new Vector2(now.X, now.Z), new Vector2(revive.X, revive.Z)) < 0.5f);
        Assert.Equal(putBack ? 1 : 0, fixture.Log.Recent.Count(line => line.Contains("Farmer: off the farm", StringComparison.Ordinal)));
    }
}
