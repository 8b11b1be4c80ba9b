using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class CargoBarTests : IDisposable
{
    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    [Theory]
    [InlineData(5f, 10f, "5/10")]
    [InlineData(25f, 20f, "20/20")] // more than the cargo holds shows the cargo
    [InlineData(0f, 0f, "0/0")]
    [InlineData(0f, 14.4f, "0/14")] // a buffed cargo shows what whole animals fill
    [InlineData(13f, 14.4f, "13/14")] // one more fits: 14 ≤ 14.4
    [InlineData(14f, 14.4f, "14/14")] // 0.4 left takes no animal of size 1
    [InlineData(14.4f, 14.4f, "14/14")]
    [InlineData(2.5f, 10f, "3/10")] // part of a unit in use leaves 7 whole ones
    [InlineData(9.5f, 10f, "10/10")]
    [InlineData(8.000001f, 8.0000005f, "8/8")] // float dust neither frees nor takes a unit
    [InlineData(7.9999995f, 8f, "8/8")]
    [InlineData(-1f, 8f, "0/8")]
    public void The_label_shows_the_fill_against_the_cargo_in_whole_units_full_exactly_when_nothing_whole_fits(float backpackFull, float cargo, string expected)
    {
        var (bar, count, _) = CargoBar();
        ui.Farmer(cargo: cargo, backpackFull: backpackFull);

        // The first frame still clamps by the slider's old maximum of 1; from the second the value is in place.
        ui.Frame(0.02f);
        ui.Frame(0.02f);

        Assert.Equal(expected, count.Text);
        Assert.Equal(cargo, bar.Max);
        Assert.InRange(bar.Value, bar.Min, bar.Max);
    }

    [Fact]
    public void The_worth_is_each_carried_amount_at_the_wallets_price_and_unknown_types_are_worth_nothing()
    {
        ui.Wallet((ResourceType.wool, 0, 3), (ResourceType.milk, 0, 5));
        var (_, _, worth) = CargoBar();
        var farmer = ui.Farmer(backpack: new ResourceDictionary
        {
            [ResourceType.wool] = new ResourceData { value = 3 },
            [ResourceType.milk] = new ResourceData { value = 2 },
            [ResourceType.pumpkin] = new ResourceData { value = 50 },
        });

        ui.Frame(0.02f);
        Assert.Equal("=19", worth.Text);

        ui.World.Get<FarmerComponent>(farmer).backpack[ResourceType.milk].value = 400;
        ui.Frame(0.02f);
        Assert.Equal("=2.01K", worth.Text);
    }

    [Fact]
    public void Without_a_farmer_or_after_the_farmer_is_gone_the_bar_is_left_alone()
    {
        var (_, count, _) = CargoBar();
        ui.Frame(0.02f);
        Assert.Equal("", count.Text);

        var farmer = ui.Farmer(cargo: 10, backpackFull: 1);
        ui.Frame(0.02f);
        Assert.Equal("1/10", count.Text);

        ui.World.Get<FarmerComponent>(farmer).backpackFull = 0;
        ui.World.Destroy(farmer);
        ui.Frame(0.02f);
        Assert.Equal("1/10", count.Text);
    }

    private (Slider Bar, TextLabel Count, TextLabel Worth) CargoBar()
    {
        var cargo = ui.Rect("Cargo", System.Numerics.Vector2.Zero, new(420, 56)).Owner;
        var bar = cargo.AddBehaviour(new Slider());
        var count = ui.Label("Count", cargo);
        var worth = ui.Label("Worth", cargo);
        cargo.AddBehaviour(new CargoBarProvider()).Component = new CargoBarComponent { backpackSlider = bar, backpackCountOut = count, coinsInBagCountOut = worth };
        ui.Scene.WakePending();
        return (bar, count, worth);
    }
}
