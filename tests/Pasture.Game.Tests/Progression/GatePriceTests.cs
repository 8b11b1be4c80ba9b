/*
 * Checks GatePriceWriter.Apply, which takes a farm file's text and returns it with gate prices
 * written in, along with the prices by gate id.
 */
using System.Globalization;
using Pasture.Game.FarmFile;
using Pasture.Game.Hosting;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Progression;

public sealed class GatePriceTests
{
    [Fact]
    public void The_shipped_gate_prices_are_what_the_pricing_tool_writes()
    {
        var shipped = File.ReadAllText(GameHost.DefaultFarmFile);

        var (priced, prices) = GatePriceWriter.Apply(shipped);

        // The shipped file must already hold the computed prices, so a change to its balance needs
        // the tool run again.
        Assert.Equal(shipped, priced);
        Assert.Equal(7, prices.Count);
        Assert.True(prices.OrderBy(p => p.Key).Select(p => p.Value).SequenceEqual(prices.Values.Order()), "each gate costs more than the one before");
    }

    // The first gate is priced from the open zone, whose first animal is the hen (delay 4).
    [Theory]
    [InlineData(2, 60)]
    [InlineData(400, 12000)]
    [InlineData(800, 10000)]
    public void The_factor_falls_from_120_to_20_where_the_yield_per_second_passes_100_then_grows(float henYield, float price)
    {
        // With delay 4, a yield of 2 is 0.5 a second and costs 0.5 × 120 = 60; 400 is 100 a
        // second, still at 120, so 12000; 800 is 200 a second, where 10000 means a factor of 50.
        var farm = ShippedFarm.With("animals.0.resourcesMaxCount", henYield.ToString(CultureInfo.InvariantCulture));

        var (_, prices) = GatePriceWriter.Apply(farm);

        Assert.Equal(price, prices[2]);
    }
}
