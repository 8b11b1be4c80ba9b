/*
 * A host is given a play time, a sale is made, and the tests follow the rating window from there:
 * when it appears, what each star leads to and what is reported. The thresholds still to come are
 * a list in the farm's state that a sale shortens as it shows the window and a star empties. Play
 * time is written straight into the preferences, so an hour of play costs one frame. Most tests
 * start from a helper that returns a host with the window already open, and then click and tick
 * their way through the delayed answer.
 */
using Pasture.Engine.Services;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Presentation;

/// <summary>The shipped farm's rating prompt: thresholds at 15, 30 and 60 minutes of play.</summary>
public sealed class RateUsTests : IDisposable
{
    private const float Frame = 1f / 30f;
    /// <summary>
    /// The name of the window's object in the scene; lookups and clicks are limited to what lies
    /// under it.
    /// </summary>
    private const string Window = RateWindowProvider.WindowName + "Window";

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// At 45 minutes one sale uses up both 15 and 30 and leaves 60, so the player is asked once and
    /// not twice in a row.
    /// </summary>
    [Theory]
    [InlineData(14, false, new[] { 15, 30, 60 })] // before the first threshold
    [InlineData(15, true, new[] { 30, 60 })]
    [InlineData(45, true, new[] { 60 })] // thresholds passed without a sale go together
    [InlineData(75, true, new int[0])]
    public void A_sale_shows_the_window_once_the_play_minutes_reach_a_threshold(int minutes, bool shown, int[] left)
    {
        var host = fixture.Start();

        Played(host, minutes);
        Sell(host);

        Assert.Equal(shown ? 1 : 0, new HudDriver(host).Group(Window).Alpha);
        Assert.Equal(left, host.Farm.RateUs.ShowUpTime.Value);
        Assert.Equal(minutes * 60, host.Farm.RateUs.PlayTime.Value);
    }

    [Fact]
    public void Only_a_sale_shows_the_window_and_after_forty_five_minutes_the_next_comes_at_sixty()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        var window = hud.Group(Window);

        Played(host, 45);
        Assert.Equal(0, window.Alpha);
        Sell(host);
        // A window counts as open only when it is visible, takes input and blocks clicks to what
        // is behind it.
        Assert.Equal((1f, true, true), (window.Alpha, window.Interactable, window.BlocksRaycasts));

        hud.Click("Close", under: Window);
        host.Tick(Frame);
        // The 15 and 30 thresholds went with the sale at 45 minutes, so 59 is still short of the
        // only one left.
        Played(host, 59);
        Sell(host);
        Assert.Equal(0, window.Alpha);

