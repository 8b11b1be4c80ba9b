/*
 * Checks what the player sees after a sale or another change of money: the counter text, the coins
 * that fly to it and the plus label over the building. The tests put wool in the farmer's
 * backpack, call Sell on the first building and step time by hand with Tick, so each look at the
 * screen falls at a known moment. The wallet changes at once while the counter lags behind it,
 * which is why stored money and shown text are read separately through Money and Counter.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class SaleFeedbackTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly HostFixture fixture = new();
    private readonly GameHost host;
    private readonly HudDriver hud;

    /// <summary>
    /// xUnit builds a new instance for each test, so no wallet or coin state passes between them.
    /// The host has run one frame before a test body starts.
    /// </summary>
    public SaleFeedbackTests()
    {
        host = fixture.Start();
        hud = new HudDriver(host);
        host.Tick(Frame);
    }

    public void Dispose() => fixture.Dispose();

    private ResourceData Money => host.Wallet.bag[ResourceType.money];

    private string Counter => hud.Label("Count", "moneyCounter").Text;

    [Fact]
    public void A_sales_pay_is_stored_at_once_and_counted_up_in_whole_numbers_once_the_first_coins_land()
    {
        Money.value = 100;
        host.Tick(Frame);
        // A tick as long as the whole count brings the counter to rest at 100, so the sale starts
        // from a settled number.
        host.Tick(CountUpLabel.CountSeconds);
        Assert.Equal("100", Counter);

        // Wool sells at one coin each here: 900 wool on top of the 100 stored gives the 1000
        // expected below.
        host.Farm.Farmer.Component.backpack[ResourceType.wool].value = 900;
        host.Platform.Scene.FindAll<BuildingProvider>()[0].Sell();
        Assert.Equal(1000, Money.value);

        var shown = new List<float>();
        // Runs one frame past flight and count together, so the last sample is taken after the
        // counter has finished.
        for (var elapsed = 0f; elapsed < CoinFlight.FlySeconds + CountUpLabel.CountSeconds + Frame; elapsed += Frame)
        {
            host.Tick(Frame);
            // The counter shortens thousands, so "1K" becomes "1e3" and parses as 1000.
            shown.Add(float.Parse(Counter.Replace("K", "e3", StringComparison.Ordinal), System.Globalization.CultureInfo.CurrentCulture));
        }

        // One frame fewer than the flight holds, so rounding in the summed frame times cannot put
        // a landing inside the range that must still read 100.
        var inFlight = (int)(CoinFlight.FlySeconds / Frame) - 1;
        Assert.All(shown.Take(inFlight), number => Assert.Equal(100, number));
        Assert.Contains(shown, number => number is > 100 and < 1000);
        Assert.All(shown, number => Assert.Equal(MathF.Floor(number), number));
        // A sequence equal to its own sorted copy never went down.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal("1K", Counter);
    }

    [Fact]
    public void Coins_fly_from_the_building_to_the_money_counter_and_are_gone_once_they_land()
    {
        var shop = host.Platform.Scene.FindAll<BuildingProvider>()[0];
        var flight = host.Platform.Scene.Find<CoinFlight>()!;
        var icon = hud.Object("Icon", "moneyCounter").GetBehaviour<UiRect>()!;
        host.Farm.Farmer.Component.backpack[ResourceType.wool].value = 65;

        shop.Sell();
        host.Tick(Frame);
        var camera = host.Platform.Scene.Find<Camera>()!;
        var screen = host.Platform.Ui.ScreenSize;
        var start = camera.WorldToScreen(shop.Transform.Position + (Vector3.UnitY * CoinFlight.StartHeight), screen.X, screen.Y)!.Value;
        Assert.True(Vector2.Distance(Middle(flight.coins[0].ScreenRect), start) < 12, "the first coin leaves from over the building");
        Assert.Equal(1, flight.InFlight);

        // With the frame already ticked this makes FlySeconds less one Frame, so the first coin is
        // just short of landing.
        host.Tick(CoinFlight.FlySeconds - (2 * Frame));
        Assert.True(Vector2.Distance(Middle(flight.coins[0].ScreenRect), Middle(icon.ScreenRect)) < 60, "the first coin comes down on the counter");
        Assert.True(flight.InFlight > 1);

        // Coins leave Stagger apart, so this span covers the last departure and its full flight.
        for (var elapsed = 0f; elapsed < (CoinFlight.Stagger * flight.coins.Length) + CoinFlight.FlySeconds; elapsed += Frame)
        {
            host.Tick(Frame);
        }

        Assert.Equal(0, flight.InFlight);
        Assert.All(flight.coins, coin => Assert.False(coin.Owner.ActiveSelf));
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    private static Vector2 Middle(System.Drawing.RectangleF rect) => new(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));

    [Fact]
    public void Spending_and_the_saved_amount_at_start_are_shown_at_once()
    {
        Money.value = 500;
        host.Tick(CountUpLabel.CountSeconds + Frame);

        // A fall from 500 to 200 must show after a single frame; only gains are counted up.
        Money.value = 200;
        host.Tick(Frame);
        Assert.Equal("200", Counter);

        // Pausing stores the money before the host goes; the next host starts on the same data and
        // must show 200 in its first frame.
        host.Pause(true);
        host.Dispose();
        var restarted = fixture.Start();
        restarted.Tick(Frame);
        Assert.Equal("200", new HudDriver(restarted).Label("Count", "moneyCounter").Text);
    }

    [Fact]
    public void A_plus_label_rises_from_the_building_and_is_gone_after_a_moment()
    {
        var shop = host.Platform.Scene.FindAll<BuildingProvider>()[0];
        host.Farm.Farmer.Component.backpack[ResourceType.wool].value = 65;
        var popup = hud.Object("SalePopup", host.Farm.Hud.Owner);
        Assert.False(popup.ActiveSelf);

        shop.Sell();
        host.Tick(Frame);
        var rect = popup.GetBehaviour<UiRect>()!;
        var first = rect.ScreenRect;
        var camera = host.Platform.Scene.Find<Camera>()!;
        var screen = host.Platform.Ui.ScreenSize;
        var above = camera.WorldToScreen(shop.Transform.Position + (Vector3.UnitY * SalePopup.StartHeight), screen.X, screen.Y)!.Value;

        Assert.True(popup.ActiveSelf);
        Assert.Equal("+65", popup.GetBehaviour<TextLabel>()!.Text);
        Assert.InRange(first.X + (first.Width / 2) - above.X, -2, 2);
        // Screen Y grows downwards, so the wider negative side leaves room for the climb made in
        // the first frame.
        Assert.InRange(first.Y + (first.Height / 2) - above.Y, -12, 2);

        host.Tick(SalePopup.ShowSeconds / 2);
        Assert.True(rect.ScreenRect.Y < first.Y - 10, "the label climbs");

        host.Tick(SalePopup.ShowSeconds / 2);
        host.Tick(Frame);
        Assert.False(popup.ActiveSelf);
    }
}
