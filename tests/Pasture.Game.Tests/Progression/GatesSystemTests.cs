/*
 * Checks the life of a gate: the window that grows when the farmer comes near, the purchase, the
 * stored record, the camera flight to a zone that has become affordable and the arrow pointing at
 * its gate. Tests place the farmer with Stand, set wallet values and step time with Tick, then
 * read the state from the scene's providers. A gate counts as open when its entity carries
 * ActiveMarker. A purchase comes either from a click on the window's button or from a
 * GateBuyEventComponent that the test adds itself. Stored states go through Restarted, which
 * writes them with one host and starts a second on the same data.
 */
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Market;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Progression;

public sealed class GatesSystemTests : IDisposable
{
    /// <summary>
    /// The step for an ordinary frame. Timed phases are crossed with one long tick instead, often
    /// followed by a Frame in which the next state takes hold.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_fresh_game_has_every_gate_closed_no_arrow_and_no_window_until_the_farmer_is_within_ten()
    {
        var host = fixture.Start();
        host.Tick(Frame);

        Assert.All(Gates(host), gate => Assert.False(Opened(host, gate)));
        Assert.All(Gates(host), gate => Assert.True(gate.Component.colliders[0].Enabled));
        Assert.Empty(host.Platform.Scene.FindAll<GateWindowProvider>());
        Assert.False(Arrow(host).arrowImg.Enabled);

        // Just outside the limit no window appears; at exactly 10, below, it does, so the limit
        // itself counts as near.
        Stand(host, Gate(host, 2), 10.5f);
        host.Tick(Frame);
        Assert.Empty(host.Platform.Scene.FindAll<GateWindowProvider>());

        Stand(host, Gate(host, 2), 10f);
        host.Tick(Frame);
        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>());
        // The gate keeps the entity of its window, which is how a window is matched to its gate.
        Assert.Equal(window.Entity, Gate(host, 2).Component.windowEntity);
        Assert.Equal(FloatExtension.Format(Gate(host, 2).Component.openPrice[0].count), window.Component.priceOut[0].Component.countOut!.Text);
        // This gate has one price, so the second price row must be switched off.
        Assert.False(window.Component.priceOut[1].Owner.ActiveSelf);
    }

    [Fact]
    public void Beyond_ten_a_window_hides_only_once_grown_and_its_button_follows_the_wallet_meanwhile()
    {
        var host = fixture.Start();
        var gate = Gate(host, 2);
        Stand(host, gate, 6);
        host.Tick(Frame);
        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>());
        var button = window.Component.buyBtn;

        // Still growing: it goes on growing though the farmer has walked off.
        host.Tick(0.2f);
        Stand(host, gate, 12);
        host.Tick(Frame);
        Assert.True(window.Component.transform.LocalScale.X > 0.3f);
        // The growth finishes although the farmer is out of range; shrinking may only start from
        // full size.
        host.Tick(0.4f);
        Assert.Equal(Vector3.One, window.Component.transform.LocalScale);

        // One frame notices that the farmer is too far away and starts the shrinking; the next 0.2
        // seconds leave it part way.
        host.Tick(Frame);
        host.Tick(0.2f);
        Assert.InRange(window.Component.transform.LocalScale.X, 0.01f, 0.99f);
        Assert.False(button.Interactable);
        // Exactly the price is enough, and the button must react even while its window is
        // shrinking.
        host.Wallet.bag[ResourceType.money].value = gate.Component.openPrice[0].count;
        host.Tick(Frame);
        Assert.True(button.Interactable);

        host.Tick(0.4f);
        host.Tick(Frame);
        Assert.Equal(Vector3.Zero, window.Component.transform.LocalScale);
        // At zero size the window is let go: the gate forgets it and its entity loses the marker,
        // which leaves it free for another gate.
        Assert.Null(gate.Component.windowEntity);
        Assert.False(host.Platform.World.Has<ActiveMarker>(window.Entity));
    }

    [Fact]
    public void Buying_through_the_window_opens_the_gate_for_good_and_stores_it()
    {
        var host = fixture.Start();
        var gate = Gate(host, 2);
        var price = gate.Component.openPrice[0].count;

        // The zone has been shown already, so the camera stays on the farmer.
        gate.Component.saveData.animationPlayed = true;

        // Saved closed first: the save after the purchase must not keep that text.
        host.Autosave();
        // The extra 1 must be all that is left, which shows that the price was taken exactly once.
        host.Wallet.bag[ResourceType.money].value = price + 1;
        Stand(host, gate, 5);
        host.Tick(Frame);
        // Lets the window reach full size before its button is clicked.
        host.Tick(0.6f);

        new HudDriver(host).Click(Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Component.buyBtn.Owner);
        host.Tick(Frame);

        Assert.True(Opened(host, gate));
        Assert.True(gate.Component.saveData.opened);
        Assert.False(gate.Component.colliders[0].Enabled);
        Assert.Equal(1, host.Wallet.bag[ResourceType.money].value);
        Assert.False(Arrow(host).arrowImg.Enabled);
        // One report goes out for the purchase, with the gate's id as the property name.
        Assert.Equal("0", Assert.Single(DeliveredReports.Of(host, GatesSystem.OpenReport)).GetProperty("2").GetString());
        // The request must be gone after it is handled, or a later frame could act on it again.
        Assert.True(host.Platform.World.Filter.With<GateBuyEventComponent>().Build().IsEmpty);

        // Pausing stores the game, and the gate's record must now carry the opened state instead
        // of the closed one saved earlier.
        host.Pause(true);
        Assert.Equal("{\"id\":2,\"opened\":true,\"animationPlayed\":true}", host.Platform.Preferences.GetString(GateProvider.SaveKey(2)));
    }

    [Theory]
    [InlineData(99, 1f)]
    [InlineData(2, 1e9f)]
    public void A_request_for_an_unknown_gate_or_one_the_wallet_cannot_pay_is_dropped(int id, float count)
    {
        var host = fixture.Start();
        host.Wallet.bag[ResourceType.money].value = 100;
        var world = host.Platform.World;
        // Each row breaks one condition only: gate 99 does not exist though its price of 1 could
        // be paid, and gate 2 exists but costs far more than the 100 in the wallet.
        world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = id, price = [new Price(count, ResourceType.money)] };

        // The second frame shows that the dropped request is not taken up again later.
        host.Tick(Frame);
        host.Tick(Frame);

        Assert.All(Gates(host), gate => Assert.False(Opened(host, gate)));
        Assert.Equal(100, host.Wallet.bag[ResourceType.money].value);
        Assert.True(world.Filter.With<GateBuyEventComponent>().Build().IsEmpty);
    }

    [Fact]
    public void A_gate_stored_as_opened_opens_in_the_first_frame_with_its_building()
    {
        var host = Restarted((GateProvider.SaveKey(6), "{\"id\":6,\"opened\":true,\"animationPlayed\":true}"));
        var gate = Gate(host, 6);
        // Starting the host does not yet apply the stored state to the building; that happens when
        // the game ticks.
        Assert.False(gate.Component.building!.Component.available);

        host.Tick(Frame);
        host.Tick(Frame);

        Assert.True(Opened(host, gate));
        Assert.False(gate.Component.colliders[0].Enabled);
        Assert.True(gate.Component.building.Component.available);
        // An open gate must also stop blocking navigation, or walkers would still path around it.
        Assert.False(gate.Owner.GetBehaviour<Engine.Navigation.NavObstacle>()!.Blocking);
        // Gate 5 has no stored record, so it shows that opening gate 6 leaves the others closed.
        Assert.False(Opened(host, Gate(host, 5)));
    }

    [Theory]
    [InlineData("not a record", false)]
    [InlineData("{\"id\":2,\"opened\":1}", false)]
    [InlineData("{\"id\":5,\"opened\":true,\"animationPlayed\":true}", true)]
    public void Damaged_gate_text_keeps_the_scene_state_and_the_scene_id(string text, bool opened)
    {
        // Plain text and a number where true or false belongs are both refused, so the gate stays
        // closed. The record with id 5 is readable, so its opened state is kept, but the gate
        // keeps its own id 3 and gate 5 is untouched.
        var host = Restarted((GateProvider.SaveKey(3), text));
        host.Tick(Frame);

        var gate = Gate(host, 3);
        Assert.Equal(3, gate.Component.saveData.id);
        Assert.Equal(opened, Opened(host, gate));
        Assert.False(Opened(host, Gate(host, 5)));
        // All three cases leave a warning that names the preference key, the mismatched id
        // included.
        Assert.Contains(fixture.Log.Recent, line => line.Contains("[warning] " + GateProvider.SaveKey(3), StringComparison.Ordinal));
        Assert.Contains(fixture.Log.Recent, line => line.EndsWith("[info] Gate 3 loaded: " + (opened ? "opened" : "closed"), StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_arrow_points_after_a_restart_at_the_first_closed_gate_whose_zone_was_shown()
    {
        // Gate 2 is open and so passed over. Gate 4 is written before gate 3, so an arrow at 3
        // shows that gate order decides, not the order of storing.
        var host = Restarted(
            (GatesArrowProvider.SaveKey, null),
            (GateProvider.SaveKey(2), "{\"id\":2,\"opened\":true,\"animationPlayed\":true}"),
            (GateProvider.SaveKey(4), "{\"id\":4,\"opened\":false,\"animationPlayed\":true}"),
            (GateProvider.SaveKey(3), "{\"id\":3,\"opened\":false,\"animationPlayed\":true}"));

        // The arrow comes back only after RestoreDelay, so the tick goes a little beyond it.
        host.Tick(GatesArrowProvider.RestoreDelay + 0.1f);
        host.Tick(Frame);

        Assert.True(Arrow(host).arrowImg.Enabled);
        Assert.Same(Gate(host, 3).Component.transform, Arrow(host).lookAt.Target);
        Assert.Single(DeliveredReports.Of(host, GatesArrowProvider.ShowReport));
    }

    [Fact]
    public void Damaged_arrow_text_leaves_the_arrow_hidden()
    {
        // The key normally holds an int. Gate 3 would qualify for the arrow, so only the
        // unreadable value can be what keeps it hidden.
        var host = Restarted((GatesArrowProvider.SaveKey, "yes"), (GateProvider.SaveKey(3), "{\"id\":3,\"opened\":false,\"animationPlayed\":true}"));

        host.Tick(GatesArrowProvider.RestoreDelay + 0.1f);

        Assert.False(Arrow(host).arrowImg.Enabled);
    }

    [Fact]
    public void The_first_time_a_gate_is_affordable_the_camera_shows_its_zone_once_and_the_arrow_points_at_it()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        var rig = host.Farm.Farmer.Owner.Scene.Find<CamPointProvider>()!.Component;
        var gate2 = Gate(host, 2);
        var money = host.Wallet.bag[ResourceType.money];
        // Without this, a lack of collect power could hold back the showing of a zone and hide
        // what money alone does.
        WorksEveryZone(host);

        // Two gates become affordable at once: only the first starts the flight.
        money.value = Gate(host, 3).Component.openPrice[0].count;

        // No tick lies between the new amount and these checks: the change of value itself must
        // detach the camera, disable the stick and mark the zone as shown.
        Assert.False(rig.constraint.Enabled);
        Assert.False(host.Farm.Joystick.Enabled);
        Assert.True(gate2.Component.saveData.animationPlayed);
        Assert.False(Gate(host, 3).Component.saveData.animationPlayed);
        Assert.True(Arrow(host).arrowImg.Enabled);
        Assert.Same(gate2.Component.transform, Arrow(host).lookAt.Target);

        // The stick is ignored while the camera is away.
        var start = host.Farm.Farmer.Transform.Position;
        host.Farm.Joystick.SetDeflection(Vector2.UnitX);
        host.Tick(GatesSystem.FlightSeconds);
        host.Tick(Frame);
        Assert.True(Vector3.Distance(gate2.Component.camPoint.Position, rig.pointTransform.Position) < 0.1f);
        // Only X and Z are compared, so a small change in height does not count as walking.
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(host.Farm.Farmer.Transform.Position.X, host.Farm.Farmer.Transform.Position.Z)) < 0.05f);
        Assert.Single(DeliveredReports.Of(host, GatesSystem.NewZoneReport));

        // ShowSeconds runs from the start of the flight, so the flight already ticked is taken
        // off. The tick after this one is the way back.
        host.Tick(GatesSystem.ShowSeconds - GatesSystem.FlightSeconds);
        host.Tick(GatesSystem.FlightSeconds);
        host.Tick(Frame);
        Assert.True(rig.constraint.Enabled);
        Assert.True(host.Farm.Joystick.Enabled);
        // The camera point must be back on the farmer when its constraint takes over again, or the
        // view would jump.
        Assert.True(Vector3.Distance(host.Farm.Farmer.Transform.Position, rig.pointTransform.Position) < 0.1f);

        // Spent and earned again, gate 2 is not shown again; gate 3 waits for its own turn.
        money.value = 0;
        // Gate 2 is affordable again, but its animationPlayed mark keeps the camera where it is.
        money.value = gate2.Component.openPrice[0].count;
        Assert.True(rig.constraint.Enabled);
        money.value = Gate(host, 3).Component.openPrice[0].count;
        Assert.False(rig.constraint.Enabled);
        Assert.True(Gate(host, 3).Component.saveData.animationPlayed);
    }

    [Theory]
    [InlineData("the reference", 1280, 720)]
    [InlineData("a portrait phone", 405, 720)]
    public void A_window_over_a_gate_far_up_the_screen_stays_below_the_display_pieces_at_the_top(string screen, int width, int height)
    {
        var host = fixture.Start();
        host.Platform.Ui.ScreenSize = new Vector2(width, height);
        var gate = Gate(host, 2);
        ref var farmer = ref host.Farm.Farmer.Component;
        // Set up by hand instead of with Stand, because this case needs an offset in Z as well.
        farmer.rb!.IsKinematic = true;
        farmer.transform!.Position = gate.Component.animator.Transform.Position + new Vector3(4, 0, -4.5f);
        // Sixty frames make 1.2 seconds, time for the camera to follow and the window to grow
        // before its place is measured.
        for (var i = 0; i < 60; i++)
        {
            host.Tick(Frame);
        }

        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Owner.GetBehaviour<UiRect>()!.ScreenRect;
        // The window must not overlap these three pieces, checked at both a wide and a narrow
        // screen.
        Assert.All(["Cargo", "GoodsButton", "DayType"], name =>
        {
            var piece = new HudDriver(host).Object(name).GetBehaviour<UiRect>()!.ScreenRect;
            Assert.False(window.IntersectsWith(piece), $"{screen}: the window at {window} runs under {name} at {piece}");
        });
    }

    [Fact]
    public void An_open_click_counts_while_the_window_slides_under_a_still_pointer_as_the_camera_follows_the_farmer()
    {
        var host = fixture.Start();
        var gate = Gate(host, 2);
        // Set before the money arrives; otherwise the new amount could send the camera off to this
        // zone and spoil the click.
        gate.Component.saveData.animationPlayed = true;
        host.Wallet.bag[ResourceType.money].value = gate.Component.openPrice[0].count;
        Stand(host, gate, 5);
        host.Tick(Frame);
        host.Tick(0.6f);
        var button = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Component.buyBtn.Owner.GetBehaviour<UiRect>()!;
        var before = button.ScreenRect;
        // Near the button's right edge, so a small slide of the window is enough to leave the
        // pointer outside.
        var pointer = new Vector2(before.X + (before.Width * 0.9f), before.Y + (before.Height / 2));

        host.Platform.Ui.PointerDown(pointer);
        // A distance of 7 is still within ten, so the window stays open and only moves on screen.
        Stand(host, gate, 7);
        host.Tick(Frame);
        host.Tick(Frame);
        // Guards the setup: if the button still lay under the pointer, the test would prove
        // nothing.
        Assert.False(button.ScreenRect.Contains(pointer.X, pointer.Y), "the window has moved off the pointer");
        // The release lands outside the button's present place, yet the click counts because the
        // press began on it.
        host.Platform.Ui.PointerUp(pointer);
        host.Tick(Frame);

        Assert.True(Opened(host, gate));
    }

    [Fact]
    public void Buying_a_gate_never_shows_its_own_zone_but_may_show_the_next_one_the_rest_still_pays_for()
    {
        // Loaded money tells no one, so no gate has been shown when the first one is bought; it pays the first two.
        var prices = FarmLoader.Load(GameHost.DefaultFarmFile).Zones.Where(z => z.Gate is not null).ToDictionary(z => z.Gate!.Id, z => z.Gate!.Price[0].count);
        // The number is written in the invariant culture, so a decimal comma cannot break the
        // stored text, where commas end an entry.
        var host = Restarted((Resources.SaveKey, string.Create(CultureInfo.InvariantCulture, $"money:{prices[2] + prices[3]},")));
        host.Tick(Frame);
        var gate2 = Gate(host, 2);
        var gate3 = Gate(host, 3);
        WorksEveryZone(host);
        // What is left after buying gate 2 must pay for gate 3 but not for gate 4, so exactly one
        // zone can be shown next. A change of prices that breaks this fails here and not in a
        // puzzling way further down.
        Assert.InRange(prices[3], gate3.Component.openPrice[0].count, Gate(host, 4).Component.openPrice[0].count - 1);
        var world = host.Platform.World;

        world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = 2, price = gate2.Component.openPrice };
        // The frame handles the purchase and starts the flight; the next tick carries the camera
        // to its end.
        host.Tick(Frame);
        host.Tick(GatesSystem.FlightSeconds);

        Assert.True(Opened(host, gate2));
        // Gate 2 was opened without its zone being shown, so its mark stays false while gate 3's
        // is set.
        Assert.False(gate2.Component.saveData.animationPlayed);
        Assert.True(gate3.Component.saveData.animationPlayed);
        var rig = host.Platform.Scene.Find<CamPointProvider>()!.Component;
        Assert.True(Vector3.Distance(gate3.Component.camPoint.Position, rig.pointTransform.Position) < 0.1f);
        Assert.True(Arrow(host).arrowImg.Enabled);
        Assert.Same(gate3.Component.transform, Arrow(host).lookAt.Target);
        // Exactly one zone is reported, in a report with a single property.
        Assert.Equal(["gate id 3"], DeliveredReports.Of(host, GatesSystem.NewZoneReport).Select(r => Assert.Single(r.EnumerateObject()).Name));
    }

    [Fact]
    public void A_gate_whose_zone_the_farmer_cannot_work_yet_waits_to_be_shown_and_its_window_says_what_it_needs()
    {
        var host = fixture.Start();
        host.Tick(Frame);
        var gate = Gate(host, 4);
        var power = host.Farm.Farmer.Component.stats[StatName.collectPower];
        var needed = GatesSystem.CollectPowerNeeded(gate.Component);
        // Checks the premise: with enough power from the start there would be nothing to wait for.
        Assert.True(power.value < needed, "the shipped farm's fourth zone is worked from the start");
        // With gates 2 and 3 marked as opened, gate 4 is the next closed one.
        Gate(host, 2).Component.saveData.opened = true;
        Gate(host, 3).Component.saveData.opened = true;
        host.Tick(Frame);
        Stand(host, gate, 5);
        // Pays the price in full, whatever resources it asks for, so that collect power is the
        // only thing missing.
        foreach (var price in gate.Component.openPrice)
        {
            host.Wallet.bag[price.type].value = price.count;
        }

        host.Tick(Frame);

        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Component;
        Assert.False(gate.Component.saveData.animationPlayed);
        Assert.False(Arrow(host).arrowImg.Enabled);
        // Missing power delays the showing of the zone and adds a line to the window, but does not
        // forbid the purchase.
        Assert.True(window.buyBtn.Interactable, "a player who buys early may");
        Assert.True(window.needOut!.Enabled);
        // The need is rounded up, so a player who reaches the number shown has enough.
        Assert.Equal($"Collect power {FloatExtension.Format(MathF.Ceiling(needed))} needed", window.needOut.Text);

        // The level that brings the power up is bought, and the spending shows the zone.
        power.value = needed;
        host.Wallet.bag[ResourceType.money].value += 1;
        host.Tick(Frame);
        Assert.True(gate.Component.saveData.animationPlayed);
        Assert.True(Arrow(host).arrowImg.Enabled);
        Assert.False(window.needOut.Enabled);
    }

    [Fact]
    public void A_price_of_two_resources_shows_two_rows_and_needs_both()
    {
        var farm = Path.Combine(fixture.DataDirectory, "two-price.json");
        // Writes a copy of the shipped farm with a new price for the second zone, whose gate has
        // id 2, and starts the host on that copy.
        File.WriteAllText(farm, ShippedFarm.With("zones.1.gate.price", "[{\"type\":\"money\",\"count\":10},{\"type\":\"wool\",\"count\":3}]"));
        var host = fixture.Start(farmFile: farm);
        var gate = Gate(host, 2);
        Stand(host, gate, 5);
        host.Tick(Frame);
        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Component;

        Assert.Equal(["10", "3"], window.priceOut.Select(r => r.Component.countOut!.Text));
        Assert.Equal("ball", window.priceOut[1].Component.icon!.IconName);
        // Covers the 10 money but leaves the 3 wool unpaid, so the button must stay off until both
        // are there.
        host.Wallet.bag[ResourceType.money].value = 50;
        host.Tick(Frame);
        Assert.False(window.buyBtn.Interactable);
        host.Wallet.bag[ResourceType.wool].value = 3;
        host.Tick(Frame);
        Assert.True(window.buyBtn.Interactable);
    }

    [Theory]
    [InlineData(3, null, null)]
    [InlineData(4, "Danger: Wolf", "hits for 6")]
    [InlineData(7, "Danger: Scorpion", "hits for 4, poison 2/s for 5 s")]
    [InlineData(8, "Danger: Scorpion, Dragon", "hits up to 20, poisons, knocks back")]
    public void A_gate_whose_zone_holds_attackers_warns_of_them_in_its_window_and_a_reused_window_for_a_safe_one_does_not(int id, string? who, string? what)
    {
        var host = fixture.Start();
        // Gate 2 has no attackers, so its window gives the plain height that the others are
        // measured against.
        var (window, plainHeight) = WindowAt(host, 2);
        Assert.False(window.danger!.Owner.ActiveSelf);

        var (asked, height) = WindowAt(host, id);
        Assert.Equal(who is not null, asked.danger!.Owner.ActiveSelf);
        // The window grows by exactly the height of the danger block, and not at all when the zone
        // has no attackers.
        Assert.Equal(plainHeight + (who is null ? 0 : asked.danger.SizeDelta.Y), height);
        Assert.Equal((who, what), who is null ? (null, null) : (asked.dangerWhoOut!.Text, asked.dangerWhatOut!.Text));

        // Back at gate 2 the window may be one that just showed a warning; the block must be
        // hidden and the added height taken back.
        var (again, againHeight) = WindowAt(host, 2);
        Assert.False(again.danger!.Owner.ActiveSelf);
        Assert.Equal(plainHeight, againHeight);
    }

    [Fact]
    public void A_click_on_the_open_button_the_wallet_cannot_pay_says_why()
    {
        var host = fixture.Start();
        Stand(host, Gate(host, 2), 6);
        // Time enough for the window to be fully grown before the click.
        host.Tick(GatesSystem.WindowScaleSeconds + Frame);
        var window = Assert.Single(host.Platform.Scene.FindAll<GateWindowProvider>()).Component;

        new HudDriver(host).Click(window.buyBtn.Owner);

        // A click that cannot be paid for is not swallowed: it raises a notice with the reason,
        // colours the price row as short and leaves the gate closed.
        Assert.Equal(RefusalReason.NotEnoughMoney, host.Platform.Scene.Find<RefusalNotice>()!.Shown);
        Assert.Equal(PriceProvider.Short, window.priceOut[0].Component.countOut!.Color);
        Assert.False(Opened(host, Gate(host, 2)));
    }

    /// <summary>The window over a gate once the farmer stands by it, and its height; he walks away from every gate first, so windows come back to the pool.</summary>
    private static (GateWindowComponent Window, float Height) WindowAt(GameHost host, int id)
    {
        Stand(host, Gate(host, 2), 1000);
        // Each tick outlasts one scaling phase. A window caught while growing first has to finish,
        // then shrinks and is let go, so a single long tick would not do.
        for (var i = 0; i < 3; i++)
        {
            host.Tick(GatesSystem.WindowScaleSeconds + Frame);
        }

        var gate = Gate(host, id);
        Stand(host, gate, 6);
        host.Tick(Frame);
        // Picked by the entity the gate holds, since other windows may be in the scene too.
        var window = host.Platform.Scene.FindAll<GateWindowProvider>().Single(w => w.Entity == gate.Component.windowEntity);
        return (window.Component, window.Owner.GetBehaviour<UiRect>()!.SizeDelta.Y);
    }

    private static IEnumerable<GateProvider> Gates(GameHost host) => host.Platform.Scene.FindAll<GateProvider>();

    /// <summary>
    /// Single throws if no gate or more than one has the id, so a wrong id fails at once.
    /// </summary>
    private static GateProvider Gate(GameHost host, int id) => Gates(host).Single(g => g.Component.saveData.id == id);

    private static bool Opened(GameHost host, GateProvider gate) => host.Platform.World.Has<ActiveMarker>(gate.Entity);

    private static GatesArrowComponent Arrow(GameHost host) => host.Platform.Scene.Find<GatesArrowProvider>()!.Component;

    /// <summary>Holds the farmer still at a distance east of the gate, level with it.</summary>
    private static void Stand(GameHost host, GateProvider gate, float distance)
    {
        // Taken by reference, so the writes below reach the farmer's own component.
        ref var farmer = ref host.Farm.Farmer.Component;
        // A kinematic body is not moved by forces or gravity, so the farmer keeps the chosen
        // distance between ticks.
        farmer.rb!.IsKinematic = true;
        farmer.transform!.Position = gate.Component.animator.Transform.Position + new Vector3(distance, 0, 0);
    }

    /// <summary>A host started on stored values, as after a restart; a null value sets the int 1.</summary>
    private GameHost Restarted(params (string Key, string? Value)[] stored)
    {
        // The first host serves only to write preferences and is never ticked, so no frame of play
        // can alter the stored values.
        var first = fixture.Start();
        foreach (var (key, value) in stored)
        {
            if (value is null)
            {
                first.Platform.Preferences.SetInt(key, 1);
            }
            else
            {
                first.Platform.Preferences.SetString(key, value);
            }
        }

        // Saved by hand before disposing, as the second host must find the values on disk.
        first.Platform.Preferences.Save();
        first.Dispose();
        return fixture.Start();
    }

    /// <summary>Collect power enough for every zone, so only money decides which gate is shown.</summary>
    private static void WorksEveryZone(GameHost host) => host.Farm.Farmer.Component.stats[StatName.collectPower].value = 1e9f;
}
