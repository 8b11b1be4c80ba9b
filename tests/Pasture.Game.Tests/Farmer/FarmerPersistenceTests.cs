/*
 * Checks what the farmer keeps between sessions by starting a host, changing him, saving, and
 * starting a second host on the same data folder. Pause(true) is what makes the game save, so it
 * comes before Dispose in these tests. To imitate damaged or older saves, a test writes the
 * preference keys itself after the first host is closed and before the second starts. Stats, bag
 * and health are stored, while his height above the ground is worked out again on loading.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerPersistenceTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_first_run_takes_the_scene_levels_full_health_and_the_scene_position()
    {
        var host = fixture.Start();
        var farmer = host.Farm.Farmer.Component;

        Assert.Equal(7.25f, farmer.stats[StatName.radius].value, precision: 4);
        Assert.Equal(8f, farmer.stats[StatName.cargo].value);
        Assert.Equal(farmer.stats[StatName.health].value, farmer.currentHealth);
        Assert.Equal(0, farmer.currentVehicleId);
        Assert.Equal(new Vector2(0, -14), new Vector2(farmer.transform!.Position.X, farmer.transform.Position.Z));
        // A new farmer's bag already has an entry for each resource type, in the enum's order.
        Assert.Equal(Enum.GetValues<ResourceType>(), farmer.backpack.Keys);
        Assert.Equal(60, host.TargetFrameRate);
    }

    [Fact]
    public void Every_persisted_field_survives_a_save_and_a_restart()
    {
        var first = fixture.Start();
        // A reference to the live component, so the edits below reach what the host saves.
        ref var farmer = ref first.Farm.Farmer.Component;
        farmer.stats[StatName.cargo].level = 5;
        farmer.stats[StatName.radius].description = "Saved text";
        farmer.upgradesCount = 3;
        farmer.backpackFull = 4.5f;
        farmer.currentHealth = 6.25f;
        farmer.backpack = new ResourceDictionary
        {
            [ResourceType.wool] = new ResourceData { value = 12 },
            [ResourceType.milk] = new ResourceData { value = 4 },
        };
        farmer.transform!.Position = new Vector3(12.5f, 0.8f, -3);
        first.Pause(true);
        first.Dispose();

        var loaded = fixture.Start().Farm.Farmer.Component;

        // Level 5 was set without touching the value, so 25 shows that loading works the value out
        // from the level.
        Assert.Equal(25f, loaded.stats[StatName.cargo].value);
        Assert.Equal("Saved text", loaded.stats[StatName.radius].description);
        Assert.Equal(3, loaded.upgradesCount);
        Assert.Equal(4.5f, loaded.backpackFull);
        Assert.Equal(6.25f, loaded.currentHealth);
        // The loaded bag has just the two saved types, in their order; missing types are not
        // filled in as on a first run.
        Assert.Equal([ResourceType.wool, ResourceType.milk], loaded.backpack.Keys);
        Assert.Equal(12f, loaded.backpack[ResourceType.wool].value);
        // x and z come back as saved, but the 0.8 height is replaced by the standing height over
        // the ground.
        Assert.Equal(new Vector3(12.5f, FarmerProvider.StandingHeight, -3), loaded.transform!.Position);
    }

    [Theory]
    [InlineData(FarmerProvider.PosXKey, "east", "FarmerPosX is not a number")]
    [InlineData(FarmerProvider.StatsKey, "{not json", "FarmerStatsData is not a stats table")]
    [InlineData(FarmerProvider.StatsKey, """{"keyData":[0],"valueData":[{"value":7,"level":3,"description":"Reach"}]}""", "FarmerStatsData lacks collectPower")]
    [InlineData(FarmerProvider.BagKey, "wool:3,straw:2,", "FarmerBag: skipped a piece: unknown type \"straw\"")]
    public void A_damaged_saved_key_falls_back_and_is_logged(string key, string text, string logged)
    {
        var first = fixture.Start();
        first.Farm.Farmer.Component.stats[StatName.radius].level = 3;
        first.Pause(true);
        first.Dispose();
        // Written after the first host has saved and closed; any earlier and its own save could
        // overwrite the damaged text.
        first.Platform.Preferences.SetString(key, text);
        first.Platform.Preferences.Save();

        var farmer = fixture.Start().Farm.Farmer.Component;

        Assert.Contains(fixture.Log.Recent, line => line.Contains(logged, StringComparison.Ordinal));
        // Even a table that names a single stat must end up with an entry for each one, and a bad
        // coordinate must not become NaN.
        Assert.Equal(Enum.GetValues<StatName>().Length, farmer.stats.Count);
        Assert.True(float.IsFinite(farmer.transform!.Position.X));
    }

    [Fact]
    public void A_farmer_saved_on_a_hill_is_placed_on_its_slope_not_inside_it()
    {
        var first = fixture.Start();
        var hill = first.Farm.Ground;
        first.Farm.Farmer.Transform.Position = new Vector3(40, 5, 30);
        first.Pause(true);
        first.Dispose();

        var position = fixture.Start().Farm.Farmer.Transform.Position;

        Assert.Equal(hill.HeightAt(40, 30) + FarmerProvider.StandingHeight, position.Y, precision: 1);
        // Proves that the ground here really is raised; on flat land the check above would pass
        // without testing the slope.
        Assert.True(position.Y > 3);
    }

    [Fact]
    public void Coordinates_are_written_with_a_point_whatever_the_players_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 1,5 for 1.5, so text formatted with the current culture would fail the
        // check below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var first = fixture.Start();
            first.Farm.Farmer.Transform.Position = new Vector3(1.5f, 0.5f, -2.25f);
            first.Pause(true);

            Assert.Equal("1.5", first.Platform.Preferences.GetString(FarmerProvider.PosXKey));
            first.Dispose();
            Assert.Equal(-2.25f, fixture.Start().Farm.Farmer.Transform.Position.Z);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread would run in
            // German.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData("de-DE", "12,5", "-3,25")]
    [InlineData("de-DE", "12.5", "-3.25")]
    [InlineData("en-US", "12.5", "-3.25")]
    [InlineData("en-US", "12,5", "-3,25")]
    [InlineData("sv-SE", "12,5", "\u22123,25")]
    [InlineData("en-US", "12,5", "\u22123,25")]
    [InlineData("de-DE", "12\u066B5", "\u200E\u22123\u066B25")]
    [InlineData("fa-IR", "12.5", "-3.25")]
    public void Coordinates_saved_with_a_point_or_by_an_older_build_in_any_language_are_read(string cultureName, string x, string z)
    {
        var first = fixture.Start();
        first.Pause(true);
        first.Dispose();
        first.Platform.Preferences.SetString(FarmerProvider.PosXKey, x);
        first.Platform.Preferences.SetString(FarmerProvider.PosZKey, z);
        first.Platform.Preferences.Save();
        // Set after the save is written, so it governs the reading alone. Under en-US a
        // culture-aware parse could take the comma in 12,5 for a thousands separator and give 125;
        // the loader must still find 12.5.
        using var scope = new CultureScope(cultureName);

        var position = fixture.Start().Farm.Farmer.Transform.Position;

        Assert.Equal(new Vector2(12.5f, -3.25f), new Vector2(position.X, position.Z));
    }

    [Fact]
    public void A_deleted_data_folder_is_a_first_run()
    {
        var first = fixture.Start();
        first.Farm.Farmer.Component.upgradesCount = 9;
        first.Pause(true);
        first.Dispose();
        // Removes the files but keeps the folder, after a save with 9 upgrades, so a 0 on the next
        // start cannot come from old data.
        foreach (var file in Directory.GetFiles(fixture.DataDirectory))
        {
            File.Delete(file);
        }

        var host = fixture.Start();

        Assert.Equal(0, host.Farm.Farmer.Component.upgradesCount);
        Assert.Equal(host.Farm.Farmer.Component.stats[StatName.health].value, host.Farm.Farmer.Component.currentHealth);
    }
}
