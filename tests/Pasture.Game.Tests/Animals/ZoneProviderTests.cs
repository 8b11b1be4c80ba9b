/*
 * Checks how a zone's record is kept in the preferences: its key, its JSON, and what happens when
 * the stored text is incomplete or damaged. A zone loads its record while it is being added, so
 * stored text has to be in place before AddZone. Storing is set off by pausing, losing focus or
 * quitting, and the tests start the world before any of these. The id set in the scene wins over
 * the one in the record.
 */
using System.Numerics;
using Pasture.Game.Animals;

namespace Pasture.Game.Tests.Animals;

public sealed class ZoneProviderTests : IDisposable
{
    private readonly ZoneWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(3, "ZoneSaveData3")]
    [InlineData(12, "ZoneSaveData12")]
    [InlineData(0, "ZoneSaveData0")]
    [InlineData(-2, "ZoneSaveData-2")]
    public void The_key_is_the_prefix_and_the_id_in_decimal(int zoneId, string key) => Assert.Equal(key, ZoneProvider.SaveKey(zoneId));

    [Fact]
    public void Storing_counts_the_visible_animals_and_writes_the_record_as_compact_json()
    {
        var zone = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 7)]);
        world.Start();
        var animals = world.AnimalsOf(zone).ToList();
        animals[1].Component.modelParent!.LocalScale = Vector3.Zero;
        animals[4].Component.modelParent!.LocalScale = Vector3.Zero;

        // Neither an object without an animal record nor one flying to the wagon is counted.
        world.Scene.CreateObject("Stone", zone.Component.animalParent);
        // Of 7 animals, two are scaled to zero and this one leaves the parent, so 4 are counted;
        // the stone adds nothing.
        animals[6].Transform.SetParent(null);

        world.Platform.Scene.DispatchPause(true);

        // Comparing the whole string also fixes the order of the fields and the absence of spaces.
        Assert.Equal("{\"animalsExitCount\":4,\"zoneId\":3}", world.Platform.Preferences.GetString("ZoneSaveData3"));
    }

    /// <summary>
    /// Text that cannot be read leaves the count at the scene's 0, not at the population of 6 that
    /// a zone with nothing stored would take.
    /// </summary>
    [Theory]
    [InlineData("{\"animalsExitCount\":5,\"zoneId\":3}", 5, 3, false)]
    [InlineData("{\"animalsExitCount\":4}", 4, 3, true)] // a missing id is not taken for zone 0
    [InlineData("{\"animalsExitCount\":4,\"zoneId\":7}", 4, 3, true)] // the key names the zone, not the record
    [InlineData("{\"zoneId\":3}", 0, 3, false)] // a missing count reads as 0
    [InlineData("{\"zoneId\":3,\"animalsExitCount\":2,\"extra\":true}", 2, 3, false)]
    [InlineData("{\"animalsExitCount\":", 0, 3, true)] // damaged: the scene's values stay
    [InlineData("null", 0, 3, true)]
    [InlineData("[5,3]", 0, 3, true)]
    [InlineData("{\"animalsExitCount\":\"five\"}", 0, 3, true)]
    public void Loading_takes_the_stored_count_keeps_the_scene_id_or_keeps_the_scene_values_and_logs(string stored, int exitCount, int zoneId, bool logged)
    {
        world.Stored(3, stored);

        var zone = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 6)]);

        Assert.Equal(exitCount, zone.Component.saveData.animalsExitCount);
        Assert.Equal(zoneId, zone.Component.saveData.zoneId);
        // An id that is missing or wrong is logged even though the count beside it is used; a
        // missing count or an extra field is not.
        Assert.Equal(logged ? 1 : 0, world.Warnings("ZoneSaveData3"));
        // Loading never rewrites the stored text in these rows, even when it is damaged.
        Assert.Equal(stored, world.Platform.Preferences.GetString("ZoneSaveData3"));
    }

    [Fact]
    public void A_record_stored_under_one_zone_naming_another_never_overwrites_the_other_zones_key()
    {
        // If zone 3 took over the id 7, both zones would store under ZoneSaveData7 and one count
        // would be lost. Instead zone 3 keeps 1 of its 2 animals visible and zone 7, never stored,
        // all 5.
        world.Stored(3, "{\"animalsExitCount\":1,\"zoneId\":7}");
        world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.AddZone(7, [ZoneWorld.Spawn(ZoneWorld.Template(), 5)]);
        world.Start();

        world.Platform.Scene.DispatchPause(true);

        Assert.Equal("{\"animalsExitCount\":1,\"zoneId\":3}", world.Platform.Preferences.GetString("ZoneSaveData3"));
        Assert.Equal("{\"animalsExitCount\":5,\"zoneId\":7}", world.Platform.Preferences.GetString("ZoneSaveData7"));
    }

    [Fact]
    public void A_zone_never_stored_counts_its_whole_population_out()
    {
        // The counts of all rows are added, 4 + 0 + 3 = 7; a row with no template and a count of 0
        // does no harm.
        var zone = world.AddZone(2, [ZoneWorld.Spawn(ZoneWorld.Template(), 4), ZoneWorld.Spawn(null, 0), ZoneWorld.Spawn(ZoneWorld.Template(), 3)]);

        Assert.Equal(7, zone.Component.saveData.animalsExitCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_pause_stores_and_a_resume_does_not(bool paused, bool stores)
    {
        world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.Start();

        world.Scene.DispatchPause(paused);

        Assert.Equal(stores, world.Platform.Preferences.HasKey("ZoneSaveData1"));
    }

    /// <summary>
    /// The flag runs opposite to the pause flag: here false is the event that stores.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_stores_and_gaining_it_does_not(bool focused, bool stores)
    {
        world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.Start();

        world.Scene.DispatchFocus(focused);

        Assert.Equal(stores, world.Platform.Preferences.HasKey("ZoneSaveData1"));
    }

    [Fact]
    public void Quitting_stores()
    {
        world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.Start();

        world.Scene.DispatchQuit();

        // Both animals are visible, so quitting alone must write a count of 2, with no pause
        // before it.
        Assert.Equal("{\"animalsExitCount\":2,\"zoneId\":1}", world.Platform.Preferences.GetString("ZoneSaveData1"));
    }
}
