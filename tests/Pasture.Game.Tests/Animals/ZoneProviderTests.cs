/*
 * Checks how a zone's count of animals out is kept, stored and loaded again. ZoneProvider reads
 * its record from the preferences when AddZone wakes it, and writes it on pause, loss of focus or
 * quit. Between those, ZoneCensus adjusts the count whenever an animal is shown, hidden or moved,
 * provided its state was read before the change. Stored text must therefore be in place before
 * AddZone, and animals exist only after Start.
 */
using System.Numerics;
using Pasture.Engine.Scene;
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
    public void Storing_writes_the_kept_count_of_animals_out_as_compact_json()
    {
        var zone = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 7)]);
        world.Start();
        // Copied to a list first, because detaching an animal changes the parent's children and
        // would shift the positions used below.
        var animals = world.AnimalsOf(zone).ToList();
        Change(animals[1], a => a.Component.modelParent!.LocalScale = Vector3.Zero);
        Change(animals[4], a => a.Component.modelParent!.LocalScale = Vector3.Zero);
        Change(animals[6], a => a.Transform.SetParent(null));

        // An object without an animal record is no animal of the zone.
        world.Scene.CreateObject("Stone", zone.Component.animalParent);

        world.Platform.Scene.DispatchPause(true);

        // Of 7 animals two are hidden and one is detached: 7 - 2 - 1 = 4.
        Assert.Equal(4, zone.Component.animalsOut);
        // The text is compared whole, so field names, their order and the lack of spaces are all
        // part of the stored format.
        Assert.Equal("{\"animalsExitCount\":4,\"zoneId\":3}", world.Platform.Preferences.GetString("ZoneSaveData3"));
    }

    /// <summary>
    /// An animal counts as out only while it is both shown and under the zone's animal parent. The
    /// expected change is that state after minus before: hiding one at home is 0 - 1 = -1, hiding
    /// one already hidden is 0.
    /// </summary>
    [Theory]
    [InlineData("hiding one out", true, true, false, true, -1)]
    [InlineData("hiding one already hidden", false, true, false, true, 0)]
    [InlineData("showing one hidden", false, true, true, true, 1)]
    [InlineData("taking one out to the wagon", true, true, true, false, -1)]
    [InlineData("taking a hidden one away", false, true, false, false, 0)]
    [InlineData("bringing a hidden one home", false, false, false, true, 0)]
    [InlineData("bringing one home shown", true, false, true, true, 1)]
    public void The_count_follows_an_animal_across_the_field_and_no_further(
        string shows, bool shownBefore, bool homeBefore, bool shownAfter, bool homeAfter, int change)
    {
        _ = shows;
        var zone = world.AddZone(2, [ZoneWorld.Spawn(ZoneWorld.Template(), 3)]);
        world.Start();
        var animal = world.AnimalsOf(zone).First();
        var wagon = world.Scene.CreateObject("Wagon").Transform;
        // The starting position is also reached through Change, so the count is right before it is
        // noted.
        Change(animal, a => Place(a, shownBefore, homeBefore ? zone.Component.animalParent : wagon));
        var before = zone.Component.animalsOut;

        Change(animal, a => Place(a, shownAfter, homeAfter ? zone.Component.animalParent : wagon));

        Assert.Equal(before + change, zone.Component.animalsOut);
    }

    /// <summary>A change made as the game makes it, with the zone's census told.</summary>
    private void Change(AnimalProvider animal, Action<AnimalProvider> change)
    {
        // Has to be read before the change runs; afterwards the old state is gone and Recount
        // could not tell a move from no move.
        var wasOut = ZoneCensus.IsOut(world.World, animal.Component);
        change(animal);
        ZoneCensus.Recount(world.World, animal.Component, wasOut);
    }

    /// <summary>
    /// Sets both halves of being out, scale and parent, in one step, so that a single recount
    /// covers the two.
    /// </summary>
    private static void Place(AnimalProvider animal, bool shown, Transform? parent)
    {
        animal.Component.modelParent!.LocalScale = shown ? Vector3.One : Vector3.Zero;
        animal.Transform.SetParent(parent);
    }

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
        // The zone loads while AddZone wakes it, so text stored any later would not be read.
        world.Stored(3, stored);

        var zone = world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 6)]);

        Assert.Equal(exitCount, zone.Component.saveData.animalsExitCount);
        Assert.Equal(zoneId, zone.Component.saveData.zoneId);
        Assert.Equal(logged ? 1 : 0, world.Warnings("ZoneSaveData3"));
        // Loading must not write anything back, even when the record was damaged or named another
        // zone.
        Assert.Equal(stored, world.Platform.Preferences.GetString("ZoneSaveData3"));
    }

    [Fact]
    public void A_record_stored_under_one_zone_naming_another_never_overwrites_the_other_zones_key()
    {
        // Zone 3's record claims to be zone 7. If the claim were believed, both zones would store
        // under 7's key and the last to write would win.
        world.Stored(3, "{\"animalsExitCount\":1,\"zoneId\":7}");
        world.AddZone(3, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.AddZone(7, [ZoneWorld.Spawn(ZoneWorld.Template(), 5)]);
        world.Start();

        world.Platform.Scene.DispatchPause(true);

        // Zone 3 keeps the loaded count of 1 out of 2 animals and is stored again with its own id.
        Assert.Equal("{\"animalsExitCount\":1,\"zoneId\":3}", world.Platform.Preferences.GetString("ZoneSaveData3"));
        Assert.Equal("{\"animalsExitCount\":5,\"zoneId\":7}", world.Platform.Preferences.GetString("ZoneSaveData7"));
    }

    [Fact]
    public void A_zone_never_stored_counts_its_whole_population_out()
    {
        // The middle row has no template and a count of 0, which must not break the sum: 4 + 0 + 3
        // = 7.
        var zone = world.AddZone(2, [ZoneWorld.Spawn(ZoneWorld.Template(), 4), ZoneWorld.Spawn(null, 0), ZoneWorld.Spawn(ZoneWorld.Template(), 3)]);

        // Read before Start, so the number comes from the spawn rows and not from animals in the
        // scene.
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

        // Nothing else has written the key, so its absence after a resume shows that neither
        // waking nor starting the zone stores.
        Assert.Equal(stores, world.Platform.Preferences.HasKey("ZoneSaveData1"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_stores_and_gaining_it_does_not(bool focused, bool stores)
    {
        world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.Start();

        world.Scene.DispatchFocus(focused);

        // Focus works the other way round from pause: here false is the value that stores.
        Assert.Equal(stores, world.Platform.Preferences.HasKey("ZoneSaveData1"));
    }

    [Fact]
    public void Quitting_stores()
    {
        world.AddZone(1, [ZoneWorld.Spawn(ZoneWorld.Template(), 2)]);
        world.Start();

        // Sent with no pause before it, so quitting has to store by itself.
        world.Scene.DispatchQuit();

        Assert.Equal("{\"animalsExitCount\":2,\"zoneId\":1}", world.Platform.Preferences.GetString("ZoneSaveData1"));
    }
}
