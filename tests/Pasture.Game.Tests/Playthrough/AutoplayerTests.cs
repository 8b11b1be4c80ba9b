/*
 * Lets an Autoplayer play the game and checks what it sells, buys and recovers from. The tests use
 * seed 5 and either call Play for a stretch of game time or, when values must be watched frame by
 * frame, loop over Act followed by Tick. Several shorten the wait by writing straight to the
 * wallet, health or stats, or by starting from an altered farm file, which has to be written
 * before the host starts. Each host gets its own fixture, except after a restart, where the second
 * host must find the first one's save.
 */
using System.Numerics;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Menus;
using Pasture.Game.Progression;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Playthrough;

public sealed class AutoplayerTests
{
    private const float Frame = 1f / 10f;

    [Fact]
    public void From_a_fresh_save_it_sells_within_a_minute_and_the_same_seed_plays_the_same_game()
    {
        // Runs are compared exactly, with no tolerance for the floats, so a single differing
        // decision or movement shows up.
        var runs = new List<(float Money, float X, float Z, int Levels)>();
        for (var run = 0; run < 2; run++)
        {
            // A new fixture for each run keeps the first run's save away from the second.
            using var fixture = new HostFixture();
            var host = fixture.Start();
            var player = new Autoplayer(host, seed: 5);

            // Stays at -1 until the first sale, so a run that never sells fails the range check
            // below.
            var sold = -1f;
            for (var played = 0f; played < 150; played += Frame)
            {
                player.Act();
                host.Tick(Frame);
                if (sold < 0 && host.Money > 0)
                {
                    sold = played;
                }
            }

            Assert.InRange(sold, 0, 60);
            var at = host.Farm.Farmer.Transform.Position;
            // Levels adds the stat levels, including those the farmer starts with, to the number
            // of opened gates.
            runs.Add((host.Money, at.X, at.Z, host.Farm.Farmer.Component.stats.Values.Sum(s => s.level) + host.Platform.Scene.FindAll<GateProvider>().Count(g => g.Component.saveData.opened)));
        }

        Assert.Equal(runs[0], runs[1]);
        Assert.True(runs[0].Levels > 10, "it bought nothing in two and a half minutes");
    }

    [Fact]
    public void After_a_restart_it_closes_the_report_of_the_time_away_and_plays_on()
    {
        using var fixture = new HostFixture();
        var first = fixture.Start();
        new Autoplayer(first, seed: 5).Play(seconds: 120, Frame);
        // The game is left in steps: focus lost, paused, quit, disposed. Only then does the clock
        // move, so the two hours count as time away.
        first.Focus(false);
        first.Pause(true);
        first.Quit();
        first.Dispose();
        fixture.Clock.Advance(TimeSpan.FromHours(2));

        var host = fixture.Start();
        // Money and levels are read before the first tick, as the baseline for what is earned
        // after the restart.
        var money = host.Money;
        var levels = host.Farm.Farmer.Component.stats.Values.Sum(s => s.level);
        host.Tick(Frame);
        Assert.True(host.Menu.IsOpen(AwayWindow.WindowName));
        new Autoplayer(host, seed: 5).Play(seconds: 90, Frame);

        // It may be at the upgrades window when the time is up; the report must be gone.
        Assert.False(host.Menu.IsOpen(AwayWindow.WindowName));
        // Either rise will do, because coins earned after the restart may already have been spent
        // on levels.
        Assert.True(host.Money > money || host.Farm.Farmer.Component.stats.Values.Sum(s => s.level) > levels, "nothing was earned after the restart");
    }

