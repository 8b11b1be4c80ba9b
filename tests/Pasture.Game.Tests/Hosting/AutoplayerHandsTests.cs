/*
 * Plays the automatic player's hands against a real trading window: six offers are made, the
 * oldest is scrolled to, clicked, and must then be gone from the saved offers. Frames are ticked
 * between the actions so that the game can respond to each one.
 */
using Pasture.Engine.Timing;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;

namespace Pasture.Game.Tests.Hosting;

public sealed class AutoplayerHandsTests
{
    private const float Frame = 1f / 30f;

    [Fact]
    public void An_offer_below_the_bottom_of_the_list_is_scrolled_into_view_and_then_traded()
    {
        using var fixture = new HostFixture();
        var host = fixture.Start();
        // Each round moves the clock 300 seconds and runs one frame; six rounds give the six
        // offers that overfill the list.
        for (var i = 0; i < 6; i++)
        {
            fixture.Clock.Advance(TimeSpan.FromSeconds(300));
            host.Tick(Frame);
        }

        host.Wallet.bag[ResourceType.money].value = 100_000;
        var hud = new HudDriver(host);
        hud.Open("Trading");
        var window = host.Platform.Scene.Find<ResourceTradingWindowProvider>()!.Component;
        var oldest = window.savedOffers[0];
        var card = host.Platform.Scene.FindAll<ResourceOfferProvider>().Single(c => c.Component.data == oldest).Component.tradeBtn.Owner;
        var hands = new AutoplayerHands(host, new RandomSource(1));
        Assert.False(hands.ScrollIntoView(card, "OfferList"), "the oldest of six offers was in view from the start");

        // A false result means the card is still out of view; a frame runs before the next try,
        // and the tenth failed turn ends the test.
        for (var turns = 0; !hands.ScrollIntoView(card, "OfferList"); turns++)
        {
            Assert.True(turns < 10, "the wheel never brought the offer into view");
            host.Tick(Frame);
        }

        hands.Click(card);
        host.Tick(Frame);
        Assert.DoesNotContain(oldest, window.savedOffers);
    }
}
