/*
 * Tests the goods panel, whose toggle animates its height between zero and a size set by its rows.
 * Panel builds the panel and one row per resource on a UiPlatform; ui.Frame then moves the
 * animation on by a chosen time, and Height reads the result. HideShow sets the target height at
 * once and the tween follows over half a second. Rows show or hide with the wallet on each frame,
 * but the height changes only through the toggle.
 */
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class ResourcesUITests : IDisposable
{
    /// <summary>
    /// Seven rows at 110 each give the 770 expected below.
    /// </summary>
    private static readonly ResourceType[] Seven =
        [ResourceType.wool, ResourceType.milk, ResourceType.egg, ResourceType.bacon, ResourceType.feather, ResourceType.corn, ResourceType.tomato];

    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Showing_seven_rows_opens_the_panel_to_770_over_half_a_second_and_hiding_shuts_it()
    {
        var panel = Panel(Seven);

        panel.HideShow(true);
        Assert.Equal(770, panel.normalSize);
        ui.Frame(0.25f);
        // Half-way, only a height strictly between the ends is required, so the easing curve may
        // change without breaking the test.
        Assert.InRange(Height(panel), 1, 769);
        ui.Frame(0.25f);
        Assert.Equal(770, Height(panel));

        panel.HideShow(false);
        // normalSize is the target, so it is 0 at once while the panel is still open.
        Assert.Equal(0, panel.normalSize);
        ui.Frame(0.5f);
        Assert.Equal(0, Height(panel));
        Assert.False(panel.currentTween!.IsActive);
    }

    [Fact]
    public void Calling_again_mid_animation_starts_from_the_height_reached_and_the_old_animation_stops()
    {
        var panel = Panel(Seven);
        panel.HideShow(true);
        ui.Frame(0.25f);
        var reached = Height(panel);
        // Kept here because the next HideShow puts a new tween in currentTween.
        var opening = panel.currentTween!;

        panel.HideShow(false);

        Assert.False(opening.IsActive);
        // The old tween is stopped where it is; completing it would make the panel jump to 770
        // first.
        Assert.False(opening.IsComplete);
        Assert.Equal(reached, Height(panel));
        ui.Frame(0.1f);
        Assert.InRange(Height(panel), 1, reached - 1);
        // Together with the 0.1 above this exceeds the half-second, so the closing tween has
        // ended.
        ui.Frame(0.5f);
        Assert.Equal(0, Height(panel));
    }

    [Fact]
    public void A_row_is_shown_exactly_while_the_wallet_holds_some_and_the_height_waits_for_the_next_toggle()
    {
        var wallet = ui.Wallet((ResourceType.wool, 4, 3), (ResourceType.milk, 0, 5), (ResourceType.egg, 2500, 1.5f));
        var panel = Panel([ResourceType.wool, ResourceType.milk, ResourceType.egg]);
        panel.HideShow(true);
        ui.Frame(0.5f);

        Assert.Equal([true, false, true], panel.res.Select(r => r.Owner.ActiveSelf));
        var egg = panel.res[2].Component;
        Assert.Equal(("2.5K", "x1.5", "eggIcon"), (egg.countOut!.Text, egg.countPerOneOut!.Text, egg.image!.IconName));

        wallet.bag[ResourceType.wool].value = 0;
        wallet.bag[ResourceType.milk].value = 7;
        ui.Frame(0.02f);

        Assert.Equal([false, true, true], panel.res.Select(r => r.Owner.ActiveSelf));
        Assert.Equal("7", panel.res[1].Component.countOut!.Text);
        // 330 is 110 for each of the three rows built, although only two are showing.
        Assert.Equal(330, Height(panel));
    }

    [Fact]
    public void A_row_for_a_resource_the_wallet_lacks_is_hidden()
    {
        ui.Wallet((ResourceType.wool, 4, 3));
        var panel = Panel([ResourceType.wool, ResourceType.pumpkin]);

        ui.Frame(0.02f);

        Assert.Equal([true, false], panel.res.Select(r => r.Owner.ActiveSelf));
    }

    [Fact]
    public void The_toggle_plays_the_click_when_there_is_a_sound_player()
    {
        var panel = Panel(Seven);
        panel.HideShow(true);
        // With no sound player the toggle still works and plays nothing.
        Assert.Empty(ui.Audio.Played);

        ui.SoundPlayer();
        panel.HideShow(false);

        // A single click shows that the earlier, silent toggle was not made up for later.
        Assert.Equal("click", ui.PlayedClips());
    }

    private static float Height(ResourcesUI panel) => panel.Owner.GetBehaviour<UiRect>()!.Size.Y;

    private ResourcesUI Panel(ResourceType[] types)
    {
        var panel = ui.Rect("Goods", new Vector2(16, 288), new Vector2(320, 0));
        panel.ClipsChildren = true;
        var rows = ui.Rect("Rows", Vector2.Zero, Vector2.Zero, panel.Owner);
        // Anchors from zero to one make the row container stretch with the panel.
        rows.AnchorMax = Vector2.One;
        foreach (var type in types)
        {
            var row = ui.Rect(type + "Row", Vector2.Zero, new Vector2(320, 100), rows.Owner).Owner;
            row.AddBehaviour(new ResourceUIProvider()).Component = new ResourceUIComponent
            {
                image = row.AddBehaviour(new UiImage()),
                countOut = ui.Label("Count", row),
                countPerOneOut = ui.Label("PerOne", row),
                displayType = type,
            };
        }

        var goods = panel.Owner.AddBehaviour(new ResourcesUI { resourcesParent = rows.Transform });
        // The rows are complete before anything wakes, and the frame of zero seconds runs one
        // update without moving any animation.
        ui.Scene.WakePending();
        ui.Frame(0);
        return goods;
    }
}