    [Fact]
    public void After_a_death_it_buys_a_survival_level_before_anything_else()
    {
        using var fixture = new HostFixture();
        var host = fixture.Start();
        var player = new Autoplayer(host, seed: 5);
        player.Play(seconds: 2, Frame);
        // A local function rather than a stored number, so it counts the three survival stats
        // afresh before the death and after the revival.
        int Survival() => host.Farm.Farmer.Component.stats.Where(s => s.Key is StatName.health or StatName.armor or StatName.regen).Sum(s => s.Value.level);
        var before = Survival();

        // The damage is an event entity that takes effect in the next tick, so the death can be
        // asserted only after it.
        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 1000 });
        host.Tick(Frame);
        Assert.True(host.Farm.Farmer.Component.currentHealth <= 0);
        // Enough for a survival level and a cheaper collect power level, short of the first gate.
        var gate = host.Platform.Scene.FindAll<GateProvider>().Min(g => g.Component.openPrice[0].count);
        host.Wallet.bag[ResourceType.money].value = gate - 1;
        player.Play(seconds: 16, Frame);

        Assert.True(host.Farm.Farmer.Component.currentHealth > 0, "it did not revive");
        // Exactly one more survival level is expected, not just at least one.
        Assert.Equal(before + 1, Survival());
    }

    [Fact]
    public void A_farmer_revived_without_health_inside_a_shop_walks_out_and_in_again_for_it()
    {
        using var fixture = new HostFixture();
        var host = fixture.Start();
        var player = new Autoplayer(host, seed: 5);
        player.Play(seconds: 2, Frame);
        var shop = host.Platform.Scene.FindAll<BuildingProvider>().First(b => b.Component.available);
        // The door point is raised by the standing height, so the farmer is placed on the ground
        // and not in it.
        FarmerMove.To(ref host.Farm.Farmer.Component, shop.DoorPoint + (Vector3.UnitY * FarmerProvider.StandingHeight));
        // This second lets the arrival at the door run its course before health is zeroed;
        // otherwise that entry could refill it and hide the case under test.
        player.Play(seconds: 1, Frame);

        // As after a fall where he stood in the building's trigger: up again, but with no health, which only walking in refills.
        host.Farm.Farmer.Component.currentHealth = 0;
        player.Play(seconds: 20, Frame);

        Assert.True(host.Farm.Farmer.Component.currentHealth > 0, "he stood in the door with no health");
    }

    [Fact]
    public void A_load_that_would_take_long_to_pay_for_the_goal_is_still_sold_within_three_minutes()
    {
        using var fixture = new HostFixture();
        // Hens and corn back every second: a ready one is always near.
        var farm = Path.Combine(fixture.DataDirectory, "quick-hens.json");
        var text = ShippedFarm.Load();
        // The second zone's gate becomes a goal far beyond one load, which tempts the player to go
        // on collecting instead of selling.
        text["zones"]![1]!["gate"]!["price"]![0]!["count"] = 100_000;
        text["animals"]![0]!["delayTime"] = 1;
        text["animals"]![1]!["delayTime"] = 1;
        File.WriteAllText(farm, text.ToJsonString());
        var host = fixture.Start(farmFile: farm);
        var player = new Autoplayer(host, seed: 5);
        player.Play(seconds: 1, Frame);

        // Room for everything the first zone grows, so the bag never fills.
        host.Farm.Farmer.Component.stats[StatName.cargo].value = 100_000;
        player.Play(seconds: 200, Frame);

        // An upgrade counts as proof of a sale too, since the coins may be gone again by the end.
        Assert.True(host.Money > 0 || host.Farm.Farmer.Component.upgradesCount > 0, "the load was carried for 200 s and never sold");
    }

    [Theory]
    [InlineData(PlayerKind.Patient)]
    [InlineData(PlayerKind.Eager)]
    public void Saving_for_a_gate_the_player_spends_no_more_than_its_share_of_what_it_earns_on_stats(PlayerKind kind)
    {
        using var fixture = new HostFixture();
        var farm = Path.Combine(fixture.DataDirectory, "dear-gate.json");
        // At 100,000 coins the gate stays out of reach, so the player is still saving when the
        // five minutes end.
        File.WriteAllText(farm, ShippedFarm.With("zones.1.gate.price.0.count", "100000"));
        var host = fixture.Start(farmFile: farm);
        var player = new Autoplayer(host, seed: 5, kind);
        // The third value holds the balance after the previous frame. A rise since then is added
        // to earned and a fall to spent: going from 10 to 25 adds 15 to earned, and from 25 to 20
        // adds 5 to spent.
        var (earned, spent, money) = (0f, 0f, host.Money);
        for (var played = 0f; played < 300; played += Frame)
        {
            player.Act();
            host.Tick(Frame);
            (earned, spent) = host.Money > money ? (earned + host.Money - money, spent) : (earned, spent + money - host.Money);
            money = host.Money;
        }

        Assert.True(spent > 0, "it bought nothing in five minutes");
        // The limit is a share of what was earned over the whole run, not of the balance at the
        // end.
        Assert.InRange(spent, 0, earned * StatBudget.ShareOfEarnings);
    }

    [Fact]
    public void An_eager_player_buys_the_gate_it_is_shown_as_soon_as_the_wallet_pays_it()
    {
        using var fixture = new HostFixture();
        var host = fixture.Start();
        // Scene order is not relied on; the gate with the lowest id is taken as the first one.
        var gate = host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id).First();
        var player = new Autoplayer(host, seed: 5, PlayerKind.Eager);
        player.Play(seconds: 1, Frame);
        // The wallet holds exactly the price, so buying a stat level first would leave too little
        // for the gate. The zero upgrade count at the end confirms that none was bought.
        host.Wallet.bag[ResourceType.money].value = gate.Component.openPrice[0].count;

        // The camera shows the zone for 6 s; the walk to the gate takes the rest.
        player.Play(seconds: 45, Frame);

        Assert.True(gate.Component.saveData.animationPlayed, "the zone was never shown");
        Assert.True(gate.Component.saveData.opened, "the shown gate was not bought");
        Assert.Equal(0, host.Farm.Farmer.Component.upgradesCount);
    }

    [Theory]
    [InlineData(PlayerKind.Patient)]
    [InlineData(PlayerKind.Eager)]
    public void A_gate_that_asks_for_a_good_only_traders_sell_is_bought_after_a_trade_brings_it(PlayerKind kind)
    {
        using var fixture = new HostFixture();
        var farm = Path.Combine(fixture.DataDirectory, "wool-roll-gate.json");
        // The gate asks for two things at once, 24 coins and 10 wool rolls, so money alone cannot
        // open it.
        var text = ShippedFarm.With("zones.1.gate.price", "[{\"type\":\"money\",\"count\":24},{\"type\":\"woolRoll\",\"count\":10}]");
        // Limits the traders' goods to wool rolls. The replacement needs this exact text in the
        // file; if it were absent, the farm would be written unchanged.
        File.WriteAllText(farm, text.Replace("\"offersMaxCount\":6", "\"offersMaxCount\":6,\"goods\":[\"woolRoll\"]", StringComparison.Ordinal));
        var host = fixture.Start(farmFile: farm);
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2);
        // The wallet entry is fetched once, and its value is read again after each tick.
        var woolRoll = host.Wallet.bag[ResourceType.woolRoll];
        var player = new Autoplayer(host, seed: 5, kind);
        player.Play(seconds: 1, Frame);
        host.Wallet.bag[ResourceType.money].value = 200;

        var bought = 0f;
        // Stops as soon as the gate opens, so the final balance is checked before further trades
        // can change it.
        for (var played = 0f; played < 60 && !gate.Component.saveData.opened; played += Frame)
        {
            player.Act();
            host.Tick(Frame);
            // Keeps the highest number of wool rolls seen after a tick, because paying for the
            // gate lowers the count again.
            bought = MathF.Max(bought, woolRoll.value);
            Assert.False(gate.Component.saveData.opened && bought == 0, "the gate opened before a trade");
        }

        Assert.True(gate.Component.saveData.opened, "the gate stayed closed");
        Assert.InRange(bought, 10, 50);
        // Only the gate's 10 may be missing from the peak: if a trade brought 14, then 4 must
        // remain.
        Assert.Equal(bought - 10, woolRoll.value);
    }
}
