/*
 * Drives the upgrade cards through a running host and checks what the player sees against the
 * farmer's stats and the wallet. The constructor starts the host and opens the window, and Dispose
 * tears down the fixture that started it. A typical test puts money in the wallet, clicks a card's
 * buy button, ticks the host so that the request is handled, then reads labels and stats. Expected
 * prices and values come from Balance, so retuning the numbers does not by itself break these
 * checks.
 */
using Pasture.Engine.Audio;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Progression;

public sealed class UpgradesSystemTests : IDisposable
{
    private readonly HostFixture fixture = new();
    private readonly GameHost host;
    private readonly HudDriver hud;

    /// <summary>
    /// The tick passes the delay before the first redraw, so the cards already hold real values
    /// when a test reads them. Opening the window before that would leave the first assertions
    /// looking at undrawn cards.
    /// </summary>
    public UpgradesSystemTests()
    {
        host = fixture.Start();
        hud = new HudDriver(host);
        host.Tick(UpgradesSystem.FirstRedrawDelay + 0.1f);
        hud.Open("Upgrades");
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Returned by ref so that each use reaches the live component: a read after a tick sees the
    /// purchase.
    /// </summary>
    private ref FarmerComponent Farmer => ref host.Farm.Farmer.Component;

    private ResourceData Money => host.Wallet.bag[ResourceType.money];

    [Fact]
    public void A_fresh_card_shows_the_level_the_values_and_a_price_the_empty_wallet_cannot_pay()
    {
        var radius = Farmer.stats[StatName.radius];
        var price = Balance.GetPrice(StatName.radius, 2, host.Platform.World)[0];

        Assert.Equal("Reach", Text("Name", "radiusCard"));
        Assert.Equal("Level: 1", Text("Level", "radiusCard"));
        Assert.Equal("How far you collect from", Text("Description", "radiusCard"));
        Assert.Equal(FloatExtension.Format(radius.value), Text("From", "radiusCard"));
        Assert.Equal(FloatExtension.Format(Balance.GetValue(StatName.radius, 2, Farmer)), Text("To", "radiusCard"));
        Assert.Equal(FloatExtension.Format(price.count), Text("Count", "radiusCard"));
        Assert.Equal("coin", hud.Object("Icon", hud.Object("Price", "radiusCard")).GetBehaviour<UiImage>()!.IconName);
        Assert.False(BuyButton("radiusCard").Interactable);
        Assert.Equal(PriceProvider.Short, hud.Label("Count", "radiusCard").Color);

        // Any change of the wallet redraws the cards.
        Money.value = price.count;
        Assert.True(BuyButton("radiusCard").Interactable);
        Assert.NotEqual(PriceProvider.Short, hud.Label("Count", "radiusCard").Color);
    }

    [Fact]
    public void A_click_on_a_buy_button_the_wallet_cannot_pay_says_why_and_buys_nothing()
    {
        var notice = host.Platform.Scene.Find<RefusalNotice>()!;

        hud.Click("Buy", under: "cargoCard");
        host.Tick(0.02f);

        Assert.Equal(RefusalReason.NotEnoughMoney, notice.Shown);
        Assert.True(hud.Object("RefusalToast").ActiveSelf);
        Assert.Equal(1, Farmer.stats[StatName.cargo].level);
        // Together with the earlier short tick this carries the clock past the notice's full
        // showing time, after which its text is empty and the toast is inactive.
        host.Tick(RefusalNotice.ShowSeconds);
        Assert.Equal("", notice.Shown);
        Assert.False(hud.Object("RefusalToast").ActiveSelf);
    }

    [Fact]
    public void A_bought_level_rises_from_its_card_as_what_it_gained()
    {
        // Read as a number before the click, because the purchase changes this stat's value and
        // the gain text needs both ends.
        var before = Farmer.stats[StatName.radius].value;
        Money.value = Balance.GetPrice(StatName.radius, 2, host.Platform.World)[0].count;

        hud.Click("Buy", under: "radiusCard");
        host.Tick(0.02f);
        var gain = hud.Object("Gain", "radiusCard");
        // The starting height is taken after the tick that makes the label appear; half the
        // showing time later it must be more than 10 units higher on screen, where a smaller Y is
        // further up.
        var start = gain.GetBehaviour<UiRect>()!.ScreenRect.Y;

        Assert.True(gain.ActiveSelf);
        Assert.Equal(UpgradesSystem.GainText(before, Farmer.stats[StatName.radius].value), hud.Object("Text", gain).GetBehaviour<TextLabel>()!.Text);
        host.Tick(RisingLabel.ShowSeconds / 2);
        Assert.True(gain.GetBehaviour<UiRect>()!.ScreenRect.Y < start - 10, "the gain rises");
        host.Tick(RisingLabel.ShowSeconds / 2);
        Assert.False(gain.ActiveSelf);
    }

    /// <summary>
    /// The share is (after - before) / before in whole percent: 7.15 to 7.3 adds 0.15, about 2.1 %,
    /// and shows as +2 %. From 100 to 100.2 is 0.2 %, which would round to zero, so it is lifted to
    /// +1 %.
    /// </summary>
    [Theory]
    [InlineData(7.15f, 7.3f, "+2 %")]
    [InlineData(10, 10.6f, "+6 %")]
    [InlineData(8, 12, "+50 %")]
    [InlineData(100, 100.2f, "+1 %")] // a gain too small to round to a whole percent still shows
    [InlineData(0, 1, "+1")] // nothing to take a share of: the amount itself
    [InlineData(0, 0.5f, "+0.5")]
    public void A_gain_reads_as_the_share_it_adds(float before, float after, string shown)
    {
        // Pins the decimal separator; on a machine whose culture writes a comma, the last case
        // would not read "+0.5".
        using var culture = new CultureScope("en-US");
        Assert.Equal(shown, UpgradesSystem.GainText(before, after));
    }

    [Fact]
    public void Clicking_buy_spends_the_price_and_raises_the_level_and_the_points_by_one_each()
    {
        var audio = new RecordingAudioBackend();
        // Swapped in before the click, so the upgrade sound lands in the recording.
        host.Platform.Audio.Backend = audio;
        var price = Balance.GetPrice(StatName.cargo, 2, host.Platform.World)[0].count;
        // The extra 5 must survive the purchase, which shows that the price is subtracted and the
        // balance is not simply emptied.
        Money.value = price + 5;

        hud.Click("Buy", under: "cargoCard");
        host.Tick(0.02f);

        Assert.Equal(5, Money.value);
        Assert.Equal(2, Farmer.stats[StatName.cargo].level);
        Assert.Equal(Balance.GetValue(StatName.cargo, 2, Farmer), Farmer.stats[StatName.cargo].value);
        Assert.Equal(1, Farmer.upgradesCount);
        Assert.Equal("Level: 2", Text("Level", "cargoCard"));
        Assert.Contains(audio.Played, p => p.Clip == GlobalDataValue.instance!.soundsData!.sounds[SoundName.upgrade].sound);
        var report = Assert.Single(DeliveredReports.Of(host, UpgradesSystem.BuyReport));
        Assert.Equal("2", report.GetProperty("cargo").GetString());
    }

    [Fact]
    public void Each_request_buys_once_and_one_the_wallet_no_longer_covers_changes_nothing()
    {
        // Covers level 2 with 1 to spare. Both clicks land before a tick, so two requests compete
        // for money that pays for one; the second tick shows that a handled request is not carried
        // out again. Level 2, one point and a balance of 1 are the proof.
        var first = Balance.GetPrice(StatName.collectPower, 2, host.Platform.World)[0].count;
        Money.value = first + 1;

        hud.Click("Buy", under: "collectPowerCard");
        hud.Click("Buy", under: "collectPowerCard");
        host.Tick(0.02f);
        host.Tick(0.02f);

        Assert.Equal(2, Farmer.stats[StatName.collectPower].level);
        Assert.Equal(1, Farmer.upgradesCount);
        Assert.Equal(1, Money.value);
    }

    [Fact]
    public void A_stat_at_its_cap_shows_Max_without_next_value_price_or_button()
    {
        Farmer.stats[StatName.trading].level = 4;
        // Writing the level straight into the stat does not go through a purchase, so this wallet
        // change is what makes the card redraw at its cap.
        Money.value = 1;

        Assert.Equal("Max", Text("From", "tradingCard"));
        Assert.False(hud.Label("To", "tradingCard").Enabled);
        Assert.False(hud.Object("Price", "tradingCard").ActiveSelf);
        Assert.False(hud.Object("Buy", "tradingCard").ActiveSelf);
    }

    [Fact]
    public void Levels_are_bought_with_experience_and_trading_cheapens_every_card_on_the_same_redraw()
    {
        var levelPrice = Balance.GetPrice(StatName.level, 2, host.Platform.World)[0];
        Assert.Equal(ResourceType.experience, levelPrice.type);
        Assert.Equal("star", hud.Object("Icon", hud.Object("Price", "levelCard")).GetBehaviour<UiImage>()!.IconName);

        // Both prices are captured before trading is bought, since its new value feeds into what
        // Balance.GetPrice returns afterwards.
        var trading = Balance.GetPrice(StatName.trading, 2, host.Platform.World)[0].count;
        var radiusBefore = Text("Count", "radiusCard");
        Money.value = trading;
        hud.Click("Buy", under: "tradingCard");
        host.Tick(0.02f);

        Assert.Equal(Balance.GetValue(StatName.trading, 2, Farmer), Farmer.stats[StatName.trading].value);
        Assert.Equal(FloatExtension.Format(Balance.GetPrice(StatName.radius, 2, host.Platform.World)[0].count), Text("Count", "radiusCard"));
        // Without this the comparison above would also pass if trading had no effect on prices and
        // the card had kept its old text.
        Assert.NotEqual(radiusBefore, Text("Count", "radiusCard"));
    }

    private string Text(string name, string card) => hud.Label(name, card).Text;

    private Button BuyButton(string card) => hud.Object("Buy", card).GetBehaviour<Button>()!;
}
