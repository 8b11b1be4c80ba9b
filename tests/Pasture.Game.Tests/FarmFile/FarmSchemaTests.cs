/*
 * Checks the farm file's JSON schema against the game's own loader and constants, so the two
 * cannot drift apart unseen. Farms that the loader accepts must pass the schema, and rows borrowed
 * from the loader's error tests must fail it, except those whose problem text is in GameOnly. Farm
 * variants come from ShippedFarm.With and go through Evaluate, which runs them against one lazily
 * loaded schema. The name and cap tests never evaluate a farm: they read the schema as plain JSON
 * through At and compare what a pointer reaches with the enums and FarmLimits.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Json.Schema;
using Pasture.Game.Analytics;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Haptics;
using Pasture.Game.Hosting;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>The farm file's schema, for editors: the farms the game plays pass it, the farm-file tests' damaged ones fail it.</summary>
public sealed class FarmSchemaTests
{
    /// <summary>
    /// Read from the test output folder, so the schema has to be copied there by the build. The
    /// first test below also requires the shipped farm to point at this same path.
    /// </summary>
    private static readonly string SchemaFile = Path.Combine(AppContext.BaseDirectory, "data", "farm.schema.json");

    /// <summary>
    /// Parsed on first use and then shared by the tests. A schema that cannot be read therefore
    /// fails the tests that evaluate a farm, not the initialisation of the whole class.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromFile(SchemaFile));

    /// <summary>What the game checks across members, or against the rest of the file, where a schema cannot look.</summary>
    private static readonly HashSet<string> GameOnly =
    [
        "$.buildings[0].position: must lie inside the farm's boundary",
        "$.buildings[0].revivePoint: must lie inside the farm's boundary",
        "$.farmer.start: must lie inside the farm's boundary",
        "$.portals[0].b: must lie inside the farm's boundary",
        "$.zones[0].area: must lie inside the farm's boundary",
        "$.boundary: must lie inside the terrain",
        "$.terrain: spans 6400 by 11300 units, more than the 2048 allowed on either axis",
        "$.zones[0].area: max must lie at least 4 units beyond min on both axes",
        "$.zones[0].opening: an opening 10 wide must be narrower than the zone's west side, 5 long",
        "$.zones[1].gate.width: an opening 10 wide must be narrower than the zone's east side, 5 long",
        "$.zones[1].id: zone 1 is listed twice",
        "$.zones[2].gate.id: gate 2 is listed twice",
        "$.animals[1].name: \"Hen\" is listed twice",
        "$.farmer.vehicles[3].id: vehicle 2 is listed twice",
        "$.farmer.vehicles[3].id: 3 leaves a gap: the ladder has no vehicle 2",
        "$.farmer.vehicles[2].id: 7 leaves a gap: the ladder has no vehicle 6",
        "$.zones[0].spawns[1].template: \"Unicorn\" names no animal template",
        "$.zones[0].spawns: asks for 2100 animals, more than the 2000 a zone may hold",
        "$.zones: ask for 102000 animals, more than the 100000 a farm may hold",
        "$.rateUs.showUpTime[2]: must be larger than the one before",
        "$.buildings: every building stands in a gated zone, so there is nowhere to sell until a gate opens; at least one must stand outside them",
        "$.farmer.stats[0].value.power: radius's value has no power; it has base, step, slowFrom, slowStep",
        "$.farmer.stats[3].price.scale: level's price has no numbers to tune",
    ];

    /// <summary>Name, the member of the shipped farm to replace (or remove, with null) and its value: farms the game tests play.</summary>
    public static TheoryData<string, string, string?> PlayedFarms => new()
    {
        { "a gate with two prices", "zones.1.gate.price", "[{\"type\":\"money\",\"count\":10},{\"type\":\"wool\",\"count\":3}]" },
        { "a zone without spawns", "zones.1.spawns", null },
        { "a model no mesh draws", "animals.8.model", "\"unicorn\"" },
        { "fewer trade offers", "trading.offersMaxCount", "3" },
        { "no trading numbers", "trading", null },
        { "no services", "services", null },
        { "an onboarding step under another id", "services.onboarding.steps.1.id", "\"Onboarding_ApplicationStart\"" },
        { "a vehicle without its title", "farmer.vehicles.1.title", null },
        { "no portals, paths or decorations", "portals", null },
        { "a dragon", "animals.0.dragon", "true" },
        { "a tuned stat", "farmer.stats.0", "{\"stat\":\"radius\",\"level\":1,\"description\":\"Reach\",\"value\":{\"step\":0.2,\"slowFrom\":30},\"price\":{\"scale\":50,\"steepFrom\":20}}" },
    };

    /// <summary>Every damaged farm of the farm-file tests but those only the game can find wrong.</summary>
    public static TheoryData<string, string?, string> DamagedFarms
    {
        get
        {
            var farms = new TheoryData<string, string?, string>();
            // The match is on the whole problem text, so a reworded game message brings its row
            // back in here until GameOnly is reworded too. Two rows that share a path are still
            // told apart: "$.zones[0].area" can be left out for lying outside the boundary and
            // kept for another problem.
            foreach (var (path, value, problem) in FarmFileTestRows().Where(row => !GameOnly.Contains(row.Problem)))
            {
                farms.Add(path, value, problem);
            }

            return farms;
        }
    }

    /// <summary>A pointer into the schema, and the names the code knows for it.</summary>
    public static TheoryData<string, string[]> Names => new()
    {
        { "/$defs/resourceType/enum/*", Enum.GetNames<ResourceType>() },
        { "/properties/wallet/allOf/*/contains/properties/type/const", Enum.GetNames<ResourceType>() },
        { "/$defs/statName/enum/*", Enum.GetNames<StatName>() },
        { "/properties/farmer/properties/stats/allOf/*/contains/properties/stat/const", Enum.GetNames<StatName>() },
        { "/$defs/vehicleName/enum/*", Enum.GetNames<VehicleName>() },
        { "/properties/farmer/properties/vehicles/allOf/*/contains/properties/name/const", ["Man", .. Enum.GetNames<VehicleName>()] },
        { "/$defs/fenceSide/enum/*", Enum.GetNames<FenceSide>() },
        { "/$defs/timeOfDay/enum/*", Enum.GetNames<TimesOfDay>() },
        { "/$defs/hapticType/enum/*", Enum.GetNames<HapticTypes>() },
        { "/properties/services/properties/haptics/allOf/*/contains/properties/type/const", Enum.GetNames<HapticTypes>() },
        { "/properties/services/properties/onboarding/properties/steps/items/properties/event/enum/*", [OnBoardingTunnel.ApplicationStartEvent, OnBoardingTunnel.SplashScreenEvent, OnBoardingTunnel.GameScreenEvent] },
    };

    /// <summary>A pointer into the schema, and the cap the game holds the file to.</summary>
    public static TheoryData<string, double> Caps => new()
    {
        { "/properties/wallet/maxItems", FarmLimits.MaxWalletEntries },
        { "/properties/farmer/properties/stats/maxItems", FarmLimits.MaxStats },
        { "/properties/farmer/properties/backpack/maxItems", FarmLimits.MaxBackpackEntries },
        { "/properties/farmer/properties/vehicles/maxItems", FarmLimits.MaxVehicles },
        { "/properties/farmer/properties/vehicles/items/properties/id/maximum", FarmLimits.MaxVehicles - 1 },
        { "/properties/farmer/properties/vehicles/items/properties/buffs/maxItems", FarmLimits.MaxBuffsPerVehicle },
        { "/properties/farmer/properties/vehicles/items/properties/price/maxItems", FarmLimits.MaxGatePrices },
        { "/properties/buildings/maxItems", FarmLimits.MaxBuildings },
        { "/properties/buildings/items/properties/size/items/maximum", FarmLimits.MaxBuildingSize },
        { "/properties/zones/maxItems", FarmLimits.MaxZones },
        { "/properties/zones/items/properties/opening/oneOf/1/maxItems", Enum.GetValues<FenceSide>().Length },
        { "/properties/zones/items/properties/gate/properties/price/maxItems", FarmLimits.MaxGatePrices },
        { "/properties/zones/items/properties/spawns/maxItems", FarmLimits.MaxSpawnsPerZone },
        { "/properties/zones/items/properties/spawns/items/properties/count/maximum", FarmLimits.MaxSpawnCount },
        { "/properties/animals/maxItems", FarmLimits.MaxTemplates },
        { "/properties/animals/items/properties/workTime/maxItems", FarmLimits.MaxWorkTimeEntries },
        { "/properties/animals/items/properties/size/maximum", FarmLimits.MaxAnimalSize },
        { "/properties/portals/maxItems", FarmLimits.MaxPortals },
        { "/properties/paths/maxItems", FarmLimits.MaxPaths },
        { "/properties/paths/items/properties/points/maxItems", FarmLimits.MaxPathPoints },
        { "/properties/decorations/maxItems", FarmLimits.MaxDecorations },
        { "/properties/terrain/properties/columns/maximum", FarmLimits.MaxTerrainCells },
        { "/properties/terrain/properties/rows/maximum", FarmLimits.MaxTerrainCells },
        { "/properties/terrain/properties/hills/maxItems", FarmLimits.MaxHills },
        { "/properties/services/properties/haptics/maxItems", Enum.GetValues<HapticTypes>().Length },
    };

    [Fact]
    public void The_shipped_farm_names_the_schema_beside_it_passes_it_and_loads_all_the_same()
    {
        // The indexer takes a plain member name, so the dollar sign has no path meaning here.
        var named = ShippedFarm.Load()["$schema"]!.GetValue<string>();

        // The name in the farm is relative to the farm's own folder, as an editor would resolve
        // it. Both sides go through GetFullPath because the comparison is by text, and a leftover
        // "./" or ".." would make equal files look different.
        Assert.Equal(Path.GetFullPath(SchemaFile), Path.GetFullPath(Path.Combine(Path.GetDirectoryName(GameHost.DefaultFarmFile)!, named)));
        AssertValid(File.ReadAllText(GameHost.DefaultFarmFile));
        // Loading shows that the game's reader tolerates the extra "$schema" member, which only
        // editors need.
        Assert.NotEmpty(FarmLoader.Load(GameHost.DefaultFarmFile).Zones);
    }

    [Theory]
    [MemberData(nameof(PlayedFarms))]
    public void A_farm_the_game_plays_passes_the_schema(string shows, string path, string? value)
    {
        // The name only labels the row in the test output; the discard marks it as used, since
        // analyzers report theory parameters that are not.
        _ = shows;
        var farm = ShippedFarm.With(path, value);
        // Parse throws on a farm the game refuses, so a row that is not really playable fails here
        // before the schema is asked. The result itself is not needed.
        FarmLoader.Parse(farm);

        AssertValid(farm);
    }

    [Fact]
    public void The_benchmarks_farms_pass_the_schema()
    {
        // These farms are read from the repository's source tree, not from the output folder, so
        // the test needs a checkout around it.
        var farms = Directory.GetFiles(Path.Combine(RepositoryRoot(), "bench", "farms"), "*.json");

        // Assert.All passes on an empty list, so without this line a moved or emptied folder would
        // go unnoticed.
        Assert.NotEmpty(farms);
        Assert.All(farms, farm => AssertValid(File.ReadAllText(farm)));
    }

    [Theory]
    [MemberData(nameof(DamagedFarms))]
    public void A_damaged_farm_of_the_farm_file_tests_fails_the_schema(string path, string? value, string problem)
    {
        // Only the verdict is compared, not the place the schema objects to. The problem text
        // serves the failure message alone, and a null value removes the member.
        Assert.False(Evaluate(ShippedFarm.With(path, value)).IsValid, $"the schema passes a farm the game refuses with {problem}");
    }

    [Fact]
    public void What_only_the_game_finds_is_each_among_the_farm_file_tests()
    {
        // The rows are taken unfiltered here, unlike in DamagedFarms, because the excluded ones
        // are those being looked for.
        var problems = FarmFileTestRows().Select(row => row.Problem).ToHashSet();

        // Guards the exception list against going stale: an entry whose message was reworded or
        // whose row was deleted matches nothing and fails here by name.
        Assert.All(GameOnly, problem => Assert.Contains(problem, problems));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_schema_knows_the_names_the_code_knows(string pointer, string[] names)
    {
        // Compares order as well as content. Enum.GetNames sorts by the members' values, so the
        // schema must list its names in that order, and "Man" must come before the other vehicles
        // where the row puts it first.
        Assert.Equal(names, At(pointer).Select(node => node!.GetValue<string>()));
    }

    [Theory]
    [MemberData(nameof(Caps))]
    public void The_schema_holds_the_file_to_the_games_caps(string pointer, double cap)
    {
        // Single makes a pointer that reaches several nodes fail instead of checking just the
        // first. Whole-number caps widen to double, so one theory serves counts and sizes alike.
        Assert.Equal(cap, At(pointer).Single()!.GetValue<double>());
    }

    private static EvaluationResults Evaluate(string farm)
    {
        // Comments and trailing commas are accepted, which JsonDocument refuses by default, so a
        // hand-edited farm file is judged on its content.
        using var document = JsonDocument.Parse(farm, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The list format gives a flat set of details, which AssertValid can read without
        // descending into nested results.
        return Schema.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    private static void AssertValid(string farm)
    {
        var result = Evaluate(farm);
        // Details and their Errors can both be null, so each is checked before the messages are
        // joined. A line reads as the place in the farm, the message, then the schema path that
        // raised it.
        var errors = (result.Details ?? []).Where(d => d.Errors is not null)
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value} ({d.EvaluationPath})"));

        Assert.True(result.IsValid, string.Join(Environment.NewLine, errors));
    }

    /// <summary>The nodes a pointer reaches; "*" stands for every item of an array, a number for one.</summary>
    private static IEnumerable<JsonNode?> At(string pointer)
    {
        // The search starts from one node, the root, and each part of the pointer maps the current
        // set to the next.
        IEnumerable<JsonNode?> nodes = [JsonNode.Parse(File.ReadAllText(SchemaFile))];
        foreach (var part in pointer.Split('/')[1..])
        {
            // A number is an index only when the node is an array, as in "oneOf/1"; on an object
            // it is looked up as a name. A misspelt name gives null, which throws at the next step
            // or when the caller reads the value. As the query is lazy, that happens in the
            // caller.
            nodes = part == "*" ? nodes.SelectMany(node => node!.AsArray())
                : nodes.Select(node => node is JsonArray items && int.TryParse(part, out var index) ? items[index] : node![part]);
        }

        return nodes;
    }

    /// <summary>The rows of the farm-file tests: the member damaged, its value, and the problem the game names.</summary>
    private static IEnumerable<(string Path, string? Value, string Problem)> FarmFileTestRows()
    {
        // Finds the theory by name and reads its rows by reflection, so the damaged farms are
        // written down once. Only InlineData rows are collected: cases given to that theory by
        // another attribute would not reach the schema tests.
        var method = typeof(FarmLoaderTests).GetMethod(nameof(FarmLoaderTests.Every_error_names_its_json_path))!;
        var named = method.GetCustomAttributes<InlineDataAttribute>().SelectMany(row => row.GetData(method));
        // The casts rely on three columns in this order: path, value, problem. Only the value may
        // be null, meaning removal.
        return named.Concat(FarmLimitsTests.OverCap).Select(row => ((string)row[0], (string?)row[1], (string)row[2]));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file, so the depth
        // of the build output does not matter. Above the drive's root Parent is null, which ends
        // the search with an exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Pasture.slnx")))
        {
            folder = folder.Parent ?? throw new DirectoryNotFoundException("no Pasture.slnx above the tests");
        }

        return folder.FullName;
    }
}
