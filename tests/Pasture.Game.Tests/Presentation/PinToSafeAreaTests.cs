/*
 * Checks PinToSafeArea, which sets a rectangle's offsets from the insets of the screen's safe
 * area. Pinned builds a stretched rectangle with the behaviour on it, and a frame makes the
 * behaviour compare the current safe area with lastSafeArea and write the offsets if it changed.
 * The insets and the screen size can be altered between frames.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class PinToSafeAreaTests : IDisposable
{
    private readonly UiPlatform ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The scale is the width divided by 1280. At 1920 it is 1.5, so the factor is 0.5 and the left
    /// inset of 40 becomes 20; at 640 the factor is 1.5 and it becomes 60.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)] // scale 1: the insets exactly
    [InlineData(1920, 1080, 0.5f)] // scale 1.5: times 2 - 1.5, not divided by 1.5
    [InlineData(640, 360, 1.5f)] // scale 0.5
    public void The_offsets_are_the_safe_area_insets_times_two_less_the_scale_factor(float width, float height, float s)
    {
        ui.Platform.Ui.ScreenSize = new Vector2(width, height);
        ui.Platform.Ui.SafeAreaInsets = new UiInsets(40, 20, 10, 30);
        var rect = Pinned();

        ui.Frame(0.02f);

        Assert.Equal(new Vector2(40 * s, 20 * s), rect.OffsetMin);
        // Negative because these two insets pull the far corner inwards.
        Assert.Equal(new Vector2(-10 * s, -30 * s), rect.OffsetMax);
    }

    [Fact]
    public void At_scale_one_the_rectangle_covers_the_safe_area_and_follows_its_changes_only()
    {
        var rect = Pinned();
        var pin = rect.Owner.GetBehaviour<PinToSafeArea>()!;

        ui.Frame(0.02f);
        Assert.Equal(ui.Platform.Ui.SafeArea, rect.ScreenRect);
        Assert.Equal(new RectangleF(0, 0, 1280, 720), pin.lastSafeArea);
        Assert.Same(ui.Canvas, pin.canvas);

        // Unchanged, the safe area is not applied again.
        rect.OffsetMin = new Vector2(5, 5);
        ui.Frame(0.02f);
        Assert.Equal(new Vector2(5, 5), rect.OffsetMin);

        ui.Platform.Ui.SafeAreaInsets = new UiInsets(44, 0, 44, 21);
        ui.Frame(0.02f);
        // 1280 - 44 - 44 = 1192 wide and 720 - 21 = 699 high. The marker offset of 5 is gone, so
        // the change was applied.
        Assert.Equal(new RectangleF(44, 0, 1192, 699), rect.ScreenRect);
    }

    private UiRect Pinned()
    {
        var rect = ui.Rect("SafeArea", Vector2.Zero, Vector2.Zero);
        // Stretches the rectangle over its parent, so that its offsets are distances from the
        // parent's edges.
        rect.AnchorMax = Vector2.One;
        rect.Owner.AddBehaviour(new PinToSafeArea());
        ui.Scene.WakePending();
        return rect;
    }
}
