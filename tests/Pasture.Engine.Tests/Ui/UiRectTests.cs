/*
 * Checks the arithmetic that turns anchors, pivots, offsets, scales and screen size into
 * rectangles in screen pixels. Each test gets its own scene with a 1280 x 720 canvas, places
 * rectangles, perhaps resizes the screen, and reads the results. Positions are in canvas units
 * with y growing downwards, and the canvas's scale factor converts them to pixels. Rectangles are
 * expected to reflect a change as soon as it is made, since no test runs a scene update first.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class UiRectTests
{
    private readonly UiScene ui = new();

    /// <summary>
    /// Each row gives both anchors, the pivot, the position and the expected rectangle. For the
    /// stretched one the anchors span 1280, the size adds 200, and the pivot at the middle puts the
    /// left edge at 640 - 1480 / 2 = -100.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, RectangleF> Layouts => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(540, 310, 200, 100) },
        { "top left, pivot at its corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 20), new(20, 20, 200, 100) },
        { "bottom right, pivot at its corner", Vector2.One, Vector2.One, Vector2.One, new(-20, -20), new(1060, 600, 200, 100) },
        { "top edge, stretched across", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-100, 10, 1480, 100) },
        { "top right, centred pivot", new(1, 0), new(1, 0), new(0.5f, 0.5f), new(-150, 80), new(1030, 30, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_rectangle_sits_by_its_anchors_pivot_and_position(
        string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, RectangleF expected)
    {
        // The (200, 100) given here is a size delta, which stays while the anchors change: it is
        // the whole size when the anchors coincide and an addition to their span when they do not.
        var rect = ui.Rect(layout, Vector2.Zero, new Vector2(200, 100));
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;

        Assert.Equal(expected, rect.ScreenRect);
    }

    /// <summary>
    /// The expected factor is the square root of width / 1280 times height / 720. A screen with a
    /// zero side gives 1 instead of 0, so that dividing by the factor stays possible.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(2560, 1440, 2)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 2880, 2)] // twice as tall and as wide as the reference's aspect: the geometric mean of 1 and 4
    [InlineData(0, 0, 1)]
    [InlineData(0, 720, 1)]
    public void The_scale_factor_follows_the_screen_against_the_reference(float width, float height, float expected)
    {
        ui.Ui.ScreenSize = new Vector2(width, height);

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 0.0001f);
    }

    /// <summary>
    /// Here the smaller of the two ratios decides, not their mean: 1920 x 720 gives min(1.5, 1) =
    /// 1. For a portrait screen the reference's sides swap first, so 405 x 720 gives min(405 / 720,
    /// 720 / 1280) = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 1440, 2)]
    [InlineData(1920, 720, 1)] // wider than the reference: the height decides
    [InlineData(1280, 1024, 1)] // squarer than the reference: the width decides
    [InlineData(405, 720, 0.5625f)] // a portrait phone: the reference turned, its 720 across
    [InlineData(360, 640, 0.5f)]
    public void A_canvas_that_keeps_the_whole_reference_fits_it_turned_to_the_screen(float width, float height, float expected)
    {
        var canvas = ui.Platform.Scene.CreateObject("Whole").AddBehaviour(new Canvas { KeepsWholeReference = true });
        ui.Ui.ScreenSize = new Vector2(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 0.0001f);
        var turned = width >= height ? new Vector2(1280, 720) : new Vector2(720, 1280);
        // The factor alone could hide a wrong canvas size, so the size in units is checked too,
        // with 0.01 allowed for rounding.
        Assert.True(canvas.Size.X >= turned.X - 0.01f && canvas.Size.Y >= turned.Y - 0.01f, $"{canvas.Size} holds no whole reference");
    }

    /// <summary>
    /// The zoom multiplies the fitted factor, up to the factor at which the least size just fills
    /// the screen. At 1280 x 720 that limit is min(1280 / 1024, 720 / 640) = 1.125, so 1.5 is cut
    /// to it. In portrait the least size turns to 640 x 1024 and the limit is 405 / 640 =
    /// 0.6328125. A zoom that is NaN or negative counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.8f, 0.8f)] // smaller always applies
    [InlineData(1280, 720, 1.5f, 1.125f)] // larger stops where the least room still fits
    [InlineData(2560, 1440, 1.5f, 2.25f)] // a large screen has room for all of it
    [InlineData(405, 720, 1.5f, 0.6328125f)] // a portrait window, the least room turned with it
    [InlineData(1280, 720, float.NaN, 1)]
    [InlineData(1280, 720, -2, 1)]
    public void Zoom_scales_a_whole_reference_canvas_but_keeps_its_least_room_on_screen(float width, float height, float zoom, float expected)
    {
        var canvas = ui.Platform.Scene.CreateObject("Whole").AddBehaviour(new Canvas { KeepsWholeReference = true, LeastSize = new Vector2(1024, 640), Zoom = zoom });
        ui.Ui.ScreenSize = new Vector2(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 0.0001f);
    }

    /// <summary>
    /// The room is 400 x 300, so a margin of 10 on each side leaves 380 x 280. A width of 760 is
    /// halved to 380, which also halves the height to 70, and centring puts the corner at (10,
    /// 115). A null margin turns the fitting off.
    /// </summary>
    [Theory]
    [InlineData("one that fits keeps its size", 200, 100, 10f, 100, 100, 200, 100)]
    [InlineData("one too wide shrinks about its pivot to the margin", 760, 140, 10f, 10, 115, 380, 70)]
    [InlineData("one too tall shrinks by its height", 200, 560, 10f, 150, 10, 100, 280)]
    [InlineData("one with no margin overflows", 760, 140, null, -180, 80, 760, 140)]
    public void A_rectangle_with_a_fit_margin_shrinks_into_its_parent_and_takes_its_children_along(
        string _, float width, float height, float? margin, float x, float y, float shownWidth, float shownHeight)
    {
        var room = ui.Rect("Room", Vector2.Zero, new Vector2(400, 300));
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(width, height), room.Owner);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 0.5f);
        panel.FitMargin = margin;
        var corner = ui.Rect("Corner", Vector2.Zero, new Vector2(20, 20), panel.Owner);

        Assert.Equal(new RectangleF(x, y, shownWidth, shownHeight), panel.ScreenRect);
        // The shrink is the same on both axes, so the ratio of widths also gives the child's
        // expected height.
        var shrink = shownWidth / width;
        Assert.Equal(new RectangleF(x, y, 20 * shrink, 20 * shrink), corner.ScreenRect);
    }

    [Fact]
    public void Layout_follows_a_resize_in_screen_pixels()
    {
        var stretched = ui.Rect("Full", Vector2.Zero, Vector2.Zero);
        stretched.AnchorMax = Vector2.One;
        // The offsets run from each anchor to its corner, so the far corner needs negative values
        // to lie inside the parent: 1280 - 10 - 10 = 1260 wide and 720 - 20 - 20 = 680 high.
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-10, -20);
        var centred = ui.Rect("Box", Vector2.Zero, new Vector2(100, 50));
        centred.AnchorMin = centred.AnchorMax = centred.Pivot = new Vector2(0.5f, 0.5f);

        Assert.Equal(new RectangleF(10, 20, 1260, 680), stretched.ScreenRect);

        ui.Ui.ScreenSize = new Vector2(2560, 1440);

        Assert.Equal(new RectangleF(20, 40, 2520, 1360), stretched.ScreenRect);
        Assert.Equal(new RectangleF(1180, 670, 200, 100), centred.ScreenRect);
        // The size stays in canvas units, so doubling the screen doubles the screen rectangle but
        // not this.
        Assert.Equal(new Vector2(1260, 680), stretched.Size);
    }

    [Fact]
    public void Setting_the_size_keeps_the_pivot_in_place_and_offsets_follow()
    {
        var panel = ui.Rect("Panel", new Vector2(100, 100), new Vector2(300, 0));

        panel.Size = new Vector2(300, 770);

        Assert.Equal(new RectangleF(100, 100, 300, 770), panel.ScreenRect);
        Assert.Equal(new Vector2(100, 100), panel.OffsetMin);
        // The far offset is the position plus the new size: 100 + 300 and 100 + 770.
        Assert.Equal(new Vector2(400, 870), panel.OffsetMax);

        // A new pivot alone would shift the panel, so the position is restated at its bottom
        // middle, (250, 870). Shrinking to 100 x 100 then keeps that point and moves the top down
        // to 770.
        panel.Pivot = new Vector2(0.5f, 1);
        panel.AnchoredPosition = new Vector2(250, 870);
        panel.Size = new Vector2(100, 100);

        Assert.Equal(new RectangleF(200, 770, 100, 100), panel.ScreenRect);
    }

    [Fact]
    public void A_child_follows_its_parent_and_its_scale_about_the_pivot()
    {
        var parent = ui.Rect("Parent", new Vector2(100, 100), new Vector2(400, 200));
        var child = ui.Rect("Child", Vector2.Zero, Vector2.Zero, parent.Owner);
        // The child has no size of its own and takes the right half of its parent: x from 300 to
        // 500 over the full height.
        child.AnchorMin = new Vector2(0.5f, 0);
        child.AnchorMax = new Vector2(1, 1);

        Assert.Equal(new RectangleF(300, 100, 200, 200), child.ScreenRect);

        // Scaling the parent about its centre, (300, 200), halves the child's size and distance from it.
        parent.Pivot = new Vector2(0.5f, 0.5f);
        // The position now names the centre instead of the corner, so the unscaled parent stays
        // where it was and only the scale moves the child.
        parent.AnchoredPosition = new Vector2(300, 200);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        Assert.Equal(new RectangleF(300, 150, 100, 100), child.ScreenRect);
        Assert.Same(ui.Canvas, child.Canvas);
    }

    /// <summary>
    /// The factor is 1080 / 720 = 1.5, so the position of 20 units lands at pixel 30 while the
    /// canvas still measures 1280 x 720 units.
    /// </summary>
    [Fact]
    public void A_scaled_canvas_scales_units_to_pixels()
    {
        ui.Ui.ScreenSize = new Vector2(1920, 1080);
        var rect = ui.Rect("Box", new Vector2(20, 20), new Vector2(200, 100));

        Assert.Equal(1.5f, ui.Canvas.ScaleFactor, 0.0001f);
        Assert.Equal(new Vector2(1280, 720), ui.Canvas.Size);
        Assert.Equal(new RectangleF(30, 30, 300, 150), rect.ScreenRect);
    }

    [Fact]
    public void A_zero_sized_screen_lays_out_without_dividing_by_zero_and_hits_nothing()
    {
        var full = ui.Rect("Full", Vector2.Zero, Vector2.Zero);
        full.AnchorMax = Vector2.One;
        full.Owner.AddBehaviour(new UiImage());
        ui.Platform.Scene.WakePending();

        ui.Ui.ScreenSize = Vector2.Zero;

        Assert.Equal(Vector2.Zero, ui.Canvas.Size);
        Assert.Equal(RectangleF.Empty, full.ScreenRect);
        // The point lies exactly on the corner of the empty rectangle, which must not count as
        // inside it.
        Assert.False(ui.Ui.HitTest(Vector2.Zero));
        Assert.Equal(RectangleF.Empty, ui.Ui.SafeArea);
        // Assert.All also passes on an empty list, so leaving out an image without area is as
        // acceptable as drawing it with finite numbers.
        Assert.All(ui.DrawList(), item => Assert.True(float.IsFinite(item.Screen.Width) && float.IsFinite(item.Scale.X)));
    }

    [Fact]
    public void A_rectangle_under_no_canvas_has_no_canvas_and_no_area()
    {
        // The object is created without a parent, so the stretching anchors have nothing to span.
        var loose = ui.Platform.Scene.CreateObject("Loose").AddBehaviour(new UiRect { AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });

        Assert.Null(loose.Canvas);
        Assert.Equal(RectangleF.Empty, loose.ScreenRect);
    }
}
