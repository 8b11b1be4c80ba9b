/*
 * Checks how a scroll area answers the wheel and a drag, driven through the UI root rather than by
 * calls on the area itself. The constructor builds a fresh scene for each test: a clipping view at
 * (100, 100), the area on it, and rows inside a content rectangle. The tests then read the area's
 * offset and the names that clicked rows add to the shared list.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

/// <summary>A 200-high view over five 100-high rows, each a button.</summary>
public sealed class ScrollAreaTests
{
    private static readonly Vector2 InView = new(150, 150);

    private readonly UiScene ui = new();
    private readonly ScrollArea area;
    private readonly List<string> clicks = [];

    public ScrollAreaTests()
    {
        var view = ui.Image("View", new Vector2(100, 100), new Vector2(300, 200));
        view.Owner.GetBehaviour<UiRect>()!.ClipsChildren = true;
        area = view.Owner.AddBehaviour(new ScrollArea());
        // The content has no height of its own, so the largest offset, 5 * 100 - 200 = 300, has to
        // come from the rows.
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(300, 0), view.Owner);
        for (var i = 0; i < 5; i++)
        {
            ui.Button("Row" + i, new Vector2(0, 100 * i), new Vector2(300, 100), clicks, content.Owner);
        }
    }

    [Theory]
    [InlineData(120, 120)]
    [InlineData(1000, 300)] // the bottom row reaches the view's bottom, no further
    [InlineData(-50, 0)] // the top stays at the top
    public void The_wheel_moves_the_content_within_its_extent(float pixels, float offset)
    {
        Assert.True(ui.Ui.Scroll(InView, pixels));

        Assert.Equal(offset, area.Offset);
    }

    [Fact]
    public void The_wheel_outside_the_view_scrolls_nothing() =>
        Assert.False(ui.Ui.Scroll(new Vector2(900, 600), 100));

    [Fact]
    public void A_drag_scrolls_and_clicks_nothing_while_a_small_wobble_still_clicks()
    {
        ui.Ui.PointerDown(InView);
        ui.Ui.PointerMove(InView - new Vector2(0, 4));
        ui.Ui.PointerUp(InView - new Vector2(0, 4));
        Assert.Equal(["Row0"], clicks);
        Assert.Equal(0, area.Offset);

        // Press and release both fall on Row1, because the content moves up with the pointer, so
        // only the drag itself can stop the click.
        ui.Ui.PointerDown(new Vector2(150, 250));
        ui.Ui.PointerMove(new Vector2(150, 200));
        ui.Ui.PointerMove(new Vector2(150, 150));
        ui.Ui.PointerUp(new Vector2(150, 150));
        Assert.Equal(["Row0"], clicks);
        Assert.Equal(100, area.Offset);
    }
}
