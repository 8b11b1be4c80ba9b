/*
 * Checks the numbers ZoneSystem works out for income per minute and for the farmer's time, and
 * what the bot does with them. UpdateGPMInZones fills GPM, RemainingEfficiency, each zone's
 * percentCollect and the bestZone report; UpdateBot then uses that estimate to pay income, raise
 * stats and ask for gates. Tests therefore add zones and a farmer, call Start, estimate, and only
 * then run the bot. Time moves only when a test advances it.
 */
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Animals;

/// <summary>
/// The income estimate and the bot over small hand-made farms. Every zone's first animal yields 6
/// every 30 s, takes 120 work and 2 cargo unless a row says otherwise; the base is 150 away and
/// the next zone 30, so walking costs ((4 / cargo) · 150 + 30) / speed / 60 of the farmer's time.
/// </summary>
public sealed class ZoneEstimateTests : IDisposable
{
    private readonly ZoneWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A zone's supply is 6 · 60 / 30 = 12 a minute whatever its population. The population only
    /// caps how many are collected at once: with 2 it is 2 · 60 / 8 · 6 = 90 a minute, so 12 takes
    /// 13.3% of his time. When collecting and walking exceed 100%, income is divided by the total:
    /// 3.375 / 1.15 = 2.935.
    /// </summary>
    [Theory]
    // 8 s an animal: 15 / 8 + 1 = 2.875 at once, 129.4 a minute if always waiting; the zone's 12 takes
    // 9.3% of his time, walking 15%.
    [InlineData("a quick farmer keeps up and has time left", false, 5, 15, 3, 10, 10, 12, 0.757246, 9.2754)]
    // A plant takes the whole collect count: 3 at once though only 2 grow; 135 a minute, 8.9%.
    [InlineData("a plant is collected collectCount at a time", true, 2, 15, 3, 10, 10, 12, 0.761111, 8.8889)]
    [InlineData("an animal is collected no more at a time than the zone holds", false, 2, 15, 3, 10, 10, 12, 0.716667, 13.3333)]
    // 120 s an animal, 1.125 at once: 3.375 a minute takes all his time, walking overbooks him by 15%.
    [InlineData("a slow collector is overbooked by walking", false, 5, 1, 3, 10, 10, 2.93478, -0.15, 100)]
    // Walking alone takes 150% of his time: 12 / (1 + 0.593).
    [InlineData("a slow walker is overbooked by walking", false, 5, 15, 3, 10, 1, 7.53413, -0.592754, 9.2754)]
    public void One_open_zone_is_estimated_from_the_farmers_stats(
        string shows, bool plant, int population, float power, float count, float cargo, float speed, float gpm, float remaining, float percent)
    {
        _ = shows;
        var zone = world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data(isPlant: plant)), population)]);
        Farmer(power, count, cargo, speed);
        world.Start();

        world.System.UpdateGPMInZones();

        Assert.Equal(gpm, world.System.GPM, precision: 3);
        // This is 1 minus the collecting and walking shares, so it goes below zero when he is
        // overbooked: 1 - 1 - 0.15 = -0.15.
        Assert.Equal(remaining, world.System.RemainingEfficiency, precision: 4);
        Assert.Equal(percent, zone.Component.percentCollect, precision: 3);
    }

    /// <summary>
    /// The empty name is the invariant culture, which writes a decimal point; the German row
    /// expects commas in the same places.
    /// </summary>
    [Theory]
    [InlineData("", "9.3", "15.0", "12.0", "4.0", "100.0", "75.7")]
    [InlineData("de-DE", "9,3", "15,0", "12,0", "4,0", "100,0", "75,7")]
    public void A_closed_zone_earns_nothing_and_the_report_writes_numbers_as_the_device_does(
        string culture, string cl, string mv, string money, string cargo, string eff, string remaining)
    {
        var open = world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data()), 5)]);
        var closed = world.AddZone(2, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data(name: "Cow")), 5)]);
        world.Gate(closed, 2, opened: false, price: 50);
        Farmer(15, 3, 10, 10);
        world.Start();

        // The report is turned into text during the estimate, so the culture has to be in force
        // for that call and not for the comparison.
        using (new CultureScope(culture))
        {
            world.System.UpdateGPMInZones();
        }

        Assert.Equal(12, world.System.GPM, precision: 3);
        Assert.Equal(0, closed.Component.percentCollect);
        // The list must hold exactly these two lines, so the closed zone gets no line of its own,
        // and the totals equal the open zone's figures.
        Assert.Equal(
            [
                $"Zone1  [cl = {cl}%]  [mv = {mv}%]  [money = {money}]  [cargo = {cargo}]  [eff = {eff}%]",
                $"  [clTotal = {cl}%]  [mvTotal = {mv}%]  [remainingTotal = {remaining}%]  [TotalCargo = 4 / 10",
            ],
            world.System.bestZone);
        Assert.Equal(9.2754f, open.Component.percentCollect, precision: 3);
    }

    [Fact]
    public void The_best_zone_gets_the_farmers_time_first_and_the_next_only_what_is_left()
    {
        // The slow zone (120 work) pays less per minute of his time than the quick one (12 work).
        var slow = world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data(name: "Slow")), 5)]);
        // Only the work differs between the two zones, 12 against 120, so supply, cargo and
        // walking are the same for both.
        var quick = world.AddZone(2, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data(name: "Quick") with { ResourcesBlockMax = 12 }), 5)]);
        Farmer(1, 3, 10, 10);
        world.Start();

        world.System.UpdateGPMInZones();

        // Quick: 12 s an animal, 2.25 at once, 67.5 a minute; 12 of it takes 17.8%, walking 15%.
        // Slow gets the 67.2% left of the 100% it would need: 3.375 · 0.672 more.
        Assert.Equal(17.7778f, quick.Component.percentCollect, precision: 3);
        Assert.Equal(67.2222f, slow.Component.percentCollect, precision: 3);
        // Each zone costs 15% walking. Quick's comes off before Slow gets its share, but Slow's
        // comes on top: 17.8 + 67.2 + 15 + 15 = 115%, hence the division by 1.15.
        Assert.Equal((12 + (3.375f * 0.672222f)) / 1.15f, world.System.GPM, precision: 3);
        // Quick was added second, so its place at the head of the report comes from its pay per
        // minute and not from the order of adding.
        Assert.StartsWith("Zone2", world.System.bestZone[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing template leaves nothing to read the yield from, and a delay of zero would divide
    /// by zero. Both rows must end in the same warning.
    /// </summary>
    [Theory]
    [InlineData("no template", false, 30)]
    [InlineData("a delay of zero", true, 0)]
    public void A_zone_that_cannot_be_estimated_earns_nothing_and_says_so_once(string shows, bool pooled, float delay)
    {
        _ = shows;
        var template = pooled ? world.Pooled(ZoneWorld.Data(delayTime: delay)) : null;
        var zone = world.AddZone(4, [ZoneWorld.Spawn(template, 5)]);
        Farmer(15, 3, 10, 10);
        world.Start();

        // The estimate runs twice so that the single warning expected below shows it is not
        // repeated on each pass.
        world.System.UpdateGPMInZones();
        world.System.UpdateGPMInZones();

        Assert.Equal(0, world.System.GPM);
        Assert.Equal(0, zone.Component.percentCollect);
        // Zero income alone would not show a bad share or efficiency, so the report text is
        // searched for the traces of a division by zero.
        Assert.DoesNotContain(world.System.bestZone, line => line.Contains("NaN", StringComparison.Ordinal) || line.Contains('∞'));
        Assert.Equal(1, world.Warnings("Zone 4 has no first template"));
    }

    /// <summary>
    /// With power 1 the farmer is overbooked, so only the flag holds back upgrades; with power 15
    /// they are allowed, but he has 75.7% of his time left.
    /// </summary>
    [Theory]
    [InlineData("without upgrades the bot only pays income", false, 1f)]
    [InlineData("a farmer with spare time buys no upgrades", true, 15f)]
    public void The_bot_pays_the_estimate_and_buys_only_when_allowed_and_busy(string shows, bool upgrades, float power)
    {
        _ = shows;
        world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data()), 5)]);
        var stats = Farmer(power, 3, 10, 10);
        world.Start();
        world.Wallet.bag[ResourceType.money].value = 1000;
        world.System.botEnabled = true;
        world.System.isMakeUpgrade = upgrades;

        // The bot pays from GPM, so the estimate has to be made before it runs.
        world.System.UpdateGPMInZones();
        world.Platform.Time.Advance(0.5f);
        world.System.UpdateBot();

        // Half a second at 60 fake seconds a second is 30 s of the estimate's income.
        Assert.Equal(1000 + (world.System.GPM / 2), world.Wallet.bag[ResourceType.money].value, precision: 3);
        // The fake clock counts 0.5 · 60 = 30 seconds.
        Assert.Equal(30, world.System.fakePlayTime);
        Assert.All(stats.Values, stat => Assert.Equal(1, stat.level));
        // At 30 fake seconds the first write, due at 180, has not been reached.
        Assert.False(File.Exists(world.System.BotDataFile));
    }

    [Fact]
    public void An_overbooked_bot_raises_every_stat_trading_to_level_4_only_and_writes_the_shares_every_180_fake_seconds()
    {
        world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data()), 5)]);
        var stats = Farmer(1, 3, 10, 10);
        // Trading joins the dictionary the farmer's entity already carries, so the bot finds it
        // without another commit.
        stats.Add(StatName.trading, new StatData { level = 1 });
        world.Start();
        // So much money that no price can hold an upgrade back; only the level rules limit the
        // result.
        world.Wallet.bag[ResourceType.money].value = 1e9f;
        world.System.botEnabled = true;
        world.System.isMakeUpgrade = true;
        world.System.UpdateGPMInZones();

        // Seven calls of half a second make 7 · 30 = 210 fake seconds, which passes the 180 mark
        // once.
        for (var call = 0; call < 7; call++)
        {
            world.Platform.Time.Advance(0.5f);
            world.System.UpdateBot();
        }

        // One level a call: 1 + 7 = 8. Trading would get as far but stops at 4.
        Assert.Equal(8, stats[StatName.collectPower].level);
        Assert.Equal(4, stats[StatName.trading].level);
        Assert.Equal(30, stats[StatName.trading].value);
        // A single line with one share, since the mark is passed once and there is one zone. The
        // decimal comma is expected although no culture is set here.
        Assert.Equal(["100,0; "], File.ReadAllLines(world.System.BotDataFile));
    }

    [Fact]
    public void The_bot_asks_for_every_closed_gate_it_can_pay_and_no_other()
    {
        world.AddZone(1, [ZoneWorld.Spawn(world.Pooled(ZoneWorld.Data()), 5)]);
        var cheap = world.AddZone(2, []);
        var dear = world.AddZone(3, []);
        var bought = world.AddZone(4, []);
        // With 100 in the wallet the first gate is affordable and the second is not; the third
        // costs only 10 but is already open.
        world.Gate(cheap, 2, opened: false, price: 50);
        world.Gate(dear, 3, opened: false, price: 500);
        world.Gate(bought, 4, opened: true, price: 10);
        Farmer(15, 3, 10, 10);
        world.Start();
        world.Wallet.bag[ResourceType.money].value = 100;
        world.System.botEnabled = true;
        world.System.isMakeUpgrade = true;

        world.System.UpdateGPMInZones();
        world.System.UpdateBot();
        // The bot's request is an entity change, so it has to be committed before the filter can
        // find it.
        world.World.Commit();

        var requests = world.World.Filter.With<GateBuyEventComponent>().Build();
        Assert.Equal(1, requests.Count);
        Assert.Equal(2, world.World.Get<GateBuyEventComponent>(requests.First()).id);
    }

    /// <summary>
    /// Names the four stats the estimate depends on, in a fixed order. The dictionary returned is
    /// the one on the farmer's entity, so a test sees the levels the bot changes.
    /// </summary>
    private StatsDictionary Farmer(float power, float count, float cargo, float speed) =>
        world.Farmer((StatName.collectPower, power), (StatName.collectCount, count), (StatName.cargo, cargo), (StatName.movementSpeed, speed));
}
