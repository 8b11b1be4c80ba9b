/*
 * Pins down what the farm reader accepts and how it words its refusals. The accepting tests load
 * the shipped farm, or that farm with its first building moved, and look at the parsed result. The
 * refusing tests change or remove one value of the shipped farm, parse the text and compare the
 * errors carried by FarmFileException, which name the JSON path at fault. Two further tests cover
 * input that never gets that far: a file that cannot be read, and text that is broken or of the
 * wrong kind at its root.
 */
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>
/// Many rows address the shipped farm by position, so reordering its lists can break them while the
/// reader is unchanged. For example, farmer.stats[0] has to stay radius and farmer.stats[1]
/// collectPower: the row that writes radius into entry 1 expects a duplicate, and the row that
/// deletes entry 1 expects collectPower to be reported as missing.
/// </summary>
public sealed class FarmLoaderTests
{
    /// <summary>
    /// Loading alone proves the file valid, since a refused farm throws. The asserts ask for more
    /// than the reader does: it is content with one zone and one building, while the shipped farm
    /// must have at least eight and two.
    /// </summary>
    [Fact]
    public void The_shipped_farm_is_valid_and_laid_out_as_a_progression()
    {
        var farm = FarmLoader.Load(GameHost.DefaultFarmFile);

        // Compares the sequences in order, so the wallet must list each ResourceType once and in
        // the enum's own order. A new resource fails here until the shipped farm gives it a wallet
        // entry.
        Assert.Equal(Enum.GetValues<ResourceType>(), farm.Wallet.Select(w => w.Type));
        Assert.True(farm.Zones.Count >= 8);
        // Together with the next line this makes the lowest id 1: if it were 2, this line would
        // want that zone's gate to be null and the next would want it present.
        Assert.Null(farm.Zones.MinBy(z => z.Id)!.Gate);
        Assert.All(farm.Zones.Where(z => z.Id != 1), z => Assert.NotNull(z.Gate));
        Assert.True(farm.Buildings.Count >= 2);
        Assert.NotEmpty(farm.Portals);
        Assert.NotEmpty(farm.Terrain.Hills);
        // The reader refuses a stat that is listed twice, so equal counts mean that each StatName
        // has its entry.
        Assert.Equal(Enum.GetValues<StatName>().Length, farm.Farmer.Stats.Count);
    }

    [Fact]
    public void A_wallet_entry_is_read_with_its_icon_and_colours()
    {
        // Relies on money being the first wallet entry.
        var money = FarmLoader.Load(GameHost.DefaultFarmFile).Wallet[0];

        Assert.Equal(ResourceType.money, money.Type);
        Assert.Equal("coin", money.Icon.name);
        // The red part comes from the first two hex digits of the colour, F2 or 242.
        Assert.Equal(0xF2, money.Icon.color.R);
        // Colours are written as #RRGGBB, which has no place for alpha, so the reader itself must
        // fill in full opacity.
        Assert.Equal(255, money.Icon.color.A);
    }

