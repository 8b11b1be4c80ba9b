/*
 * Drives the finished display through a running GameHost: buttons are clicked by name through
 * HudDriver, time passes with Tick, and the results are read from canvas groups, labels and
 * rectangles. The constructor runs one frame so that the display has been updated before a test
 * looks at it. Opening a window or panel is animated, so those tests tick half a second and then
 * usually one short frame before they check the end state.
 */
using System.Numerics;
using Pasture.Engine.Audio;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class HudHostTests : IDisposable
{
    private readonly HostFixture fixture = new();
    private readonly GameHost host;
    private readonly HudDriver hud;

    public HudHostTests()
    {
        host = fixture.Start();
        hud = new HudDriver(host);
        host.Tick(0.02f);
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_display_is_drawn_from_the_platforms_root_and_every_window_starts_hidden()
    {
        var items = new List<UiDrawItem>();
        host.Platform.Ui.CollectDrawList(items);
        var drawn = items.ConvertAll(i => i.Rect.Owner.Name);

        Assert.Contains(host.Farm.Hud, host.Platform.Ui.Canvases);
        Assert.Contains("moneyCounter", drawn);
        Assert.Contains("Cargo", drawn);
        Assert.Contains("UpgradesButton", drawn);
        Assert.DoesNotContain("UpgradesWindow", drawn);
        // The windows exist from the start and are hidden by an alpha of 0, which is why they can
        // be looked up here yet are absent from the draw list.
        Assert.All(["Upgrades", "Vehicles", "Trading", "Cheats"], name => Assert.Equal(0, Group(name + "Window").Alpha));
    }

    [Fact]
    public void A_display_button_opens_its_window_with_a_click_sound_and_the_close_button_closes_it()
    {
        var audio = new RecordingAudioBackend();
        // Replaced before the first click, so the recording holds exactly the sounds that the
        // opening causes.
        host.Platform.Audio.Backend = audio;

        Click("UpgradesButton");
        host.Tick(0.5f);
        host.Tick(0.02f);

        // Alpha and interactability are checked together, because a window that is visible but not
        // interactable could not be used, and a hidden one must not take input. Closing needs only
        // one short frame, with no half second of animation.
        Assert.Equal((1f, true), (Group("UpgradesWindow").Alpha, Group("UpgradesWindow").Interactable));
        Assert.Equal("click", string.Join(",", audio.Played.Select(p => p.Clip.Name)));

        Click("Close", under: "UpgradesWindow");
        host.Tick(0.02f);

        Assert.Equal((0f, false), (Group("UpgradesWindow").Alpha, Group("UpgradesWindow").Interactable));
    }

    [Fact]
    public void The_goods_button_opens_the_panel_to_a_row_per_wallet_entry_and_shuts_it_again()
    {
        var panel = host.Platform.Scene.Find<ResourcesUI>()!;

        Click("GoodsButton");
        host.Tick(0.5f);
        host.Tick(0.02f);

        // Each wallet entry takes a row of 110 units, so the open height follows the number of
        // entries in the bag. The second click brings it back to 0.
        Assert.Equal(110 * host.Wallet.bag.Count, panel.Owner.GetBehaviour<UiRect>()!.Size.Y);

        Click("GoodsButton");
        host.Tick(0.5f);
        host.Tick(0.02f);

        Assert.Equal(0, panel.Owner.GetBehaviour<UiRect>()!.Size.Y);
    }

    [Fact]
    public void The_cheat_window_opens_by_name_and_its_button_gives_a_million_that_the_counter_counts_up_to()
    {
        host.Farm.WindowOpen.Publish(Cheats.WindowName);
        host.Tick(0.5f);

        Click("+1M coins");
        // The counter climbs to its new value over CountSeconds, so only after that time does it
        // show the full amount, shortened to "1M".
        host.Tick(CountUpLabel.CountSeconds);

        Assert.Equal("1M", Label("Count", under: "moneyCounter").Text);
    }

    [Fact]
    public void Clock_and_health_labels_follow_the_game_each_frame()
    {
        // Taken by reference, so the values written below reach the farmer's component and not a
        // copy.
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.currentHealth = 4.56f;
        farmer.stats[StatName.health].value = 100;

        host.Tick(0.02f);

        Assert.Equal(host.Farm.Clock.timeOut, Label("Time").Text);
        Assert.Equal(host.Farm.Clock.dayTypeOut, Label("DayType").Text);
        // The expected text is formatted with the current culture, like the label, so the test
        // also holds where the decimal separator is a comma. 4.56 is rounded to one decimal, 4.6.
        Assert.Equal(4.56f.ToString("F1") + "/" + 100f.ToString("F1"), Label("Count", under: "HealthBar").Text);
    }

    private CanvasGroup Group(string window) => hud.Group(window);

    private TextLabel Label(string name, string? under = null) => hud.Label(name, under);

    private void Click(string name, string? under = null) => hud.Click(name, under);
}