        Played(host, 60);
        Sell(host);
        Assert.Equal(1, window.Alpha);
    }

    [Fact]
    public void A_player_as_quick_as_the_autoplayer_has_opened_a_gate_and_bought_a_vehicle_before_the_first_ask()
    {
        var host = fixture.Start();
        var player = new Autoplayer(host, seed: 1);
        // The first threshold of 15 minutes is 900 seconds, and both events must come within 900 /
        // 1.5 = 600 seconds.
        var first = host.Farm.RateUs.ShowUpTime.Value[0] * 60;
        // -1 stands for not yet seen. It also lies below the accepted range, so an event that
        // never comes fails the test.
        var (gate, vehicle) = (-1f, -1f);
        for (var played = 0f; played < first; played += 0.1f)
        {
            player.Act();
            host.Tick(0.1f);
            if (gate < 0 && host.Platform.Scene.FindAll<GateProvider>().Any(g => g.Component.saveData.opened))
            {
                gate = played;
            }

            if (vehicle < 0 && host.Farm.Farmer.Component.currentVehicleId > 0)
            {
                vehicle = played;
            }
        }

        // With room to spare: a player half as quick again still gets there first.
        Assert.InRange(gate, 0, first / 1.5f);
        Assert.InRange(vehicle, 0, first / 1.5f);
    }

    [Fact]
    public void Four_stars_fill_four_then_ask_for_an_opinion_and_a_second_star_is_ignored()
    {
        var host = ShownAt(minutes: 15);
        var hud = new HudDriver(host);

        hud.Click("Star4", under: Window);
        host.Tick(Frame);
        Assert.Equal([true, true, true, true, false], Filled(hud));
        // The first star empties the list at once, before the answer delay has run out.
        Assert.Empty(host.Farm.RateUs.ShowUpTime.Value);
        Assert.False(hud.Object("Opinion", under: Window).ActiveSelf);

        host.Tick(RateUsSystem.AnswerDelay);
        Assert.True(hud.Object("Opinion", under: Window).ActiveSelf);
        Assert.False(hud.Object("RateRequest", under: Window).ActiveSelf);

        // The window is still open with the opinion form showing. A fifth star taken now would
        // fill, close the window or send a report, and the checks below rule out each of these.
        hud.Click("Star5", under: Window);
        host.Tick(RateUsSystem.AnswerDelay + Frame);
        Assert.Equal([true, true, true, true, false], Filled(hud));
        Assert.Equal(1, hud.Group(Window).Alpha);
        Assert.Empty(DeliveredReports.Of(host, RateUsSystem.ReviewReport));
    }

    [Fact]
    public void The_window_of_the_last_threshold_still_takes_a_star()
    {
        var host = ShownAt(minutes: 60);
        // Showing the window for the last threshold has already emptied the list before a star is
        // given. An empty list therefore cannot by itself mean that the game was rated.
        Assert.Empty(host.Farm.RateUs.ShowUpTime.Value);

        new HudDriver(host).Click("Star1", under: Window);
        host.Tick(RateUsSystem.AnswerDelay + Frame);

        Assert.True(new HudDriver(host).Object("Opinion", under: Window).ActiveSelf);
    }

    [Theory]
    [InlineData("https://store.example/pasture", true)]
    [InlineData("", false)] // none set: the default
    [InlineData("file:///etc/passwd", false)]
    public void Five_stars_report_the_play_minutes_and_open_only_a_web_store_page(string address, bool opens)
    {
        var host = ShownAt(minutes: 45, address);
        var hud = new HudDriver(host);

        hud.Click("Star5", under: Window);
        host.Tick(Frame);
        // The page may open only after the answer delay, not in the frame of the click.
        Assert.Empty(fixture.Opened);
        host.Tick(RateUsSystem.AnswerDelay);
        host.Tick(Frame); // the report made by the delayed answer is delivered with the next frame

        Assert.Equal([true, true, true, true, true], Filled(hud));
        Assert.Equal(0, hud.Group(Window).Alpha);
        // The property is named after the star count. For five stars its value is the minutes
        // played, whereas for fewer it is the written opinion.
        Assert.Equal(45, Assert.Single(DeliveredReports.Of(host, RateUsSystem.ReviewReport)).GetProperty("5 stars").GetInt32());
        Assert.Equal(opens ? new[] { address } : [], fixture.Opened.Select(page => page.AbsoluteUri));
    }

    [Theory]
    [InlineData("", false, false)]
    [InlineData("   ", false, true)] // only spaces is no opinion
    [InlineData("ok", true, false)]
    [InlineData("ok", true, true)] // Enter sends as the button does
    public void An_empty_opinion_warns_for_two_seconds_and_a_written_one_is_sent_once(string opinion, bool sent, bool enter)
    {
        var host = ShownAt(minutes: 15);
        var hud = new HudDriver(host);
        hud.Click("Star2", under: Window);
        host.Tick(RateUsSystem.AnswerDelay + Frame);

        // The click puts the focus on the field, which the typed text and Enter depend on.
        hud.Click("OpinionField", under: Window);
        host.Platform.Ui.TypeText(opinion);
        // Sending twice shows that a written opinion gives a single report, and that a repeated
        // empty one still leaves the window open with its warning.
        for (var i = 0; i < 2; i++)
        {
            if (enter)
            {
                host.Platform.Ui.Submit();
            }
            else
            {
                hud.Click("Send", under: Window);
            }
        }

        host.Tick(Frame);
        var warning = hud.Object("OpinionWarning", under: Window);
        var reports = DeliveredReports.Of(host, RateUsSystem.ReviewReport);
        Assert.Equal(sent ? 0 : 1, hud.Group(Window).Alpha);
        Assert.Equal(!sent, warning.ActiveSelf);
        Assert.Equal(sent ? new[] { "ok" } : [], reports.Select(r => r.GetProperty("2 stars").GetString()));

        // One frame has passed since sending, so this tick ends one frame short of the warning's
        // full time, and the next ends one frame beyond it.
        host.Tick(RateUsSystem.WarningSeconds - (2 * Frame));
        Assert.Equal(!sent, warning.ActiveSelf);
        host.Tick(2 * Frame);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void A_rated_game_is_never_asked_again_after_a_restart_or_a_new_game()
    {
        var host = ShownAt(minutes: 15);
        new HudDriver(host).Click("Star3", under: Window);
        host.Tick(Frame);
        host.Quit();
        host.Dispose();

        var again = fixture.Start();
        Assert.Empty(again.Farm.RateUs.ShowUpTime.Value);
        // 61 minutes is past all three thresholds, so only the emptied list can keep the window
        // closed.
        Played(again, 61);
        Sell(again);
        Assert.Equal(0, new HudDriver(again).Group(Window).Alpha);

        var fresh = again.StartNewGame();
        Assert.Empty(fresh.Farm.RateUs.ShowUpTime.Value);
        Played(fresh, 61);
        Sell(fresh);
        Assert.Equal(0, new HudDriver(fresh).Group(Window).Alpha);
        fresh.Dispose();
    }

    private static void Played(GameHost host, int minutes)
    {
        // Sets the total and does not add to it: 45 followed by 59 means 59 minutes played. The
        // tick lets the host take up the new value before a sale checks it.
        host.Platform.Preferences.SetInt(GlobalDataValue.PlayTimeSecKey, minutes * 60);
        host.Tick(Frame);
    }

    /// <summary>The farmer walks into the shop with a load; the sale shows on the frame after.</summary>
    private static void Sell(GameHost host)
    {
        var backpack = host.Farm.Farmer.Component.backpack;
        // Experience is skipped when picking what to load, so the farmer carries five of some
        // other resource into the sale.
        backpack[backpack.Keys.First(type => type != ResourceType.experience)].value = 5;
        host.Platform.Scene.Find<BuildingProvider>()!.Sell();
        host.Tick(Frame);
    }

    /// <summary>
    /// Gives the five stars in order, true where the star's own Filled object is active, so four
    /// stars read as four trues and a false.
    /// </summary>
    private static bool[] Filled(HudDriver hud) =>
        [.. Enumerable.Range(1, 5).Select(star => hud.Object("Filled", hud.Object("Star" + star, under: Window)).ActiveSelf)];

    private GameHost ShownAt(int minutes, string address = "")
    {
        var host = fixture.Start(new Dictionary<string, string> { [ServiceSettings.StorePageVariable] = address });
        Played(host, minutes);
        Sell(host);
        // Checked here so that a test about stars or opinions fails at once if the window did not
        // open.
        Assert.Equal(1, new HudDriver(host).Group(Window).Alpha);
        return host;
    }
}
