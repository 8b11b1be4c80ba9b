/*
 * Runs the trading window of a whole game host against a clock the tests move by hand. Most tests
 * start a host, advance the fixture's clock, tick a frame and then read the window's stored
 * offers, its cards or its countdown text. Tests of restored offers first call Seed, which leaves
 * a save on disk for the next start to load. The helpers at the end build offers, turn them into
 * their saved text and find the window in the scene. Offers fall due by the clock rather than by
 * the length of a tick, so a test must do both: advance the clock, then tick.
 */
using System.Globalization;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Market;

/// <summary>The shipped farm's trading window: an offer every five minutes, six kept, open from level 1.</summary>
public sealed class ResourceTradingTests : IDisposable
{
    /// <summary>
    /// The step handed to Tick. It is far shorter than an offer period, and ticking alone doesn't
    /// make an offer due, so tests can add ticks freely.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// 35 milk for 120 money, an offer that passes every check at load. The tests vary it with
    /// "with" expressions, so changing its numbers also changes what the trade test must expect.
    /// </summary>
    private static readonly ResourceTradeOfferData Milk = Offer(FarmerName.Emma, 35, ResourceType.milk, 120);

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each row holds a label, the saved text and the traders who must survive loading. The bad
    /// offer is the first or the second of its text, which the log check relies on. The last row
    /// leaves out the closing separator, and that alone makes its second offer count as cut short.
    /// </summary>
    public static TheoryData<string, string, string[]> SavedTexts => new()
    {
        { "a damaged piece between good ones", Text(Milk) + "{\"name\":" + "/" + Text(Milk with { name = FarmerName.Nick }), ["Emma", "Nick"] },
        { "an unknown trader", Text(Milk with { name = (FarmerName)42 }) + Text(Milk), ["Emma"] },
        { "an unknown resource", Text(Milk with { give = new Price(5, (ResourceType)99) }) + Text(Milk), ["Emma"] },
        { "a trader who gives money", Text(Milk with { give = new Price(5, ResourceType.money) }) + Text(Milk), ["Emma"] },
        { "1e30 goods for nothing", Text(Offer(FarmerName.Nick, 1e30f, ResourceType.milk, 0)) + Text(Milk), ["Emma"] },
        { "goods for nothing", Text(Offer(FarmerName.Nick, 35, ResourceType.milk, 0)) + Text(Milk), ["Emma"] },
        { "goods past what play reaches", Text(Offer(FarmerName.Nick, 2e18f, ResourceType.milk, 120)) + Text(Milk), ["Emma"] },
        { "a fraction of goods", Text(Offer(FarmerName.Nick, 35.5f, ResourceType.milk, 120)) + Text(Milk), ["Emma"] },
        { "a price past what play reaches", Text(Offer(FarmerName.Nick, 35, ResourceType.milk, 1e19f)) + Text(Milk), ["Emma"] },
        { "a last offer cut short", Text(Milk) + JsonRecords.ToJson(Milk with { name = FarmerName.Nick }), ["Emma"] },
    };

    /// <summary>
    /// Fractions of a second are dropped, not rounded: 299.5 becomes 299 whole seconds, which is 4
    /// * 60 + 59. The top of the integer range, 2147483647, is 35791394 * 60 + 7.
    /// </summary>
    [Theory]
    [InlineData(299.5f, "Next offer in: 04:59")]
    [InlineData(9.5f, "Next offer in: 00:09")]
    [InlineData(0.5f, "Next offer in: 00:00")]
    [InlineData(-3f, "Next offer in: 00:00")] // the frame an offer is due
    [InlineData(1e12f, "Next offer in: 35791394:07")] // whole seconds past the integer range stop at its top
    public void The_countdown_reads_whole_minutes_and_seconds(float remaining, string expected) =>
        Assert.Equal(expected, ResourceTradingSystem.TimerText(remaining));

    [Fact]
    public void A_new_game_gets_an_offer_at_once_then_one_every_period_and_past_six_the_oldest_goes()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        // With no last offer time saved, the first tick makes an offer and starts the five-minute
        // countdown.
        Assert.Single(Window(host).savedOffers);

        fixture.Clock.Advance(TimeSpan.FromSeconds(0.5));
        host.Tick(Frame);
        Assert.Equal("Next offer in: 04:59", Window(host).timerOut.Text);

        // A copy, because the window's own list loses its oldest entry once it holds more than
        // six, while this one must remember every offer made.
        var made = new List<ResourceTradeOfferData>(Window(host).savedOffers);
        // Eight more offers make nine in all, so the first three must have gone and the fourth to
        // the ninth remain.
        for (var i = 0; i < 8; i++)
        {
            fixture.Clock.Advance(TimeSpan.FromSeconds(300));
            host.Tick(Frame);
            made.Add(Window(host).savedOffers[^1]);
        }

