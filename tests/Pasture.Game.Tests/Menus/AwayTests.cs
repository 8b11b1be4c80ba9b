/*
 * Checks what a player finds after being away: the wording of the report, the ready animals it
 * counts, and the coins the open zones earned meanwhile. The host tests close one game, advance
 * the fixture's clock and start another on the same data directory, so what passes between them
 * goes through the save. How the first game is closed matters: Leave lets it save, while a bare
 * Dispose stands for a kill. Expected counts and amounts are read from the running game's entities
 * and compared with the away window.
 */
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;

namespace Pasture.Game.Tests.Menus;

public sealed class AwayTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// An empty text marks an absence too short to report: 59 seconds is, 60 is not. Smaller units
    /// are cut off, so 8070 seconds lose their last 30 and 1 day 2 hours 10 minutes loses its
    /// minutes.
    /// </summary>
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

    /// <summary>
    /// Besides the plain count there are three wordings of their own: all ready, none ready, and a
    /// farm with a single animal, which is spoken of in the singular.
    /// </summary>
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
        // The clock moves only while no host runs, so all 20 minutes count as absence.
        fixture.Clock.Advance(TimeSpan.FromMinutes(20));

        var host = fixture.Start();
        host.Tick(0.02f);
        var report = Window(host).Report;

        var (ready, worth) = VisibleInZoneOne(host);
        // Pins the number in the scene first, so the comparison below cannot pass with both sides
        // wrong in the same way.
        Assert.Equal(24, ready);
        Assert.Equal((24, 24, worth), (report.ReadyAnimals, report.Animals, report.Worth));
        Assert.Equal("All 24 animals are ready", new HudDriver(host).Label("Animals").Text);
    }

    [Fact]
    public void A_first_run_shows_nothing()
    {
        var host = fixture.Start();
        host.Tick(0.02f);

        // No earlier game has been saved, so there is no absence to measure and the window must
        // stay closed.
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
        // The file is edited through a store of its own after the first host is gone and before
        // the next one loads it. With no animal out at the save, any that are ready later came out
        // during the absence.
        var store = new Pasture.Engine.Storage.PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Pasture.Engine.Diagnostics.Log.Memory());
        store.SetString(zoneKey, "{\"zoneId\":1,\"animalsExitCount\":0}");
        store.Save();
        fixture.Clock.Advance(TimeSpan.FromMinutes(134.5));

        var host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.5f);
        var report = Window(host).Report;

        var (ready, worth) = VisibleInZoneOne(host);
        // 134.5 minutes are 8070 seconds. The game hours come to 134, one for each whole minute,
        // with the half minute dropped.
        Assert.Equal((134 * 60 + 30, 134), (report.Seconds, report.GameHours));
        // Without this the next check could pass with zero on both sides.
        Assert.True(ready > 0);
        Assert.Equal((ready, worth), (report.ReadyAnimals, report.Worth));
        var hud = new HudDriver(host);
        Assert.True(hud.Group(AwayWindow.WindowName + "Window").Interactable);
        Assert.Equal("You were away 2 h 14 min", hud.Label("Gone").Text);

        hud.Click("Collect", AwayWindow.WindowName + "Window");
        host.Tick(0.02f);
        Assert.False(hud.Group(AwayWindow.WindowName + "Window").Interactable);
    }

    /// <summary>
    /// The rows cover an absence too short to pay, two that are paid in full and one cut at two
    /// hours. At 10 coins a minute, five hours away would pay 0.5 * 10 * 120 = 600 coins.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(30 * 60, 30 * 60)]
    [InlineData(2 * 3600, 2 * 3600)]
    [InlineData(5 * 3600, 2 * 3600)]
    public void The_open_zones_earn_half_their_estimate_for_the_time_away_up_to_two_hours(double secondsAway, double secondsPaid)
    {
        var first = fixture.Start();
        first.Tick(0.02f);
        // Read after a tick of the first game, since the estimate is needed as it stood when the
        // player left.
        var perMinute = Income(first);
        Assert.True(perMinute > 0);
        Leave(first);
        fixture.Clock.Advance(TimeSpan.FromSeconds(secondsAway));

        var host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        var expected = 0.5f * perMinute / 60f * (float)secondsPaid;
        var hud = new HudDriver(host);

        // The tolerance grows with the amount, because the game's float sums may differ in the
        // last digits. For the 59-second row it is zero, so nothing at all may be owed.
        Assert.Equal(expected, Window(host).Owed, expected * 1e-5f);
        Assert.Equal(expected > 0, hud.Group(AwayWindow.WindowName + "Window").Interactable);
        if (expected > 0)
        {
            Assert.Equal("Your farm earned " + FloatExtension.Format(expected) + " coins", hud.Label("Earned").Text);
            Assert.Equal("Collect", hud.Label("Text", "Collect").Text);
            hud.Click("Collect", AwayWindow.WindowName + "Window");
            host.Tick(0.02f);
        }

        // A new game starts with no money, so the balance is the payment itself. In the unpaid row
        // nothing was clicked and both stay zero.
        Assert.Equal(expected, host.Money, expected * 1e-5f);
        Assert.Equal(0, Window(host).Owed);
    }

    [Fact]
    public void Closing_the_window_any_other_way_collects_too()
    {
        var host = AfterAnHourAway();
        var owed = Window(host).Owed;

        // Back closes the window without touching its button, and the money must arrive all the
        // same.
        host.Back();
        host.Tick(0.02f);
        host.Tick(0.02f);

        Assert.Equal(owed, host.Money);
        Assert.False(new HudDriver(host).Group(AwayWindow.WindowName + "Window").Interactable);
    }

    [Fact]
    public void The_time_away_pays_once_however_the_game_ends_and_starts_again()
    {
        var host = AfterAnHourAway();
        var owed = Window(host).Owed;
        Assert.True(owed > 0);

        // Collected, then killed before the save: neither the payment nor its record reached the disk.
        new HudDriver(host).Click("Collect", AwayWindow.WindowName + "Window");
        // Dispose without Leave or a tick after the click skips the saving, so the next start sees
        // the state from before the payment.
        host.Dispose();
        host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.Equal((0f, owed), (host.Money, Window(host).Owed));

        // Left without collecting: the next start owes the same, not twice as much.
        Leave(host);
        host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.Equal((0f, owed), (host.Money, Window(host).Owed));

        // Collected and saved, then killed: paid, and owed no more.
        new HudDriver(host).Click("Collect", AwayWindow.WindowName + "Window");
        // This tick is the difference from the first round: it is enough to put both the payment
        // and its record on disk before the kill.
        host.Tick(0.02f);
        host.Dispose();
        host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.Equal((owed, 0f), (host.Money, Window(host).Owed));
        Assert.False(Window(host).Report.WorthShowing);
    }

    [Fact]
    public void A_clock_set_back_earns_nothing_and_the_time_it_went_back_over_is_not_paid_again()
    {
        var host = AfterAnHourAway();
        var hour = Window(host).Owed;
        new HudDriver(host).Click("Collect", AwayWindow.WindowName + "Window");
        host.Tick(0.02f);
        Leave(host);

        // Say the first game was left at 12:00 and the hour collected at 13:00. The clock now
        // reads 10:00, and the later advance brings it to 13:30. Only the time past 13:00 is
        // unpaid, so half an hour is owed and not three and a half.
        fixture.Clock.Advance(TimeSpan.FromHours(-3));
        host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.Equal(0, Window(host).Owed);
        Assert.False(Window(host).Report.WorthShowing);
        Leave(host);

        // Back to the time it was, and half an hour on: only the half hour is new.
        fixture.Clock.Advance(TimeSpan.FromHours(3.5));
        host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.Equal(hour / 2, Window(host).Owed, hour * 1e-5f);
    }

    /// <summary>
    /// Returns a running second game whose window is open with an hour's earnings still
    /// uncollected.
    /// </summary>
    private GameHost AfterAnHourAway()
    {
        var first = fixture.Start();
        first.Tick(0.02f);
        Leave(first);
        fixture.Clock.Advance(TimeSpan.FromHours(1));
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Tick(0.02f);
        return host;
    }

    /// <summary>Closed as the desktop closes it: every owner saves, then the host goes.</summary>
    private static void Leave(GameHost host)
    {
        host.Focus(false);
        host.Pause(true);
        host.Quit();
        host.Dispose();
    }

    /// <summary>
    /// Takes the first entity that carries an income. Without one it gives 0, which the caller
    /// rejects before using the number.
    /// </summary>
    private static float Income(GameHost host)
    {
        var world = host.Platform.World;
        foreach (var entity in world.Filter.With<IncomeComponent>().Build())
        {
            return world.Get<IncomeComponent>(entity).perMinute;
        }

        return 0;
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
            // Only zone 1 is counted, and only once it has a parent object for its animals.
            if (zone.saveData.zoneId != 1 || zone.animalParent is not { } animals)
            {
                continue;
            }

            foreach (var child in animals.Children)
            {
                // An animal is in the field when its model has a size; a model scaled to zero is
                // still in the scene but counts as away.
                if (child.Owner.GetBehaviour<Provider<AnimalComponent>>() is { } animal && animal.Component.modelParent is { } model && model.LocalScale != Vector3.Zero)
                {
                    ready++;
                    // Experience is not sold, so such an animal counts as ready but adds nothing
                    // to the worth. Any other adds its full yield.
                    worth += animal.Component.resourceGive == ResourceType.experience ? 0 : animal.Component.resourcesMaxCount;
                }
            }
        }

        return (ready, worth);
    }
}
