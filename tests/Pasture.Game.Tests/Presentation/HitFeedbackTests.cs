/*
 * Damage events are put into the world of a running host, and the tests look at what the player
 * sees of them: a floating number and the colour of the health bar. The constructor starts the
 * host, runs one frame and removes the farmer's armour, so each test begins with a settled
 * display. An event is an entity of its own, and the tick after its creation turns it into
 * feedback.
 */
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class HitFeedbackTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly HostFixture fixture = new();
    private readonly GameHost host;
    private readonly HudDriver hud;

    public HitFeedbackTests()
    {
        host = fixture.Start();
        hud = new HudDriver(host);
        host.Tick(Frame);
        // Armour at zero keeps the damage that is shown equal to the amount the test puts in its
        // event.
        host.Farm.Farmer.Component.stats[StatName.armor].value = 0;
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The shown number is whole and at least 1: 4.92 becomes 5, and 0.3, which would round to 0,
    /// still reads as 1.
    /// </summary>
    [Theory]
    [InlineData(3, "-3")]
    [InlineData(4.92f, "-5")]
    [InlineData(0.3f, "-1")] // a hit that hurt at all shows
    public void A_hit_shows_its_damage_whole_beside_the_farmer_climbing_and_gone_after_a_moment(float damage, string shown)
    {
        var number = hud.Object("DamageNumber");
        Assert.False(number.ActiveSelf);

        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = damage });
        host.Tick(Frame);
        var rect = number.GetBehaviour<UiRect>()!;
        var first = rect.ScreenRect;
        var camera = host.Platform.Scene.Find<Camera>()!;
        var screen = host.Platform.Ui.ScreenSize;
        var farmer = camera.WorldToScreen(host.Farm.Farmer.Transform.Position, screen.X, screen.Y)!.Value;

        Assert.True(number.ActiveSelf);
        Assert.Equal(shown, number.GetBehaviour<TextLabel>()!.Text);
        Assert.True(first.X + (first.Width / 2) > farmer.X + 10, "beside him, not over him");

        host.Tick(DamagePopup.ShowSeconds / 2);
        Assert.True(rect.ScreenRect.Y < first.Y - 10, "the number climbs");

        // The two halves make up the full show time, and the short frame after them carries the
        // popup past its end.
        host.Tick(DamagePopup.ShowSeconds / 2);
        host.Tick(Frame);
        Assert.False(number.ActiveSelf);
    }

    [Fact]
    public void The_number_of_a_hit_is_drawn_under_an_open_window()
    {
        hud.Open("Upgrades");
        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 3 });
        host.Tick(Frame);

        var items = new List<UiDrawItem>();
        host.Platform.Ui.CollectDrawList(items);
        var number = items.FindIndex(item => item.Rect.Owner.Name == "DamageNumber");
        var window = items.FindIndex(item => item.Rect.Owner.Name == "UpgradesWindow");
        // A later item is drawn over an earlier one, so the number's index must not exceed the
        // window's. FindIndex gives -1 for a missing item, and the range then fails whichever of
        // the two is absent.
        Assert.InRange(number, 0, window);
    }

    [Fact]
    public void The_health_bar_turns_the_poison_colour_while_poison_runs()
    {
        var bar = hud.Object("HealthBar").GetBehaviour<Slider>()!;
        var healthy = bar.FillColor;

        // The poison runs for one second, so the bar must be changed after the first frame and
        // back to its old colour after the longer tick below.
        host.Platform.World.Set(host.Platform.World.CreateEntity(), new DamageFarmerEventComponent { damagePoison = 0.1f, poisonTimer = 1 });
        host.Tick(Frame);
        Assert.NotEqual(healthy, bar.FillColor);

        host.Tick(1);
        host.Tick(Frame);
        Assert.Equal(healthy, bar.FillColor);
    }
}
