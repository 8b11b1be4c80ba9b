using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tests.Presentation;

/// <summary>The display's figures that point ahead: the income a minute beside the money and the next goal's bar.</summary>
public sealed class HudOutlookTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_income_beside_the_money_is_the_estimate_and_follows_a_gate_and_a_level()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        var zones = host.Systems.OfType<ZoneSystem>().Single();
        var first = zones.GPM;
        Assert.True(first > 0);
        Assert.Equal(IncomeLabel.Text(first), hud.Label("Text", "Income").Text);

        // A new zone shares the farmer's time, so the estimate moves, up or down as its first kind takes.
        host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2).Component.saveData.opened = true;
        host.Tick(0.02f);
        host.Tick(0.02f);
        var withGate = zones.GPM;
        Assert.NotEqual(first, withGate);
        Assert.Equal(IncomeLabel.Text(withGate), hud.Label("Text", "Income").Text);

        var power = host.Farm.Farmer.Component.stats[StatName.collectPower];
        power.level += 10;
        power.value = Balance.GetValue(StatName.collectPower, power.level, host.Farm.Farmer.Component);
        host.Tick(0.02f);
        host.Tick(0.02f);
        Assert.True(zones.GPM > withGate);
        Assert.Equal(IncomeLabel.Text(zones.GPM), hud.Label("Text", "Income").Text);
    }

    [Fact]
    public void The_goal_is_the_cheapest_thing_the_money_does_not_reach_with_its_progress_and_wait()
    {
        var host = fixture.Start();
        var hud = new HudDriver(host);
        host.Tick(0.02f);
        var perMinute = host.Systems.OfType<ZoneSystem>().Single().GPM;
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2).Component.openPrice[0].count;
        var goals = host.Farm.Farmer.Component.stats
            .Select(s => (Name: s.Value.title + " level 2", Price: Balance.GetPrice(s.Key, 2, host.Platform.World)[0].count))
            .Append((Name: "Gate 2", Price: gate))
            .OrderBy(g => g.Price)
            .ToList();
        var (cheapest, price) = goals[0];

        Assert.Equal($"Next: {cheapest}, " + NextGoal.Wait(price, perMinute), hud.Label("Text", "Goal").Text);
        Assert.Equal("0 / " + FloatExtension.Format(price), hud.Label("Count", "Goal").Text);

        // Money enough for the cheapest: the goal is the next dearer one, with the money towards it.
        host.Wallet.bag[ResourceType.money].value = price;
        host.Tick(0.02f);
        var (next, nextPrice) = goals.First(g => g.Price > price);
        Assert.Equal($"Next: {next}, " + NextGoal.Wait(nextPrice - price, perMinute), hud.Label("Text", "Goal").Text);
        Assert.Equal(FloatExtension.Format(price) + " / " + FloatExtension.Format(nextPrice), hud.Label("Count", "Goal").Text);
        Assert.Equal(price / nextPrice, hud.Object("Bar", "Goal").GetBehaviour<Engine.Ui.Slider>()!.NormalizedValue, 1e-5f);

        // The gates behind the next one are out of reach, so money for all of these has nothing left to save for.
        host.Wallet.bag[ResourceType.money].value = goals[^1].Price;
        host.Tick(0.02f);
        Assert.Equal($"Next: {cheapest}, ready", hud.Label("Text", "Goal").Text);
    }

    [Theory]
    [InlineData(10, 0, "")]
    [InlineData(10, 20, "in under a minute")]
    [InlineData(100, 20, "in 5 min")]
    [InlineData(2000, 20, "in 1 h 40 min")]
    [InlineData(20 * 60 * 24 * 3, 20, "in 3 d")]
    public void The_wait_reads_in_its_two_largest_units(float rest, float perMinute, string shown)
    {
        Assert.Equal(shown, NextGoal.Wait(rest, perMinute));
    }
}
