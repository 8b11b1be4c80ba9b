/*
 * Checks the flat list of items that DrawList builds from the object tree, in the order they are
 * to be painted. The tests set up a small tree in a UiScene, take the list and compare it by index
 * or by one property of all items, so order is part of what they assert. They cover the values an
 * item gathers from its ancestors, such as opacity, clip, scale and the disabled look, and which
 * objects give no item.
 */
using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class DrawListTests
{
    private readonly UiScene ui = new();

    [Fact]
    public void Items_come_back_to_front_with_their_parts_and_the_groups_opacity()
    {
        var window = ui.Image("Window", new Vector2(100, 100), new Vector2(400, 300));
        window.Owner.AddBehaviour(new CanvasGroup { Alpha = 0.5f });
        var title = ui.Rect("Title", Vector2.Zero, new Vector2(400, 60), window.Owner);
        var label = title.Owner.AddBehaviour(new TextLabel { Text = "Upgrades" });
        var bar = ui.Rect("Bar", new Vector2(0, 100), new Vector2(400, 40), window.Owner);
        var inner = bar.Owner.AddBehaviour(new CanvasGroup { Alpha = 0.5f });
        var slider = bar.Owner.AddBehaviour(new Slider { Max = 10, Value = 4 });
        ui.Image("Hud", Vector2.Zero, new Vector2(50, 50));
        ui.Platform.Scene.WakePending();

        var items = ui.DrawList();

        // A parent comes before its children and siblings follow in the order they were added, so
        // Hud, added last beside the window, is painted over it.
        Assert.Equal(["Window", "Title", "Bar", "Hud"], items.ConvertAll(i => i.Rect.Owner.Name));
        // Group opacities multiply down the tree: Title takes the window's 0.5, Bar gets 0.5 × 0.5
        // = 0.25, and Hud, outside both groups, stays at 1.
        Assert.Equal([0.5f, 0.5f, 0.25f, 1f], items.ConvertAll(i => i.Alpha));
        Assert.Same(window, items[0].Image);
        Assert.Same(label, items[1].Label);
        Assert.Null(items[1].Image);
        Assert.Same(slider, items[2].Slider);
        // The window's (100, 100) plus the bar's own (0, 100) gives (100, 200) on screen.
        Assert.Equal(new RectangleF(100, 200, 400, 40), items[2].Screen);
        Assert.Equal(0.4f, slider.NormalizedValue);
        Assert.Equal(new Vector2(1, 1), items[2].Scale);
        // The product goes into the item; the group keeps the opacity it was given.
        Assert.Equal(0.5f, inner.Alpha);
    }

    [Fact]
    public void Inactive_objects_and_fully_transparent_groups_are_left_out_with_their_children()
    {
        var hidden = ui.Image("Hidden", Vector2.Zero, new Vector2(100, 100));
        ui.Image("HiddenChild", Vector2.Zero, new Vector2(10, 10), hidden.Owner);
        var faded = ui.Image("Faded", Vector2.Zero, new Vector2(100, 100));
        ui.Image("FadedChild", Vector2.Zero, new Vector2(10, 10), faded.Owner);
        var disabled = ui.Image("Disabled", Vector2.Zero, new Vector2(100, 100));
        hidden.Owner.SetActive(false);
        faded.Owner.AddBehaviour(new CanvasGroup { Alpha = 0 });
        disabled.Enabled = false;
        ui.Platform.Scene.WakePending();

        var items = ui.DrawList();

        // Disabling the image behaviour does not hide its object: the item stays in the list, but
        // without an image to paint.
        Assert.Equal(["Disabled"], items.ConvertAll(i => i.Rect.Owner.Name));
        Assert.Null(items[0].Image);
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_is_drawn_faded_and_greyed_with_its_text()
    {
        var buy = ui.Button("Buy", Vector2.Zero, new Vector2(100, 50), []);
        ui.Rect("Text", Vector2.Zero, new Vector2(100, 50), buy.Owner);
        ui.Button("Open", new Vector2(0, 60), new Vector2(100, 50), []);
        buy.Interactable = false;

        var items = ui.DrawList();

        // The text is a child with no button of its own, yet it takes over the faded and disabled
        // look, while the neighbouring Open button is unaffected.
        Assert.Equal([UiRoot.DisabledButtonAlpha, UiRoot.DisabledButtonAlpha, 1f], items.ConvertAll(i => i.Alpha));
        Assert.Equal([true, true, false], items.ConvertAll(i => i.Disabled));
    }

    [Fact]
    public void Children_of_a_clipping_rectangle_carry_its_screen_rectangle_as_their_clip()
    {
        var panel = ui.Rect("Panel", new Vector2(20, 40), new Vector2(300, 110));
        panel.ClipsChildren = true;
        ui.Image("Row", new Vector2(0, 100), new Vector2(300, 100), panel.Owner);

        var items = ui.DrawList();

        // The panel's rectangle limits its children, not itself, so its own clip is the full
        // screen. The row spans y 140 to 240 and the panel ends at 150, which leaves 10 units of
        // the row visible.
        Assert.Equal(new RectangleF(0, 0, 1280, 720), items[0].Clip);
        Assert.Equal(new RectangleF(20, 40, 300, 110), items[1].Clip);
    }

    [Fact]
    public void Scale_tells_pixels_per_unit_for_fonts_on_a_scaled_canvas_and_a_scaled_object()
    {
        // Twice the 1280 by 720 canvas on both axes, so a unit is 2 pixels. The badge's own scale
        // of 0.5 brings that back to 1, and its 100 units fill 100 pixels.
        ui.Ui.ScreenSize = new Vector2(2560, 1440);
        var badge = ui.Rect("Badge", Vector2.Zero, new Vector2(100, 100));
        badge.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var items = ui.DrawList();

        Assert.Equal(new Vector2(1, 1), items[0].Scale);
        Assert.Equal(new RectangleF(0, 0, 100, 100), items[0].Screen);
    }

    [Fact]
    public void An_inactive_canvas_draws_nothing_and_a_destroyed_one_leaves_the_root()
    {
        ui.Image("Hud", Vector2.Zero, new Vector2(50, 50));
        ui.Canvas.Owner.SetActive(false);

        Assert.Empty(ui.DrawList());

        ui.Canvas.Owner.Destroy();
        ui.Platform.Scene.FlushDestroys();

        // Read after FlushDestroys, which carries out destroys that are still pending.
        Assert.Empty(ui.Ui.Canvases);
    }
}
