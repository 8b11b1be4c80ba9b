/*
 * Asks a UiScene what lies under a point and checks the order and the limits of the answer. Hits
 * gives the names of the targets from the topmost down, the reverse of drawing order, and HitTest
 * tells only whether there is one. Canvas order, groups, clipping, inactive objects and the edges
 * of the screen all affect the result. The last test covers the safe area, which is worked out
 * from the screen size and the insets.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class HitTestTests
{
    private readonly UiScene ui = new();

    [Fact]
    public void Targets_under_the_point_come_topmost_first_and_labels_are_not_targets()
    {
        var panel = ui.Image("Panel", new Vector2(100, 100), new Vector2(400, 400));
        ui.Image("Icon", new Vector2(10, 10), new Vector2(100, 100), panel.Owner);
        ui.Rect("Label", new Vector2(10, 10), new Vector2(100, 100), panel.Owner).Owner.AddBehaviour(new TextLabel { Text = "12" });
        ui.Image("Overlay", new Vector2(50, 50), new Vector2(100, 100));
        ui.Platform.Scene.WakePending();

        // The icon spans 110 to 210 and the overlay 50 to 150, so the point is inside both and the
        // panel. The label covers the same square as the icon but is missing from the list.
        Assert.Equal(["Overlay", "Icon", "Panel"], ui.Hits(new Vector2(120, 120)));
        Assert.Equal(["Panel"], ui.Hits(new Vector2(300, 300)));
        Assert.Empty(ui.Hits(new Vector2(40, 40)));
        Assert.True(ui.Ui.HitTest(new Vector2(300, 300)));
        Assert.False(ui.Ui.HitTest(new Vector2(700, 700)));
    }

    [Fact]
    public void A_higher_canvas_is_hit_first_whatever_the_order_it_woke_in()
    {
        var scene = ui.Platform.Scene;
        // Made and woken before the canvas with the lower order, so sorting by waking time would
        // give a different list than sorting by SortOrder.
        var top = scene.CreateObject("Top").AddBehaviour(new Canvas { SortOrder = 5 });
        var bottom = scene.CreateObject("Bottom").AddBehaviour(new Canvas { SortOrder = -1 });
        scene.WakePending();
        ui.Image("OnTop", Vector2.Zero, new Vector2(100, 100), top.Owner);
        ui.Image("OnBottom", Vector2.Zero, new Vector2(100, 100), bottom.Owner);
        ui.Image("OnMiddle", Vector2.Zero, new Vector2(100, 100));

        Assert.Equal(["OnTop", "OnMiddle", "OnBottom"], ui.Hits(new Vector2(50, 50)));
        // Canvases are kept from the lowest SortOrder up, and the scene's own canvas falls between
        // -1 and 5. Hits go through them the other way round.
        Assert.Equal([bottom, ui.Canvas, top], ui.Ui.Canvases);
    }

    [Fact]
    public void A_group_that_does_not_block_hits_is_passed_through_with_everything_under_it()
    {
        ui.Image("Behind", Vector2.Zero, new Vector2(200, 200));
        var window = ui.Image("Window", Vector2.Zero, new Vector2(200, 200));
        ui.Image("Content", Vector2.Zero, new Vector2(100, 100), window.Owner);
        // The group sits on the window itself, so the window and its content are skipped together
        // and the hit falls to the image behind.
        var group = window.Owner.AddBehaviour(new CanvasGroup { BlocksRaycasts = false });
        ui.Platform.Scene.WakePending();

        Assert.Equal(["Behind"], ui.Hits(new Vector2(50, 50)));

        group.BlocksRaycasts = true;

        Assert.Equal(["Content", "Window", "Behind"], ui.Hits(new Vector2(50, 50)));
    }

    [Fact]
    public void Inactive_objects_are_not_hit_and_a_clipping_parent_clips_hits()
    {
        var panel = ui.Rect("Panel", new Vector2(0, 0), new Vector2(300, 110));
        panel.ClipsChildren = true;
        ui.Image("Row1", new Vector2(0, 0), new Vector2(300, 100), panel.Owner);
        ui.Image("Row2", new Vector2(0, 110), new Vector2(300, 100), panel.Owner);
        var hidden = ui.Image("Hidden", new Vector2(400, 0), new Vector2(100, 100));

        Assert.Equal(["Row1"], ui.Hits(new Vector2(50, 50)));
        // The point is inside Row2, which spans y 110 to 210, but below the panel's edge at 110.
        Assert.Empty(ui.Hits(new Vector2(50, 150)));

        hidden.Owner.SetActive(false);

        Assert.Empty(ui.Hits(new Vector2(450, 50)));
    }

    [Theory]
    [InlineData(-1, 10)]
    [InlineData(10, -1)]
    [InlineData(1280, 10)]
    [InlineData(10, 720)]
    public void Nothing_is_hit_off_the_screen(float x, float y)
    {
        // Reaches past the screen on all four sides, so the image lies under each tested point and
        // only the screen's bounds can reject it. The right and bottom edges are outside: x 1280
        // and y 720 already miss.
        var full = ui.Image("Full", new Vector2(-100, -100), new Vector2(1500, 1000));

        Assert.True(ui.Ui.HitTest(new Vector2(5, 5)));
        Assert.False(ui.Ui.HitTest(new Vector2(x, y)));
    }

    /// <summary>
    /// In the second row the width is 1280 - 44 - 10 = 1226 and the height 720 - 30 - 20 = 670.
    /// Negative insets count as zero, so the area never grows past the screen, and an oversized one
    /// gives a width of 0 rather than a negative one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 1280, 720)]
    [InlineData(44, 30, 10, 20, 44, 30, 1226, 670)]
    [InlineData(2000, 0, 0, 0, 1280, 0, 0, 720)] // an inset wider than the screen leaves an empty strip at its edge
    [InlineData(-5, -5, -5, -5, 0, 0, 1280, 720)]
    public void The_safe_area_is_the_screen_less_its_insets(
        float left, float top, float right, float bottom, float x, float y, float width, float height)
    {
        ui.Ui.SafeAreaInsets = new UiInsets(left, top, right, bottom);

        Assert.Equal(new System.Drawing.RectangleF(x, y, width, height), ui.Ui.SafeArea);
    }
}
