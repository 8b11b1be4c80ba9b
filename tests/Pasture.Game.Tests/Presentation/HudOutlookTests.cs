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

        host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2).Component.saveData.opened = true;
        host.Tick(0.02f);
        host.Tick(0.02f);
        var withGate = zones.GPM;
        Assert.True(withGate > first, $"{withGate} after the gate, {first} before");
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
        var power = Balance.GetPrice(StatName.collectPower, 2, host.Platform.World)[0].count;
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2).Component.openPrice[0].count;
        Assert.True(power < gate, "the shipped farm's cheapest first buy is a level of collect power");

        Assert.Equal("Next: Collect power level 2, " + NextGoal.Wait(power, perMinute), hud.Label("Text", "Goal").Text);
        Assert.Equal("0 / " + FloatExtension.Format(power), hud.Label("Count", "Goal").Text);

        // Money enough for the level: the next thing out of reach is the gate.
        host.Wallet.bag[ResourceType.money].value = power;
        host.Tick(0.02f);
        Assert.Equal("Next: Gate 2, " + NextGoal.Wait(gate - power, perMinute), hud.Label("Text", "Goal").Text);
        Assert.Equal(FloatExtension.Format(power) + " / " + FloatExtension.Format(gate), hud.Label("Count", "Goal").Text);
        Assert.Equal(power / gate, hud.Object("Bar", "Goal").GetBehaviour<Engine.Ui.Slider>()!.NormalizedValue, 1e-5f);

        // The gates behind the next one are out of reach, so money for all the first levels has nothing left to save for.
        host.Wallet.bag[ResourceType.money].value = 1250;
        host.Tick(0.02f);
        Assert.Equal("Next: Collect power level 2, ready", hud.Label("Text", "Goal").Text);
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
