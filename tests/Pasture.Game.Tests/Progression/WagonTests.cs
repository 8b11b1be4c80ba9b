/*
 * Checks that the wagon's load of animals survives a restart, and where each animal lies on the
 * wagon. StartWithSavedLoad puts a slash-separated list of names into the preferences and starts
 * the game on it, AddToPool supplies animals for those names where a test needs its own, and Run
 * lets time pass frame by frame. The load is rebuilt two seconds after the start, so the timings
 * are picked around that moment: 0.5 and 1.9 seconds fall before it, 2.1 seconds after it.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Progression;

public sealed class WagonTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_stored_load_is_rebuilt_two_real_seconds_after_start_on_the_current_wagon()
    {
        var host = StartWithSavedLoad("A/A/B/");
        var wagon = host.Farm.Wagon;
        AddToPool(host, "A", isPlant: false);
        AddToPool(host, "B", isPlant: true);
        // At a tenth of normal speed, 2.1 real seconds are only 0.21 seconds of scaled time, so a
        // rebuild timed on the scaled clock would fail the second check.
        host.Platform.Time.TimeScale = 0.1f;

        Run(host, seconds: 1.9f);
        Assert.Empty(wagon.Component.animalsInWagon);

        Run(host, seconds: 0.2f);
        Assert.Equal(["A", "A", "B"], wagon.Component.animalsInWagon);
        var copies = wagon.Component.animalParent.Children;
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c => Assert.Equal(new Vector3(0.85f), c.LocalScale));
        // The third copy is the plant B. AddToPool leaves its produce object inactive, yet the
        // copy on the wagon has to be active.
        Assert.True(copies[2].Owner.ActiveSelf);
    }

    /// <summary>
    /// A slash closes each stored name. In "Ghost/A/" the unknown Ghost is passed over without
    /// stopping the read at A, and empty text gives an empty load rather than one nameless animal.
    /// </summary>
    [Theory]
    [InlineData("A/B", new[] { "A" })]
    [InlineData("", new string[0])]
    [InlineData("Ghost/A/", new[] { "A" })]
    public void The_stored_text_is_read_up_to_its_last_slash_without_the_names_the_pool_lacks(string saved, string[] expected)
    {
        var host = StartWithSavedLoad(saved);
        AddToPool(host, "A", isPlant: false);

        Run(host, seconds: 2.1f);

        Assert.Equal(expected, host.Farm.Wagon.Component.animalsInWagon);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void Leaving_before_the_load_is_rebuilt_keeps_the_stored_load(string leave)
    {
        var host = StartWithSavedLoad("Hen/Cow/");
        // The wagon's own list is still empty at this point, so a save that just wrote that list
        // out would replace the stored load with empty text.
        Run(host, seconds: 0.5f);

        switch (leave)
        {
            case "pause":
                host.Pause(true);
                host.Pause(false);
                break;
            case "focus":
                host.Focus(false);
                host.Focus(true);
                break;
            default:
                host.Quit();
                break;
        }

        Assert.Equal("Hen/Cow/", host.Platform.Preferences.GetString(WagonProvider.SaveKey));
        // With the 0.5 seconds already played this makes 2.1, just past the rebuild. Hen and Cow
        // are not added by the test, so they have to be in the started farm's own pool.
        Run(host, seconds: 1.6f);
        Assert.Equal(["Hen", "Cow"], host.Farm.Wagon.Component.animalsInWagon);
    }

    [Theory]
    [InlineData("sold")]
    [InlineData("lost at a revive")]
    public void A_load_gone_before_the_stored_one_is_rebuilt_does_not_come_back(string how)
    {
        var host = StartWithSavedLoad("Hen/Cow/");
        Run(host, seconds: 0.5f);
        if (how == "sold")
        {
            host.Platform.Scene.FindAll<BuildingProvider>()[0].Sell();
        }
        else
        {
            // No armor and a huge hit bring the farmer down in the next tick, so that the revive
            // button can be clicked.
            host.Farm.Farmer.Component.stats[StatName.armor].value = 0;
            host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 1e6f });
            host.Tick(Frame);
            new HudDriver(host).Click(HealthUiBuilder.ReviveButtonName);
        }

        Run(host, seconds: 2f);

        Assert.Empty(host.Farm.Wagon.Component.animalsInWagon);
        Assert.Equal(0, host.Farm.Wagon.Component.animalParent.ChildCount);
        // The fallback "missing" tells a key stored as empty text from a key that is not there at
        // all.
        Assert.Equal("", host.Platform.Preferences.GetString(WagonProvider.SaveKey, "missing"));
    }

    [Fact]
    public void An_empty_load_is_stored_as_empty_text()
    {
        var host = fixture.Start();
        // The rebuild has to be over first, because until then losing focus keeps the stored text
        // and does not write the wagon's list.
        Run(host, seconds: 2.1f);

        host.Focus(false);

        Assert.Equal("", host.Platform.Preferences.GetString(WagonProvider.SaveKey, "missing"));
    }

    [Fact]
    public void The_load_fills_the_floor_a_spot_each_and_then_rises_a_layer()
    {
        var host = fixture.Start();
        Run(host, seconds: 0.5f);
        var wagon = host.Farm.Wagon;
        var perLayer = WagonProvider.SlotColumns * WagonProvider.SlotRows;

        // Takes one slot more than a layer holds, so the last one is the first spot of the second
        // layer. Local coordinates keep the wagon's place and heading out of the comparison.
        var spots = Enumerable.Range(0, perLayer + 1).Select(slot => wagon.Transform.InverseTransformPoint(wagon.LoadPoint(slot))).ToList();

        Assert.Equal(perLayer, spots.Take(perLayer).Distinct().Count());
        Assert.All(spots.Take(perLayer), spot => Assert.Equal(spots[0].Y, spot.Y, precision: 4));
        Assert.Equal(spots[0].X, spots[perLayer].X, precision: 4);
        Assert.Equal(spots[0].Z, spots[perLayer].Z, precision: 4);
        Assert.Equal(spots[0].Y + WagonProvider.LayerHeight, spots[perLayer].Y, precision: 4);
    }

    [Fact]
    public void The_rebuilt_load_lies_on_the_wagon_floor_a_spot_each()
    {
        var host = StartWithSavedLoad("A/A/A/");
        AddToPool(host, "A", isPlant: false);

        Run(host, seconds: 2.1f);

        var wagon = host.Farm.Wagon;
        var copies = wagon.Component.animalParent.Children;
        Assert.Equal(3, copies.Count);
        // Copies are matched to slots by index, so the order of the children must be the order of
        // the load.
        Assert.All(copies, (copy, slot) => Assert.InRange(Vector3.Distance(wagon.LoadPoint(slot), copy.Position), 0f, 0.01f));
    }

    private GameHost StartWithSavedLoad(string saved)
    {
        // The first host only serves to write the preference to disk; it is disposed before the
        // second one starts and reads it.
        var first = fixture.Start();
        first.Platform.Preferences.SetString(WagonProvider.SaveKey, saved);
        first.Platform.Preferences.Save();
        first.Dispose();
        return fixture.Start();
    }

    private static void AddToPool(GameHost host, string name, bool isPlant)
    {
        var scene = host.Platform.Scene;
        var animal = scene.CreateObject(name);
        var model = scene.CreateObject("Model", animal.Transform);
        model.AddBehaviour(new ModelRenderer { Kind = name });
        var produce = scene.CreateObject("Produce", animal.Transform);
        produce.SetActive(false);
        var provider = animal.AddBehaviour(new PoolAnimal());
        provider.Component = new AnimalComponent { name = name, isPlant = isPlant, modelParent = model.Transform, resource = produce };
        scene.WakePending();
        // Held by reference so that the longer pool is assigned to the wagon's own component and
        // not to a local copy.
        ref var wagon = ref host.Farm.Wagon.Component;
        wagon.animalsPool = [.. wagon.animalsPool, animal];
    }

    private static void Run(GameHost host, float seconds)
    {
        // Ticks until at least the given time has passed, so it may overshoot by up to about one
        // frame.
        for (var t = 0f; t < seconds; t += Frame)
        {
            host.Tick(Frame);
        }
    }

    private sealed class PoolAnimal : Provider<AnimalComponent>
    {
    }
}