        // The clock stands still here, so this tick makes no new offer and the list of made offers
        // stays complete.
        host.Tick(Frame);
        Assert.Equal(made[^6..], Window(host).savedOffers);
        Assert.Equal(6, Window(host).offersParent.ChildCount);
        // Cards stand in the same order as the stored offers, oldest first, so comparing the names
        // in sequence also catches a wrong card being removed.
        Assert.Equal(made[^6..].Select(o => o.name.ToString()), Window(host).offersParent.Children.Select(c => c.Owner.GetBehaviour<ResourceOfferProvider>()!.Component.nameOut.Text));
    }

    [Fact]
    public void A_farm_that_names_its_traders_goods_gets_offers_of_those_alone()
    {
        var farm = Path.Combine(fixture.DataDirectory, "two-goods.json");
        File.WriteAllText(farm, ShippedFarm.With("trading.goods", "[\"woolRoll\", \"goldenFeather\"]"));
        var host = fixture.Start(farmFile: farm);
        var seen = new HashSet<ResourceType>();
        // Goods are drawn by chance. If both were equally likely, forty draws would miss one of
        // them about twice in 10^12 runs.
        for (var i = 0; i < 40; i++)
        {
            fixture.Clock.Advance(TimeSpan.FromSeconds(300));
            host.Tick(Frame);
            seen.Add(Window(host).savedOffers[^1].give.type);
        }

        // Order sorts by enum value, so the expected list follows the enum and not the order
        // written in the farm file.
        Assert.Equal([ResourceType.goldenFeather, ResourceType.woolRoll], seen.Order());
    }

    [Fact]
    public void The_countdown_makes_its_text_only_when_the_whole_seconds_change()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        fixture.Clock.Advance(TimeSpan.FromSeconds(0.2));
        host.Tick(Frame);
        // 299.8 seconds remain here and 299.3 after the next advance, both shown as 04:59. The
        // last advance leaves 298.8, which is 04:58.
        var shown = Window(host).timerOut.Text;

        fixture.Clock.Advance(TimeSpan.FromSeconds(0.5));
        host.Tick(Frame);
        // Same compares references, so a new string with equal text would fail too.
        Assert.Same(shown, Window(host).timerOut.Text);

        fixture.Clock.Advance(TimeSpan.FromSeconds(0.5));
        host.Tick(Frame);
        Assert.Equal("Next offer in: 04:58", Window(host).timerOut.Text);
    }

    [Theory]
    [InlineData(true, "Next offer in: 05:00")] // a restored card restarts the countdown
    [InlineData(false, "Next offer in: 01:40")] // the time outside the game counts
    public void A_restart_restarts_the_countdown_only_when_offers_were_restored(bool withOffers, string expected)
    {
        // The last offer lies 100 seconds before the save, and another 100 pass before the next
        // start. Without restored offers 300 - 200 = 100 seconds remain, shown as 01:40.
        Seed(withOffers ? Text(Milk) : "", fixture.Clock.Now.AddSeconds(-100));
        fixture.Clock.Advance(TimeSpan.FromSeconds(100));

        var host = fixture.Start();
        host.Tick(Frame);

        Assert.Equal(expected, Window(host).timerOut.Text);
    }

    [Fact]
    public void Of_five_saved_offers_with_three_kept_the_newest_three_are_shown_and_stored()
    {
        // Saved oldest first, so the newest three are Ethan, James and Liam, the slice names[2..]
        // used below.
        var names = new[] { FarmerName.Ava, FarmerName.Emma, FarmerName.Ethan, FarmerName.James, FarmerName.Liam };
        Seed(string.Concat(names.Select(n => Text(Milk with { name = n }))), fixture.Clock.Now);
        var farm = ShippedFarmWith("\"offersMaxCount\": 6", "\"offersMaxCount\": 3");

        var host = fixture.Start(farmFile: farm);
        host.Tick(Frame);
        host.Quit();

        // Both sides are sorted, so this checks only which cards are shown. The stored text in the
        // next check must also keep the saved order.
        Assert.Equal(new[] { FarmerName.James, FarmerName.Ethan, FarmerName.Liam }.Select(n => n.ToString()).Order(), Names(host).Order());
        Assert.Equal(string.Concat(names[2..].Select(n => Text(Milk with { name = n }))), host.Platform.Preferences.GetString(ResourceTradingWindowProvider.SavedOffersKey));
    }

    [Theory]
    [MemberData(nameof(SavedTexts))]
    public void Saved_offers_that_cannot_be_traded_are_dropped_one_by_one_with_a_log_line(string why, string saved, string[] shown)
    {
        // The last offer time is now, so no fresh offer falls due on the first tick and adds a
        // name to the expected ones.
        Seed(saved, fixture.Clock.Now);

        var host = fixture.Start();
        host.Tick(Frame);

        Assert.True(shown.SequenceEqual(Names(host)), why);
        // The log counts offers from 1, and the bad one is first or second in each row. Accepting
        // either number keeps the position out of the test data.
        Assert.Contains(fixture.Log.Recent, line => line.Contains("Saved offer 1", StringComparison.Ordinal) || line.Contains("Saved offer 2", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("soon", 1)] // not a tick count: tick 0, so an offer at once
    [InlineData("-5", 1)]
    [InlineData("99999999999999999999", 1)]
    [InlineData("future", 0)] // the clock went back: one period's wait, not the gap
    public void A_last_offer_time_that_cannot_be_now_never_stops_the_offers(string stored, int offersAtOnce)
    {
        var future = fixture.Clock.Now.AddDays(30).Ticks.ToString(CultureInfo.InvariantCulture);
        // The default date is not used, since Seed prefers the text given as its third argument.
        Seed("", default, stored == "future" ? future : stored);

        var host = fixture.Start();
        host.Tick(Frame);
        Assert.Equal(offersAtOnce, Window(host).savedOffers.Count);

        // One full period after the start there must be exactly one more offer. For the future
        // time this proves that the wait runs from the start and not from the stored date 30 days
        // ahead.
        fixture.Clock.Advance(TimeSpan.FromSeconds(300));
        host.Tick(Frame);
        Assert.Equal(offersAtOnce + 1, Window(host).savedOffers.Count);
    }

    [Fact]
    public void At_level_2_offers_give_20_to_100_goods_never_money_or_experience_for_70_to_100_percent_of_their_worth()
    {
        var host = fixture.Start();
        // Set before the first tick, so the offer that a new game gets at once is made at level 2
        // as well.
        host.Farm.Farmer.Component.stats[StatName.level].value = 2;
        var offers = new List<ResourceTradeOfferData>();
        for (var i = 0; i < 200; i++)
        {
            fixture.Clock.Advance(TimeSpan.FromSeconds(300));
            host.Tick(Frame);
            offers.Add(Window(host).savedOffers[^1]);
        }

        Assert.All(offers, o =>
        {
            Assert.InRange(o.give.count, 20, 100);
            Assert.DoesNotContain(o.give.type, new[] { ResourceType.money, ResourceType.experience });
            Assert.Equal(ResourceType.money, o.want.type);
            // Worth is what the goods would sell for: their count times the sell multiplier in the
            // wallet's bag.
            var worth = o.give.count * host.Wallet.bag[o.give.type].sellMultiply;
            // The price may be off by one at either end to allow for rounding. Goods worth 100 may
            // cost from 69 to 101.
            Assert.InRange(o.want.count, MathF.Floor(worth * 0.7f) - 1, worth + 1);
        });
    }

    [Fact]
    public void A_due_offer_waits_for_goods_and_the_wait_makes_no_garbage()
    {
        var host = fixture.Start();
        var bag = host.Wallet.bag;
        // ToList finishes reading the keys before the loop removes any. Only money and experience
        // stay in the bag, and neither may be offered, so the due offer has nothing to give.
        foreach (var type in bag.Keys.Where(t => t is not ResourceType.money and not ResourceType.experience).ToList())
        {
            bag.Remove(type);
        }

        fixture.Clock.Advance(TimeSpan.FromSeconds(300));
        // The system is run directly, because a tick of the whole host would count the allocations
        // of every other system.
        var trading = host.Systems.OfType<ResourceTradingSystem>().Single();
        // One run before measuring, so that costs paid only on first use stay out of the count.
        trading.Run(Frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            trading.Run(Frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(Window(host).savedOffers);
    }

    [Theory]
    [InlineData(119f, 1, 119f, 0f)] // short of the price: nothing changes
    [InlineData(120f, 1, 0f, 35f)]
    [InlineData(500f, 2, 380f, 35f)] // two clicks in one frame trade once
    public void A_trade_pays_the_money_for_the_goods_once_and_an_unaffordable_one_says_why(float money, int clicks, float moneyAfter, float milkAfter)
    {
        Seed(Text(Milk), fixture.Clock.Now);
        var host = fixture.Start();
        host.Tick(Frame);
        host.Wallet.bag[ResourceType.money].value = money;
        var hud = new HudDriver(host);
        hud.Open("Trading");
        var card = Window(host).offersParent.GetChild(0).Owner;
        // Having exactly the price is enough, as the row with 120 money shows.
        var affordable = money >= Milk.want.count;
        var wanted = card.GetBehaviour<ResourceOfferProvider>()!.Component.wantRes.Component.countOut!;
        Assert.Equal(affordable, hud.Object("Trade", card).GetBehaviour<Button>()!.Interactable);
        Assert.Equal(affordable, wanted.Color != PriceProvider.Short);

        // No tick runs between the clicks, so both reach the same card before the trade is carried
        // out.
        for (var i = 0; i < clicks; i++)
        {
            hud.Click(hud.Object("Trade", card));
        }

        Assert.Equal(affordable ? "" : RefusalReason.NotEnoughMoney, host.Platform.Scene.Find<RefusalNotice>()!.Shown);
        host.Tick(Frame);
        // Longer than the shrinking of a traded card, so it can end within this one tick. The
        // ticks around it let the trade start and the card leave before the counts are read.
        host.Tick(ResourceTradingSystem.ShrinkSeconds + 0.1f);
        host.Tick(Frame);

        var traded = milkAfter > 0;
        Assert.Equal((moneyAfter, milkAfter), (host.Money, host.Wallet.bag[ResourceType.milk].value));
        Assert.Equal(traded ? 0 : 1, Window(host).offersParent.ChildCount);
        Assert.Equal(traded ? 0 : 1, Window(host).savedOffers.Count);
        var reports = DeliveredReports.Of(host, ResourceTradingSystem.TradeReport);
        Assert.Equal(traded ? 1 : 0, reports.Count);
        if (traded)
        {
            // The report names the goods received and gives the money paid as text, so the milk
            // entry holds 120 and not 35.
            Assert.Equal("120", reports[0].GetProperty("milk").GetString());
        }
    }

    [Fact]
    public void Of_two_identical_offers_a_trade_takes_exactly_one_card_and_one_stored_entry()
    {
        // The two offers are equal in every value, so removing by value alone could take both or
        // leave card and store out of step.
        Seed(Text(Milk) + Text(Milk), fixture.Clock.Now);
        var host = fixture.Start();
        host.Tick(Frame);
        host.Wallet.bag[ResourceType.money].value = 1000;
        var hud = new HudDriver(host);
        hud.Open("Trading");

        hud.Click(hud.Object("Trade", Window(host).offersParent.GetChild(1).Owner));
        host.Tick(Frame);
        host.Tick(ResourceTradingSystem.ShrinkSeconds + 0.1f);
        host.Tick(Frame);
        host.Quit();

        Assert.Equal(1, Window(host).offersParent.ChildCount);
        Assert.Equal(Text(Milk), host.Platform.Preferences.GetString(ResourceTradingWindowProvider.SavedOffersKey));
    }

    /// <summary>
    /// The price is always in money; the type applies only to the goods given.
    /// </summary>
    private static ResourceTradeOfferData Offer(FarmerName name, float give, ResourceType type, float want) =>
        new() { name = name, give = new Price(give, type), want = new Price(want, ResourceType.money) };

    /// <summary>
    /// A separator follows each offer, the last one too, so saved lists can be built by plain
    /// concatenation.
    /// </summary>
    private static string Text(ResourceTradeOfferData offer) => JsonRecords.ToJson(offer) + ResourceTradingWindowProvider.Separator;

    private static ResourceTradingWindowComponent Window(GameHost host) =>
        host.Platform.Scene.Find<ResourceTradingWindowProvider>()!.Component;

    /// <summary>
    /// Destroyed cards are left out, so only those still in the window count.
    /// </summary>
    private static IEnumerable<string> Names(GameHost host) =>
        host.Platform.Scene.FindAll<ResourceOfferProvider>().Where(o => !o.Owner.IsDestroyed).Select(o => o.Component.nameOut.Text);

    /// <summary>Leaves a save holding these offers and this last offer time, as a game closed earlier would.</summary>
    private void Seed(string savedOffers, DateTime lastOffer, string? lastOfferText = null)
    {
        // A real start and quit write an otherwise ordinary save. The two trading keys are set
        // only after Quit, so that its saving cannot replace them, and Save must follow for the
        // next host to read them.
        var host = fixture.Start();
        host.Quit();
        var prefs = host.Platform.Preferences;
        prefs.SetString(ResourceTradingWindowProvider.SavedOffersKey, savedOffers);
        prefs.SetString(ResourceTradingWindowProvider.LastOfferTimeKey, lastOfferText ?? lastOffer.Ticks.ToString(CultureInfo.InvariantCulture));
        prefs.Save();
        host.Dispose();
    }

    /// <summary>
    /// The text to replace must match the shipped farm file exactly, spacing included, or the copy
    /// stays unchanged.
    /// </summary>
    private string ShippedFarmWith(string from, string to)
    {
        var path = Path.Combine(fixture.DataDirectory, "farm.json");
        File.WriteAllText(path, File.ReadAllText(GameHost.DefaultFarmFile).Replace(from, to, StringComparison.Ordinal));
        return path;
    }
}