    /// <summary>
    /// Each row gives a dotted path, where a number is a position in a list, then the new JSON
    /// text, then the complete problem expected. A C# null removes the member or list item, while
    /// the text "null" writes a JSON null: the first leaves wallet missing, the second gives zone 2
    /// a gate that is null. Texts carry their own inner quotes, because the value goes in as raw
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("wallet", null, "$.wallet: is missing")]
    [InlineData("wallet", "{}", "$.wallet: must be an array, not an object")]
    [InlineData("wallet", "[]", "$.wallet: must list at least one resource")]
    [InlineData("wallet.0", "1", "$.wallet[0]: must be an object")]
    [InlineData("wallet.0.amount", null, "$.wallet[0].amount: is missing")]
    [InlineData("wallet.0.amount", "\"5\"", "$.wallet[0].amount: must be a number, not a text")]
    [InlineData("wallet.0.amount", "-1", "$.wallet[0].amount: must be between 0 and 3.4028235E+38, not -1")]
    [InlineData("wallet.3.amount", "-0.5", "$.wallet[3].amount: must be between 0 and 3.4028235E+38, not -0.5")]
    [InlineData("wallet.0.sellMultiply", "-1", "$.wallet[0].sellMultiply: must be between 0 and 3.4028235E+38, not -1")]
    [InlineData("wallet.1.type", "\"money\"", "$.wallet[1].type: money is listed twice")]
    [InlineData("wallet.0.type", "\"gold\"", "$.wallet[0].type: \"gold\" is not a known ResourceType")]
    [InlineData("wallet.0.icon.color", "\"#fff\"", "$.wallet[0].icon.color: \"#fff\" is not a colour like \"#RRGGBB\"")]
    [InlineData("clock.oneHourInSec", "0", "$.clock.oneHourInSec: must be between 0.01 and 3.4028235E+38, not 0")]
    [InlineData("terrain.columns", "0", "$.terrain.columns: must be between 1 and 512, not 0")]
    [InlineData("terrain.hills.0.centre", "[1]", "$.terrain.hills[0].centre: must be a point [x, z] of two numbers")]
    [InlineData("farmer.stats.1.stat", "\"radius\"", "$.farmer.stats[1].stat: radius is listed twice")]
    [InlineData("farmer.stats.1", null, "$.farmer.stats: has no entry for collectPower")]
    [InlineData("farmer.stats.0.title", "\"\"", "$.farmer.stats[0].title: must not be empty")]
    [InlineData("trading.goods", "[\"money\"]", "$.trading.goods[0]: traders do not sell money")]
    [InlineData("trading.goods", "[\"wool\", \"wool\"]", "$.trading.goods[1]: wool is listed twice")]
    [InlineData("trading.goods", "[\"gold\"]", "$.trading.goods[0]: must be a ResourceType name")]
    [InlineData("trading.goods", "\"wool\"", "$.trading.goods: must be an array, not a text")]
    [InlineData("farmer.stats.0.value", "3", "$.farmer.stats[0].value: must be an object, not a number")]
    [InlineData("farmer.stats.0.value", "{\"power\": 1}", "$.farmer.stats[0].value.power: radius's value has no power; it has base, step, slowFrom, slowStep")]
    [InlineData("farmer.stats.3.price", "{\"scale\": 1}", "$.farmer.stats[3].price.scale: level's price has no numbers to tune")]
    [InlineData("farmer.stats.1.value", "{\"slowFrom\": 1.5}", "$.farmer.stats[1].value.slowFrom: must be a whole number")]
    [InlineData("farmer.stats.4.price", "{\"growth\": 0}", "$.farmer.stats[4].price.growth: must be between 0.0001 and 1000000, not 0")]
    [InlineData("farmer.stats.2.value", "{\"base\": \"9\"}", "$.farmer.stats[2].value.base: must be a number, not a text")]
    [InlineData("farmer.vehicles.1.title", "7", "$.farmer.vehicles[1].title: must be a text, not a number")]
    [InlineData("farmer.vehicles.1.price", "{}", "$.farmer.vehicles[1].price: must be an array, not an object")]
    [InlineData("farmer.vehicles.1.price", "[{\"type\":\"gold\",\"count\":1}]", "$.farmer.vehicles[1].price[0].type: \"gold\" is not a known ResourceType")]
    [InlineData("farmer.backpack.0", "\"gold\"", "$.farmer.backpack[0]: must be a ResourceType name")]
    [InlineData("farmer.backpack.1", "\"money\"", "$.farmer.backpack[1]: money is listed twice")]
    [InlineData("farmer.start.0", "\"0\"", "$.farmer.start: must be a point [x, z] of two numbers")]
    [InlineData("buildings.0.size.1", "\"8\"", "$.buildings[0].size: must be a point [x, z] of two numbers")]
    [InlineData("boundary.min.0", "[]", "$.boundary.min: must be a point [x, z] of two numbers")]
    [InlineData("paths.0.points.0.1", "true", "$.paths[0].points[0]: must be a point [x, z] of two numbers")]
    [InlineData("tutorial.checkpoints.0.0", "{}", "$.tutorial.checkpoints[0]: must be a point [x, z] of two numbers")]
    [InlineData("zones.0.id", "\"1\"", "$.zones[0].id: must be a number, not a text")]
    [InlineData("buildings.0.kind", "\"castle\"", "$.buildings[0].kind: \"castle\" is not a building kind (shop or market)")]
    [InlineData("buildings", "[]", "$.buildings: must list at least one selling building")]
    [InlineData("buildings.0", null, "$.buildings: every building stands in a gated zone, so there is nowhere to sell until a gate opens; at least one must stand outside them")]
    [InlineData("buildings.0.position", "[30, 70]", "$.buildings: every building stands in a gated zone, so there is nowhere to sell until a gate opens; at least one must stand outside them")]
    [InlineData("buildings.0.size", "[0, 8]", "$.buildings[0].size: must be above 0 and at most 50 on both axes")]
    [InlineData("buildings.0.size", "[10, -1]", "$.buildings[0].size: must be above 0 and at most 50 on both axes")]
    [InlineData("buildings.0.size", "[51, 8]", "$.buildings[0].size: must be above 0 and at most 50 on both axes")]
    [InlineData("buildings.0.size", "[1e39, 8]", "$.buildings[0].size: must be a point [x, z] of two numbers")]
    [InlineData("buildings.0.position", "[500, 0]", "$.buildings[0].position: must lie inside the farm's boundary")]
    [InlineData("buildings.0.revivePoint", "[0, -41]", "$.buildings[0].revivePoint: must lie inside the farm's boundary")]
    [InlineData("farmer.start", "[0, -60]", "$.farmer.start: must lie inside the farm's boundary")]
    [InlineData("portals.0.b", "[0, 300]", "$.portals[0].b: must lie inside the farm's boundary")]
    [InlineData("boundary.max", "[70, 182]", "$.boundary: must lie inside the terrain")]
    [InlineData("terrain.cellSize", "100", "$.terrain: spans 6400 by 11300 units, more than the 2048 allowed on either axis")]
    [InlineData("zones", "[]", "$.zones: must list at least one zone")]
    [InlineData("zones.1.id", "1", "$.zones[1].id: zone 1 is listed twice")]
    [InlineData("zones.1.gate", "null", "$.zones[1].gate: zone 2 needs a gate")]
    [InlineData("zones.0.gate", "{\"id\":99,\"price\":[{\"type\":\"money\",\"count\":1}]}", "$.zones[0].gate: the first zone is open and has no gate")]
    [InlineData("zones.1.gate.price", "[]", "$.zones[1].gate.price: must hold at least one amount")]
    [InlineData("zones.1.gate.price.0.type", "\"gold\"", "$.zones[1].gate.price[0].type: \"gold\" is not a known ResourceType")]
    [InlineData("zones.1.gate.price.0.count", "-1", "$.zones[1].gate.price[0].count: must be between 0 and 3.4028235E+38, not -1")]
    [InlineData("farmer.vehicles.2.id", "7", "$.farmer.vehicles[3].id: 3 leaves a gap: the ladder has no vehicle 2")]
    [InlineData("farmer.vehicles.2.id", "7", "$.farmer.vehicles[2].id: 7 leaves a gap: the ladder has no vehicle 6")]
    [InlineData("farmer.vehicles.3.id", "2", "$.farmer.vehicles[3].id: vehicle 2 is listed twice")]
    [InlineData("farmer.vehicles.0.id", "5", "$.farmer.vehicles[0].id: walking (Man) is the ladder's first rung and carries id 0")]
    [InlineData("farmer.vehicles.4.name", "\"pickUp\"", "$.farmer.vehicles[4].name: pickUp is listed twice")]
    [InlineData("farmer.vehicles.1.buffs.0.stat", "\"luck\"", "$.farmer.vehicles[1].buffs[0].stat: \"luck\" is not a known StatName")]
    [InlineData("farmer.stats.1", null, "$.farmer.vehicles[2].buffs[1].stat: the farmer has no stat collectPower")]
    [InlineData("farmer.goingSoon", null, "$.farmer.goingSoon: is missing")]
    [InlineData("zones.2.gate.id", "2", "$.zones[2].gate.id: gate 2 is listed twice")]
    [InlineData("zones.0.area.max", "[9, 11]", "$.zones[0].area: max must lie at least 4 units beyond min on both axes")]
    [InlineData("zones.0.area.max", "[500, 45]", "$.zones[0].area: must lie inside the farm's boundary")]
    [InlineData("zones.0.opening", "\"up\"", "$.zones[0].opening: \"up\" is not a known FenceSide")]
    [InlineData("zones.0.opening", "[]", "$.zones[0].opening: must name at least one side")]
    [InlineData("zones.0.opening", "[\"west\", \"up\"]", "$.zones[0].opening[1]: \"up\" is not a known FenceSide")]
    [InlineData("zones.0.opening", "[\"west\", 3]", "$.zones[0].opening[1]: must be a side's name")]
    [InlineData("zones.1.opening", "[\"east\", \"south\", \"east\"]", "$.zones[1].opening[2]: east is listed twice")]
    [InlineData("zones.0.opening", "[\"west\", \"south\", \"east\", \"north\", \"west\"]", "$.zones[0].opening: lists 5 items, more than the 4 allowed")]
    [InlineData("zones.0.area.max", "[55, 15]", "$.zones[0].opening: an opening 10 wide must be narrower than the zone's west side, 5 long")]
    [InlineData("zones.1.area.max", "[-8, 15]", "$.zones[1].gate.width: an opening 10 wide must be narrower than the zone's east side, 5 long")]
    [InlineData("paths.0.points", "[[0, 0]]", "$.paths[0].points: must hold at least two points")]
    [InlineData("animals", null, "$.animals: is missing")]
    [InlineData("animals.0.name", "\"Hen/2\"", "$.animals[0].name: must not contain \"/\"")]
    [InlineData("animals.1.name", "\"Hen\"", "$.animals[1].name: \"Hen\" is listed twice")]
    [InlineData("animals.0.resourceGive", "\"gold\"", "$.animals[0].resourceGive: \"gold\" is not a known ResourceType")]
    [InlineData("animals.0.delayTime", "0", "$.animals[0].delayTime: must be above 0, not 0")]
    [InlineData("animals.0.delayTime", "-5", "$.animals[0].delayTime: must be above 0, not -5")]
    [InlineData("animals.0.size", "0", "$.animals[0].size: must be above 0, not 0")]
    [InlineData("animals.0.size", "51", "$.animals[0].size: must be at most 50, not 51")]
    [InlineData("animals.0.workTime", "[]", "$.animals[0].workTime: must list at least one time of day")]
    [InlineData("animals.0.workTime.1", "\"noon\"", "$.animals[0].workTime[1]: must be a time of day: morning, day, evening or night")]
    [InlineData("animals.0.workTime.1", "\"morning\"", "$.animals[0].workTime[1]: morning is listed twice")]
    [InlineData("animals.0.isPlant", null, "$.animals[0].isPlant: is missing")]
    [InlineData("animals.0.isPlant", "1", "$.animals[0].isPlant: must be true or false")]
    [InlineData("services.haptics.0.type", "\"Buzz\"", "$.services.haptics[0].type: \"Buzz\" is not a known HapticTypes")]
    [InlineData("services.haptics.0.type", "\"selection\"", "$.services.haptics[0].type: \"selection\" is not a known HapticTypes")]
    [InlineData("services.haptics.1.type", "\"Selection\"", "$.services.haptics[1].type: Selection is listed twice")]
    [InlineData("services.haptics.0.strength", "2", "$.services.haptics[0].strength: must be between 0 and 1, not 2")]
    [InlineData("services.onboarding.steps.0.event", "\"OnLevelUp\"", "$.services.onboarding.steps[0].event: \"OnLevelUp\" is not one of OnApplicationStart, OnSplashScreen, GameScreen")]
    [InlineData("services.onboarding.name", null, "$.services.onboarding.name: is missing")]
    [InlineData("animals.0.resourcesMaxCount", null, "$.animals[0].resourcesMaxCount: is missing")]
    [InlineData("animals.8.aggression", "[]", "$.animals[8].aggression: must be an object, not an array")]
    [InlineData("animals.8.aggression.isAggressive", null, "$.animals[8].aggression.isAggressive: is missing")]
    [InlineData("animals.8.aggression.poisonDamage", "-1", "$.animals[8].aggression.poisonDamage: must be between 0 and 3.4028235E+38, not -1")]
    [InlineData("zones.0.spawns", "{}", "$.zones[0].spawns: must be an array, not an object")]
    [InlineData("zones.0.spawns.0", "3", "$.zones[0].spawns[0]: must be an object")]
    [InlineData("zones.0.spawns.0.count", "-1", "$.zones[0].spawns[0].count: must be between 0 and 100, not -1")]
    [InlineData("zones.0.spawns.1.template", "\"Unicorn\"", "$.zones[0].spawns[1].template: \"Unicorn\" names no animal template")]
    [InlineData("rateUs.showUpTime", "3", "$.rateUs.showUpTime: must be an array, not a number")]
    [InlineData("rateUs.showUpTime.1", "2.5", "$.rateUs.showUpTime[1]: must be a whole number of minutes from 0 to 10080")]
    [InlineData("rateUs.showUpTime.0", "-1", "$.rateUs.showUpTime[0]: must be a whole number of minutes from 0 to 10080")]
    [InlineData("rateUs.showUpTime.2", "10", "$.rateUs.showUpTime[2]: must be larger than the one before")]
    [InlineData("away.share", "1.5", "$.away.share: must be between 0 and 1, not 1.5")]
    [InlineData("away.mostHours", null, "$.away.mostHours: is missing")]
    [InlineData("away.mostHours", "200", "$.away.mostHours: must be between 0 and 168, not 200")]
    [InlineData("seasons.saleMultiplier", "0.5", "$.seasons.saleMultiplier: must be between 1 and 1000, not 0.5")]
    [InlineData("seasons", "3", "$.seasons: must be an object, not a number")]
    public void Every_error_names_its_json_path(string path, string? value, string expected)
    {
        // The whole farm is parsed, so a row can break a rule between values far from the one it
        // changes. A terrain.cellSize of 100 stretches 64 columns and 113 rows to 6400 by 11300
        // units, past the 2048 allowed. Lowering the first zone's max z to 15, with its min z at
        // 10, leaves a west side 5 long, too short for an opening 10 wide. A size of 1e39 is
        // beyond the largest float, so it is refused as not being two numbers, and not for passing
        // 50.
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(ShippedFarm.With(path, value)));

        // One change can raise several problems and the reader gathers them, so the row's message
        // only has to be among them. Giving the third vehicle id 7 turns the ids 0, 1, 2, 3 into
        // 0, 1, 7, 3: now 3 has no 2 below it and 7 has no 6, and two rows with the same damage
        // each expect one of those messages. Deleting farmer.stats[1] likewise leaves a stat
        // without an entry and a vehicle's buff that names a stat the farmer lacks.
        Assert.Contains(expected, error.Errors);
    }

    /// <summary>
    /// The rows spoil a zone by kind, by range and deep inside its gate's price. In each case the
    /// reader must stop at the cause and add no follow-on problems, such as ones about the order of
    /// zones, their gates or where the buildings stand.
    /// </summary>
    [Theory]
    [InlineData("zones.0.id", "\"1\"", "$.zones[0].id: must be a number, not a text")]
    [InlineData("zones.0.id", "0", "$.zones[0].id: must be between 1 and 2147483647, not 0")]
    [InlineData("zones.1.gate.price.0.type", "\"gold\"", "$.zones[1].gate.price[0].type: \"gold\" is not a known ResourceType")]
    public void A_zone_that_cannot_be_read_is_its_only_problem(string path, string value, string expected)
    {
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(ShippedFarm.With(path, value)));

        // Compares the whole list, which is the point of this test: the first and third rows also
        // appear in the larger theory, but there an extra problem would go unnoticed.
        Assert.Equal([expected], error.Errors);
    }

    /// <summary>
    /// The counterpart to the rows that leave nowhere to sell. The other building stands in a gated
    /// zone, so the moved one alone decides whether the farm is accepted: [20, 20] lies in the open
    /// first zone and [0, 0] in no zone at all.
    /// </summary>
    [Theory]
    [InlineData("[20, 20]")]
    [InlineData("[0, 0]")]
    public void A_shop_in_the_open_zone_or_outside_every_zone_sells_from_the_start(string position)
    {
        var farm = FarmLoader.Parse(ShippedFarm.With("buildings.0.position", position));

        // Parse throws on any problem, so getting here already shows that the position was
        // accepted; the count adds that neither building was dropped.
        Assert.Equal(2, farm.Buildings.Count);
    }

    /// <summary>
    /// Four ways for the read itself to fail: no such file, a directory in place of a file, an
    /// empty path, and a path with a null character in it. Each must surface as a FarmFileException
    /// and not as the file system's own exception, because Assert.Throws takes the exact type only.
    /// </summary>
    [Theory]
    [InlineData("missing.json")]
    [InlineData("folder")]
    [InlineData("")]
    [InlineData("nul\0.json")]
    public void A_farm_file_that_cannot_be_read_is_refused_with_its_name(string name)
    {
        using var data = new TempDataDirectory();
        // Makes the "folder" row name something that exists but cannot be read as a file;
        // otherwise it would repeat the missing file's case.
        Directory.CreateDirectory(Path.Combine(data.Path, "folder"));
        // Path.Combine with an empty name returns the directory itself, so the empty path has to
        // be passed on as it is to be tested at all.
        var path = name.Length == 0 ? "" : Path.Combine(data.Path, name);

        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Load(path));

        // With no JSON to point into, the problem opens with the path as it was given in place of
        // a $ path; for the empty path it therefore starts with the colon. The reason in the
        // brackets is left unchecked.
        Assert.StartsWith($"{path}: cannot be read (", error.Errors.Single(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[]", "$: must be an object")]
    [InlineData("{\n\"wallet\": [,", "$: not valid JSON (line 2")]
    public void Text_that_is_no_farm_is_refused_at_the_root(string json, string expected)
    {
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(json));

        // Only the start is compared, so the rest of the parser's position and wording may vary,
        // but the root problem must come first in the list.
        Assert.StartsWith(expected, error.Errors[0], StringComparison.Ordinal);
    }
}
