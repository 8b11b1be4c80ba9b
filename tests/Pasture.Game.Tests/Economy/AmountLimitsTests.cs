/*
 * Checks that the economy's ceilings leave float arithmetic usable. One test adds a sale to a
 * nearly full wallet, another climbs each stat to the last level that money can buy, and the third
 * pins the season multiplier to its cap. They tie AmountLimits to Balance and SeasonProvider, so
 * raising a limit or steepening a curve can fail here.
 */
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Seasons;

namespace Pasture.Game.Tests.Economy;

public sealed class AmountLimitsTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(59049f)]
    [InlineData(AmountLimits.MostMultiplier)]
    public void A_sale_of_several_hundred_at_any_multiplier_still_adds_to_the_most_a_wallet_holds_at_it(float multiplier)
    {
        var most = AmountLimits.MostAmount / AmountLimits.MostMultiplier * multiplier;
        // A float drops an addend smaller than half the gap to its neighbour, so both amounts
        // scale with the multiplier to keep their ratio.
        var sale = 600f * multiplier;

        Assert.True(most - sale + sale > most - sale, $"{sale} vanishes beside {most - sale}");
        Assert.True(most <= AmountLimits.MostAmount);
    }

    [Fact]
    public void No_level_the_most_money_buys_is_worth_more_than_a_float_holds()
    {
        var farmer = new FarmerComponent { stats = new StatsDictionary(), vehicles = new VehiclesDictionary() };
        foreach (var name in Enum.GetValues<StatName>())
        {
            var level = 1;
            // The price tested is that of the next level, so the loop ends on the last affordable
            // level, or on the stat's maximum.
            while (level < Balance.MaxLevel(name) && Balance.GetPrice(name, level + 1, new Pasture.Engine.Ecs.World())[0].count <= AmountLimits.MostAmount)
            {
                level++;
            }

            Assert.True(float.IsFinite(Balance.GetValue(name, level, farmer) * 2.2f), $"{name} at level {level} is worth {Balance.GetValue(name, level, farmer)}");
        }
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 3f)]
    [InlineData(5, 81f)]
    [InlineData(17, 43046721f)]
    [InlineData(18, AmountLimits.MostMultiplier)]
    [InlineData(10_000, AmountLimits.MostMultiplier)]
    public void The_season_multiplier_grows_by_the_farms_factor_up_to_its_cap(int season, float multiplier)
    {
        // The factor is 3 to the power of season minus one: season 5 gives 81.
        Assert.Equal(multiplier, SeasonProvider.Multiplier(season, 3), multiplier * 1e-6f);
    }
}
