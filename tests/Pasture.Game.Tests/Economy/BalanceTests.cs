/*
 * Pins the balance formulas: what each stat is worth at a level, what that level costs, and where
 * a stat stops. Values are read through a FarmerComponent, whose vehicles and stat curves can
 * change the result, while prices are read through a World, where the farmer's trading value sets
 * a discount. The tables use the default curves, and later tests replace a curve to show that the
 * farm's own numbers win. Expected figures are literal, so a change to a default curve shows up
 * here as a failed row.
 */
using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Economy;

public sealed class BalanceTests
{
    /// <summary>
    /// With no vehicles there are no buffs to multiply in, so the table below sees the bare curves.
    /// The instance is shared, so tests must not change it.
    /// </summary>
    private static readonly FarmerComponent OnFoot = new() { vehicles = [] };

    /// <summary>
    /// The first level isn't a neutral zero for each stat: radius starts at 7 + 0.15, while armor,
    /// regen and trading start at 0. An undefined stat such as 42 is worth 0 and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(StatName.radius, 1, 7.15f)]
    [InlineData(StatName.radius, 2, 7.3f)]
    [InlineData(StatName.radius, 3, 7.45f)]
    [InlineData(StatName.radius, 5, 7.75f)]
    [InlineData(StatName.radius, 10, 8.3f)]
    [InlineData(StatName.radius, 11, 8.35f)]
    [InlineData(StatName.collectPower, 1, 17f)]
    [InlineData(StatName.collectPower, 2, 19f)]
    [InlineData(StatName.collectPower, 3, 22f)]
    [InlineData(StatName.collectPower, 5, 30f)]
    [InlineData(StatName.collectPower, 10, 60f)]
    [InlineData(StatName.collectPower, 11, 75f)]
    [InlineData(StatName.cargo, 1, 8f)]
    [InlineData(StatName.cargo, 2, 12f)]
    [InlineData(StatName.cargo, 3, 16f)]
    [InlineData(StatName.cargo, 5, 25f)]
    [InlineData(StatName.cargo, 10, 52f)]
    [InlineData(StatName.cargo, 11, 58f)]
    [InlineData(StatName.armor, 1, 0f)]
    [InlineData(StatName.armor, 11, 10f)]
    [InlineData(StatName.regen, 1, 0f)]
    [InlineData(StatName.regen, 2, 0.5f)]
    [InlineData(StatName.level, 7, 7f)]
    [InlineData(StatName.collectCount, 3, 3f)]
    [InlineData(StatName.trading, 1, 0f)]
    [InlineData(StatName.trading, 4, 30f)]
    [InlineData(StatName.movementSpeed, 1, 10f)]
    [InlineData(StatName.health, 1, 11.02f)]
    [InlineData((StatName)42, 3, 0f)]
    public void Values_follow_the_curves(StatName name, int level, float expected) =>
        Assert.Equal(expected, Balance.GetValue(name, level, OnFoot), precision: 4);

    /// <summary>
    /// Prices are whole numbers after rounding: radius at level 2 is 60 * 1.1 * 1.1 = 72.6, charged
    /// as 73. Trading at level 5 costs 0, which marks a level that can't be bought.
    /// </summary>
    [Theory]
    [InlineData(StatName.radius, 1, 66f)]
    [InlineData(StatName.radius, 2, 73f)]
    [InlineData(StatName.radius, 3, 80f)]
    [InlineData(StatName.radius, 5, 97f)]
    [InlineData(StatName.radius, 10, 156f)]
    [InlineData(StatName.radius, 11, 171f)]
    [InlineData(StatName.level, 1, 120f)]
    [InlineData(StatName.level, 3, 480f)]
    [InlineData(StatName.level, 11, 3520f)]
    [InlineData(StatName.health, 1, 42f)]
    [InlineData(StatName.health, 2, 72f)]
    [InlineData(StatName.health, 3, 123f)]
    [InlineData(StatName.health, 5, 355f)]
    [InlineData(StatName.health, 10, 5040f)]
    [InlineData(StatName.health, 11, 8568f)]
    [InlineData(StatName.collectCount, 0, 0f)]
    [InlineData(StatName.collectCount, 1, 200f)]
    [InlineData(StatName.collectCount, 7, 140000f)]
    [InlineData(StatName.collectCount, 8, 200000f)]
    [InlineData(StatName.collectCount, 9, 600000f)]
    [InlineData(StatName.cargo, 35, 6560f)]
    [InlineData(StatName.trading, 4, 2000f)]
    [InlineData(StatName.trading, 5, 0f)]
    public void Prices_follow_the_curves(StatName name, int level, float expected)
    {
        // Assert.Single also returns the element, so this checks that a stat has exactly one price
        // before its amount and type are compared.
        var price = Assert.Single(Balance.GetPrice(name, level, WorldWithTrading(0)));

        Assert.Equal(expected, price.count);
        // The farmer's level is paid for in experience, and the other stats in this table in
        // money.
        Assert.Equal(name == StatName.level ? ResourceType.experience : ResourceType.money, price.type);
    }

