using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;

namespace Pasture.Game.Tests.Menus;

public sealed class AwayTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(59, "")]
    [InlineData(60, "1 min")]
    [InlineData(134 * 60 + 30, "2 h 14 min")]
    [InlineData(3 * 3600, "3 h")]
    [InlineData(26 * 3600 + 600, "1 d 2 h")]
    public void The_time_away_reads_in_its_two_largest_units(double seconds, string shown)
    {
        Assert.Equal(shown.Length > 0, new AwayReport(seconds, 0, 0, 0, 0).WorthShowing);
        if (shown.Length > 0)
        {
            Assert.Equal(shown, AwayReport.Duration(seconds));
        }
    }

    [Theory]
    [InlineData(24, 24, "All 24 animals are ready")]
    [InlineData(17, 24, "17 of 24 animals are ready")]
    [InlineData(0, 24, "No animals are ready yet")]
    [InlineData(1, 1, "The animal is ready")]
    public void The_animals_line_counts_every_ready_animal_of_the_open_zones(int ready, int animals, string shown)
    {
        Assert.Equal(shown, new AwayReport(600, 10, ready, animals, 0).AnimalsText());
    }

    [Fact]
    public void After_an_absence_with_every_animal_out_the_window_says_all_are_ready()
    {
        var first = fixture.Start();
        first.Tick(0.02f);
        first.Focus(false);
        first.Pause(true);
        first.Quit();
        first.Dispose();
        fixture.Clock.Advance(TimeSpan.FromMinutes(20));

        var host = fixture.Start();
        host.Tick(0.02f);
        var report = Window(host).Report;

        var (ready, worth) = VisibleInZoneOne(host);
        Assert.Equal(24, ready);
        Assert.Equal((24, 24, worth), (report.ReadyAnimals, report.Animals, report.Worth));
        Assert.Equal("All 24 animals are ready", new HudDriver(host).Label("Animals").Text);
    }

    [Fact]
    public void A_first_run_shows_nothing()
    {
        var host = fixture.Start();
        host.Tick(0.02f);

        Assert.False(Window(host).Report.WorthShowing);
        Assert.False(new HudDriver(host).Group(AwayWindow.WindowName + "Window").Interactable);
    }

    [Fact]
    public void After_an_absence_the_window_gives_what_the_open_zones_made_ready_and_its_worth()
    {
        var first = fixture.Start();
        first.Tick(0.02f);
        first.Focus(false);
        first.Pause(true);
        first.Quit();
        first.Dispose();

        // As if every animal of the first zone had been collected before the player left.
        var zoneKey = ZoneProvider.SaveKey(1);
        var store = new Pasture.Engine.Storage.PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Pasture.Engine.Diagnostics.Log.Memory());
        store.SetString(zoneKey, "{\"zoneId\":1,\"animalsExitCount\":0}");
        store.Save();
        fixture.Clock.Advance(TimeSpan.FromMinutes(134.5));

        var host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.5f);
        var report = Window(host).Report;

        var (ready, worth) = VisibleInZoneOne(host);
        Assert.Equal((134 * 60 + 30, 134), (report.Seconds, report.GameHours));
        Assert.True(ready > 0);
        Assert.Equal((ready, worth), (report.ReadyAnimals, report.Worth));
        var hud = new HudDriver(host);
        Assert.True(hud.Group(AwayWindow.WindowName + "Window").Interactable);
        Assert.Equal("You were away 2 h 14 min", hud.Label("Gone").Text);

        hud.Click("OK", AwayWindow.WindowName + "Window");
        host.Tick(0.02f);
        Assert.False(hud.Group(AwayWindow.WindowName + "Window").Interactable);
    }

    private static AwayWindow Window(GameHost host) => host.Platform.Scene.Find<AwayWindow>()!;

    /// <summary>The animals of the open first zone that stand in the field, and what a sale of their yield pays.</summary>
    private static (int Ready, float Worth) VisibleInZoneOne(GameHost host)
    {
        var world = host.Platform.World;
        var ready = 0;
        var worth = 0f;
        foreach (var entity in world.Filter.With<ZoneComponent>().Build())
        {
            ref var zone = ref world.Get<ZoneComponent>(entity);
            if (zone.saveData.zoneId != 1 || zone.animalParent is not { } animals)
            {
                continue;
            }

            foreach (var child in animals.Children)
            {
                if (child.Owner.GetBehaviour<Provider<AnimalComponent>>() is { } animal && animal.Component.modelParent is { } model && model.LocalScale != Vector3.Zero)
                {
                    ready++;
                    worth += animal.Component.resourceGive == ResourceType.experience ? 0 : animal.Component.resourcesMaxCount;
                }
            }
        }

        return (ready, worth);
    }
}
