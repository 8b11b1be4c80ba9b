/*
 * Holds the farm reader to its caps on list lengths, animal totals, overlapping solids and file
 * size. Most cases put generated JSON into the shipped farm through ShippedFarm.With, parse it and
 * look for the expected problem in the exception's errors. The Many helpers build the long lists,
 * and FullZones builds zones that are full one by one yet too many together. The size test works
 * on the raw text instead, both from a file and from a string.
 */
using System.Globalization;
using Pasture.Game.FarmFile;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.FarmFile;

public sealed class FarmLimitsTests
{
    /// <summary>
    /// 100 is the most one spawn entry may ask for, so 20 of these fill a zone to its 2000 and 21
    /// ask for 2100.
    /// </summary>
    private const string FullEntry = "{\"template\": \"Hen\", \"count\": 100}";

    /// <summary>The member to replace, its new value, and the one problem that refuses it.</summary>
    public static TheoryData<string, string, string> OverCap => new()
    {
        { "wallet", Many("{}", 65), "$.wallet: lists 65 items, more than the 64 allowed" },
        { "farmer.stats", Many("{}", 65), "$.farmer.stats: lists 65 items, more than the 64 allowed" },
        { "farmer.backpack", Many("\"money\"", 257), "$.farmer.backpack: lists 257 items, more than the 256 allowed" },
        { "farmer.vehicles", Many("{}", 101), "$.farmer.vehicles: lists 101 items, more than the 100 allowed" },
        { "farmer.vehicles.1.id", "100", "$.farmer.vehicles[1].id: must be between 0 and 99, not 100" },
        { "farmer.vehicles.1.buffs", Many("{}", 33), "$.farmer.vehicles[1].buffs: lists 33 items, more than the 32 allowed" },
        { "buildings", Many("{}", 33), "$.buildings: lists 33 items, more than the 32 allowed" },
        { "zones", Many("{}", 101), "$.zones: lists 101 items, more than the 100 allowed" },
        { "zones.1.gate.price", Many("{}", 33), "$.zones[1].gate.price: lists 33 items, more than the 32 allowed" },
        { "zones.0.spawns", Many("{}", 33), "$.zones[0].spawns: lists 33 items, more than the 32 allowed" },
        { "zones.0.spawns.0.count", "10000000", "$.zones[0].spawns[0].count: must be between 0 and 100, not 10000000" },
        { "zones.0.spawns", Many(FullEntry, 21), "$.zones[0].spawns: asks for 2100 animals, more than the 2000 a zone may hold" },
        { "zones", FullZones(51), "$.zones: ask for 102000 animals, more than the 100000 a farm may hold" },
        { "animals", Many("{}", 201), "$.animals: lists 201 items, more than the 200 allowed" },
        { "animals.0.workTime", Many("\"day\"", 17), "$.animals[0].workTime: lists 17 items, more than the 16 allowed" },
        { "portals", Many("{}", 17), "$.portals: lists 17 items, more than the 16 allowed" },
        { "paths", Many("{}", 65), "$.paths: lists 65 items, more than the 64 allowed" },
        { "paths.0.points", Many("[0, 0]", 257), "$.paths[0].points: lists 257 items, more than the 256 allowed" },
        { "decorations", Many("{}", 5001), "$.decorations: lists 5001 items, more than the 5000 allowed" },
        { "terrain.hills", Many("{}", 257), "$.terrain.hills: lists 257 items, more than the 256 allowed" },
    };

    [Theory]
    [MemberData(nameof(OverCap))]
    public void A_count_past_its_cap_is_refused_with_its_path(string path, string value, string expected)
    {
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(ShippedFarm.With(path, value)));