    [Fact]
    public void Cargo_switches_to_the_steeper_base_at_level_35()
    {
        var world = WorldWithTrading(0);
        var at34 = Balance.GetPrice(StatName.cargo, 34, world)[0].count;

        Assert.Equal(MathF.Round(MathF.Pow(1.15f, 34) * 20f), at34);
        // One more step at the old base would cost about 2316 * 1.15 = 2663, but level 35 costs
        // 6560, so the jump proves that the base changed at 35 and not later.
        Assert.True(Balance.GetPrice(StatName.cargo, 35, world)[0].count > at34 * 1.15f);
    }

    /// <summary>
    /// MaxLevel is checked against GetPrice from both sides, so the two can't drift apart: the last
    /// level must have a usable price and the one after it must not.
    /// </summary>
    [Theory]
    [InlineData(StatName.radius)]
    [InlineData(StatName.collectPower)]
    [InlineData(StatName.movementSpeed)]
    [InlineData(StatName.level)]
    [InlineData(StatName.cargo)]
    [InlineData(StatName.collectCount)]
    [InlineData(StatName.trading)]
    [InlineData(StatName.health)]
    [InlineData(StatName.armor)]
    [InlineData(StatName.regen)]
    public void The_highest_level_is_the_last_one_a_wallet_can_pay_for(StatName name)
    {
        var world = WorldWithTrading(0);
        var max = Balance.MaxLevel(name);
        var last = Balance.GetPrice(name, max, world)[0].count;
        var next = Balance.GetPrice(name, max + 1, world)[0].count;

        // The bounds catch a search that stops at once or runs on without finding an end.
        Assert.InRange(max, 2, 20_000);
        Assert.True(float.IsFinite(last) && last > 0, $"level {max} costs {last}");
        // A level is out of reach when its price overflows to infinity or is 0. Trading ends the
        // second way, since level 4 costs 2000 and level 5 costs 0.
        Assert.False(float.IsFinite(next) && next > 0, $"level {max + 1} costs {next}");
    }

    [Fact]
    public void Trading_stops_at_level_4_where_its_card_shows_Max() =>
        Assert.Equal(4, Balance.MaxLevel(StatName.trading));

    [Fact]
    public void A_curve_with_a_last_level_stops_there_and_the_shipped_speed_at_30()
    {
        // The copy made by "with" leaves the default curve as it is. PriceLastLevel ends the stat
        // at 6 even though its price is still finite there.
        var curve = StatCurve.For(StatName.movementSpeed) with { PriceLastLevel = 6 };

        Assert.Equal(6, Balance.MaxLevel(StatName.movementSpeed, curve));
        // This reads the default farm file, so editing the movementSpeed curve in that file can
        // break the test without any code change.
        Assert.Equal(30, Balance.MaxLevel(StatName.movementSpeed, FarmLoader.Load(GameHost.DefaultFarmFile).Farmer.Stats.Single(s => s.Stat == StatName.movementSpeed).Curve));
    }

    /// <summary>
    /// An unknown stat gives an empty array, not a price of 0, so callers that index the first
    /// price must pass a defined stat.
    /// </summary>
    [Fact]
    public void A_stat_outside_the_ten_has_no_price() =>
        Assert.Empty(Balance.GetPrice((StatName)10, 1, WorldWithTrading(0)));

    /// <summary>
    /// The trading value is a percentage: radius at level 0 costs 60, and 10 percent off leaves 54.
    /// The discount applies to experience as well as money, as the level row shows: 1000 less 30
    /// percent is 700.
    /// </summary>
    [Theory]
    [InlineData(10f, StatName.radius, 0, 54f)]
    [InlineData(30f, StatName.level, 5, 700f)]
    [InlineData(50f, StatName.health, 1, 21f)]
    [InlineData(30f, StatName.trading, 5, 0f)]
    public void The_trading_discount_takes_its_percentage_off_and_rounds_half_to_even(
        float trading, StatName name, int level, float expected)
    {
        Assert.Equal(expected, Balance.GetPrice(name, level, WorldWithTrading(trading))[0].count);
    }

    /// <summary>
    /// An empty world must not throw; the price is then the full 66.
    /// </summary>
    [Fact]
    public void No_farmer_means_no_discount() =>
        Assert.Equal(66f, Balance.GetPrice(StatName.radius, 1, new World())[0].count);

