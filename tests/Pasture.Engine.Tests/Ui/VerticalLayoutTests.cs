/*
 * Checks that a vertical layout places its active children one below another, with spacing, during
 * the scene update.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class VerticalLayoutTests
{
    [Fact]
    public void Active_children_stack_from_the_top_and_a_hidden_one_leaves_no_gap()
    {
        var ui = new UiScene();
        var list = ui.Rect("List", new Vector2(0, 50), new Vector2(300, 600));
        list.Owner.AddBehaviour(new VerticalLayout { Spacing = 10 });
        // ToArray runs the lazy query once; enumerating it again later would create a second set
        // of rows.
        var rows = new[] { "Wool", "Milk", "Eggs" }.Select(name => ui.Rect(name, new Vector2(5, 300), new Vector2(290, 100), list.Owner)).ToArray();

        ui.Platform.Scene.Update(0);

        // The starting y of 300 is overwritten: each row begins 100 + 10 below the last, from the
        // list's top at 50. The x of 5 is left alone.
        Assert.Equal([50f, 160f, 270f], rows.Select(r => r.ScreenRect.Y));

        rows[1].Owner.SetActive(false);
        // Hiding a row takes effect at the next update, when Eggs moves up into the place of Milk.
        ui.Platform.Scene.Update(0);

        Assert.Equal([50f, 160f], new[] { rows[0], rows[2] }.Select(r => r.ScreenRect.Y));
        Assert.All(rows, r => Assert.Equal(5, r.ScreenRect.X));
    }

    [Fact]
    public void A_reversed_stack_puts_the_last_child_at_the_top()
    {
        var ui = new UiScene();
        var list = ui.Rect("List", new Vector2(0, 50), new Vector2(300, 600));
        list.Owner.AddBehaviour(new VerticalLayout { Spacing = 10, Reversed = true });
        var rows = new[] { "Oldest", "Newest" }.Select(name => ui.Rect(name, Vector2.Zero, new Vector2(290, 100), list.Owner)).ToArray();

        ui.Platform.Scene.Update(0);

        // The rows are read in creation order, so the first child's 160 puts it below the last
        // child's 50.
        Assert.Equal([160f, 50f], rows.Select(r => r.ScreenRect.Y));
    }
}