        // Looks for the cap's message among all the errors, as the filler items, often just {},
        // may be faulty in their own right.
        Assert.Contains(expected, error.Errors);
    }

    /// <summary>A square grid of decorations from a corner: kind, count, spacing, scale, corner; and the problem, or null when it loads.</summary>
    [Theory]
    [InlineData("tree.pine", 5000, 0, 1, 30, 70, "$.decorations[0]: overlaps 4999 other solid decorations and buildings; at most 8 may overlap one, as the physics tests every overlapping pair at each step")]
    [InlineData("tree.pine", 5000, 0, 1, 30, 70, "$.decorations: 4990 more solid decorations and buildings overlap more than 8 others")]
    [InlineData("tree.pine", 10, 0, 1, 30, 70, "$.decorations[9]: overlaps 9 other solid decorations and buildings; at most 8 may overlap one, as the physics tests every overlapping pair at each step")]
    [InlineData("tree.pine", 9, 0, 1, 30, 70, null)]
    [InlineData("tree.pine", 5000, 0.5f, 1, -30, 40, null)]
    [InlineData("tree.pine", 5000, 0.59f, 1, -30, 40, null)]
    [InlineData("tree.pine", 5000, 0.6f, 1, -30, 40, null)]
    [InlineData("rock", 144, 8, 20, -30, 40, "$.decorations[0]: overlaps 15 other solid decorations and buildings; at most 8 may overlap one, as the physics tests every overlapping pair at each step")]
    [InlineData("rock", 144, 16, 20, -30, 40, null)]
    [InlineData("tree.round", 9, 1, 1, 19, -21, "$.buildings[0]: overlaps 9 other solid decorations and buildings; at most 8 may overlap one, as the physics tests every overlapping pair at each step")]
    [InlineData("bush", 5000, 0, 1, 30, 70, null)]
    public void Solid_decorations_and_buildings_may_overlap_only_a_few_others(string kind, int count, float spacing, float scale, float x, float z, string? expected)
    {
        // The smallest square that holds them all: 5000 items give a side of 71, 144 give 12, and
        // 10 give 4 with the last row part filled.
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        // Item numbers start at 1, hence i - 1: with a side of 71, item 73 has index 72 and lands
        // in column 1, row 1. The invariant culture keeps the decimal point, since a comma from
        // the machine's culture would split a coordinate in two.
        var decorations = Many(count, i => string.Create(
            CultureInfo.InvariantCulture,
            $$"""{"kind": "{{kind}}", "position": [{{x + (spacing * ((i - 1) % side))}}, {{z + (spacing * ((i - 1) / side))}}], "scale": {{scale}}}"""));
        var farm = ShippedFarm.With("decorations", decorations);

        // The limit is met exactly by 9 pines on one spot, each overlapping 8 others, and passed
        // by 10. Rocks at scale 20 set 8 apart make the corner one overlap the rest of a 4 by 4
        // block, 15 in all. Bushes are not solid, so 5000 on one spot load.
        if (expected is null)
        {
            Assert.Equal(count, FarmLoader.Parse(farm).Decorations.Count);
        }
        else
        {
            var errors = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(farm)).Errors;
            Assert.Contains(expected, errors);
            // The report must stay short however many items offend: 5000 pines on one spot give 10
            // named problems and one line for the other 4990, which makes 11.
            Assert.True(errors.Count <= 11, $"{errors.Count} problems");
        }
    }

    [Fact]
    public void A_farm_over_the_size_cap_is_refused_even_when_it_is_valid()
    {
        using var folder = new TempDataDirectory();
        var file = Path.Combine(folder.Path, "farm.json");
        // Trailing spaces are legal JSON, so size is all that is wrong; a whole cap's worth of
        // them puts the text over by the length of the farm itself.
        var padded = File.ReadAllText(GameHost.DefaultFarmFile) + new string(' ', FarmLimits.MaxFileBytes);
        File.WriteAllText(file, padded);

        var fromFile = Assert.Throws<FarmFileException>(() => FarmLoader.Load(file));
        var fromText = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(padded));

        // Single also demands that size is the one problem reported, whichever way the farm came
        // in.
        Assert.All([fromFile, fromText], e => Assert.StartsWith($"$: the farm is over {FarmLimits.MaxFileBytes} bytes", e.Errors.Single(), StringComparison.Ordinal));
    }

    private static string Many(string item, int count) => Many(count, _ => item);

    /// <summary>Zones each as full as a zone may be, the first open and the rest gated.</summary>
    private static string FullZones(int count) => Many(count, id =>
    {
        // Zone 1 must be open, so its gate is a JSON null; the others reuse the zone's id for the
        // gate, which keeps gate ids unique.
        var gate = id == 1 ? "null" : $$"""{"id": {{id}}, "price": [{"type": "money", "count": 1}]}""";
        // Twenty full entries make 2000 animals, just what a zone may hold, so only the farm's
        // total is exceeded: 51 zones ask for 102000 against 100000.
        return $$"""{"id": {{id}}, "area": {"min": [8, 10], "max": [55, 45]}, "opening": "south", "gate": {{gate}}, "spawns": {{Many(FullEntry, 20)}}}""";
    });

    /// <summary>
    /// Numbers the items from 1, which FullZones uses directly as zone ids.
    /// </summary>
    private static string Many(int count, Func<int, string> item) => "[" + string.Join(", ", Enumerable.Range(1, count).Select(item)) + "]";
}