    /// <summary>
    /// Vehicles count by id, up to and including the current one. For id 2 the factors are 2, 1.1
    /// and 1.1, so a speed of 10 becomes 24.2, and the large buff of id 3 stays out.
    /// </summary>
    [Fact]
    public void Buffs_of_every_vehicle_up_to_the_current_one_compound()
    {
        var vehicles = new VehiclesDictionary
        {
            [VehicleName.Man] = Vehicle(0, 100f),
            [VehicleName.pickUp] = Vehicle(1, 10f),
            [VehicleName.BlueTractor] = Vehicle(2, 10f),
            [VehicleName.RedTractor] = Vehicle(3, 1000f),
        };
        // At id 0 the plain speed is expected, although the vehicle with that id carries a 100
        // percent buff.
        var onFoot = new FarmerComponent { vehicles = vehicles, currentVehicleId = 0 };
        var onTractor = new FarmerComponent { vehicles = vehicles, currentVehicleId = 2 };
        var plain = Balance.GetValue(StatName.movementSpeed, 1, onFoot);

        Assert.Equal(10f, plain);
        Assert.Equal(10f * 2f * 1.1f * 1.1f, Balance.GetValue(StatName.movementSpeed, 1, onTractor), precision: 4);
        // The buffs name movementSpeed, so radius must keep its unbuffed value.
        Assert.Equal(7.15f, Balance.GetValue(StatName.radius, 1, onTractor), precision: 4);
    }

    /// <summary>
    /// Worked rows: radius is 7 + 3 * 0.2 = 7.6, speed is 4 to the power 1 plus 9, regen is (5 - 1)
    /// to the power 1 less 0.5, and armor is (3 - 1) * 2 = 4.
    /// </summary>
    [Theory]
    [InlineData("reach grows by its own step", StatName.radius, 3, 7.6f)]
    [InlineData("speed by its own power", StatName.movementSpeed, 4, 4f + 9f)]
    [InlineData("regeneration by its own power", StatName.regen, 5, 4f - 0.5f)]
    [InlineData("armour by its own step", StatName.armor, 3, 4f)]
    public void A_farm_that_tunes_a_stat_gets_its_values_from_the_farm_curve(string shows, StatName name, int level, float expected)
    {
        // The text labels the row in the test output and takes no part in the check.
        _ = shows;
        // Step and Power are both replaced for each stat, and the formula of the stat picks the
        // one it uses.
        var curve = StatCurve.For(name) with { Step = name == StatName.armor ? 2 : 0.2f, Power = 1 };
        var farmer = new FarmerComponent { vehicles = [], stats = new StatsDictionary { [name] = new StatData { curve = curve } } };

        Assert.Equal(expected, Balance.GetValue(name, level, farmer), precision: 4);
    }

    [Fact]
    public void A_farm_that_tunes_a_price_is_charged_it_and_capped_by_it()
    {
        var world = new World();
        // Below level 4 the price is 10 * 2^level, so level 3 costs 80. From level 4 on the steep
        // growth replaces the base for the whole power, giving 10 * 3^4 = 810.
        var curve = StatCurve.For(StatName.radius) with { PriceScale = 10, PriceGrowth = 2, PriceSteepGrowth = 3, PriceSteepFrom = 4 };
        world.Add<FarmerComponent>(world.CreateEntity()).stats = new StatsDictionary
        {
            [StatName.radius] = new StatData { curve = curve },
            [StatName.trading] = new StatData { value = 0 },
        };
        world.Refresh();

        Assert.Equal(80f, Balance.GetPrice(StatName.radius, 3, world)[0].count);
        Assert.Equal(810f, Balance.GetPrice(StatName.radius, 4, world)[0].count);
        // Faster growth overflows a float sooner, so the tuned curve must end at a lower level.
        Assert.True(Balance.MaxLevel(StatName.radius, curve) < Balance.MaxLevel(StatName.radius));
    }

    private static VehicleData Vehicle(int id, float speedPercent) => new()
    {
        id = id,
        img = "",
        buffs = [new Buff(StatName.movementSpeed, speedPercent)],
    };

    /// <summary>
    /// Builds a world whose farmer has a trading value and no other stats, so prices of the other
    /// stats fall back to the default curves.
    /// </summary>
    private static World WorldWithTrading(float trading)
    {
        var world = new World();
        world.Add<FarmerComponent>(world.CreateEntity()).stats = new StatsDictionary
        {
            [StatName.trading] = new StatData { value = trading },
        };
        // Refresh follows the add and comes before any price is asked for; the tuned-price test
        // keeps the same order.
        world.Refresh();
        return world;
    }
}
