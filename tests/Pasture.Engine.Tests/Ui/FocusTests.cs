/*
 * Moves the keyboard focus over five fixed buttons and checks where it lands and what pressing
 * does. Next walks in reading order, Move goes by direction, and Press clicks the focused button,
 * which adds its name to the clicks list. xUnit runs the constructor anew for each case, so a test
 * begins with the full layout and no focus.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class FocusTests
{
    private readonly UiScene ui = new();
    private readonly List<string> clicks = [];

    /// <summary>
    /// TopRight sits 10 lower than TopLeft on purpose: the two still overlap in height and have to
    /// count as one row.
    /// </summary>
    public FocusTests()
    {
        // Two rows of two, and one alone below.
        ui.Button("TopLeft", new Vector2(100, 100), new Vector2(100, 50), clicks);
        ui.Button("TopRight", new Vector2(400, 110), new Vector2(100, 50), clicks);
        ui.Button("MidLeft", new Vector2(100, 300), new Vector2(100, 50), clicks);
        ui.Button("MidRight", new Vector2(400, 300), new Vector2(100, 50), clicks);
        ui.Button("Bottom", new Vector2(250, 500), new Vector2(100, 50), clicks);
    }

    /// <summary>
    /// Null while nothing is focused, and also once the focused button can no longer be used.
    /// </summary>
    private string? Focused => ui.Ui.Focus.Focused?.Owner.Name;

    /// <summary>
    /// With no focus yet, the first step forwards takes the first button and the first step
    /// backwards the last. Six steps over five buttons end on the first again.
    /// </summary>
    [Theory]
    [InlineData(1, false, "TopLeft")]
    [InlineData(2, false, "TopRight")] // a row reads across though its buttons sit a little apart in height
    [InlineData(5, false, "Bottom")]
    [InlineData(6, false, "TopLeft")] // wraps round
    [InlineData(1, true, "Bottom")]
    [InlineData(2, true, "MidRight")]
    public void Tab_walks_the_buttons_in_reading_order(int presses, bool backwards, string expected)
    {
        for (var i = 0; i < presses; i++)
        {
            ui.Ui.Focus.Next(backwards);
        }

        Assert.Equal(expected, Focused);
    }

    [Theory]
    [InlineData("TopLeft", 1, 0, "TopRight")]
    [InlineData("TopLeft", 0, 1, "MidLeft")]
    [InlineData("MidRight", 0, 1, "Bottom")]
    [InlineData("MidRight", -1, 0, "MidLeft")]
    [InlineData("TopLeft", -1, 0, "TopLeft")] // nothing that way: the focus stays
    public void Arrows_move_to_the_nearest_button_that_way(string from, float x, float y, string expected)
    {
        // Steps until the wanted button has the focus; this ends because Next passes through all
        // five names.
        while (Focused != from)
        {
            ui.Ui.Focus.Next();
        }

        ui.Ui.Focus.Move(new Vector2(x, y));

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Enter_clicks_the_focused_button_and_nothing_before_a_move()
    {
        Assert.False(ui.Ui.Focus.Press());

        // With no focus to move from, the direction does not matter and the first button is taken
        // rather than one further down.
        ui.Ui.Focus.Move(new Vector2(0, 1));
        Assert.True(ui.Ui.Focus.Press());

        Assert.Equal(["TopLeft"], clicks);
    }

    [Fact]
    public void Buttons_under_a_cover_or_not_interactable_are_out_of_reach()
    {
        // The cover reaches down to y 400 and the four upper buttons end by 350, so only Bottom,
        // at 500, can still be reached.
        ui.Image("Cover", new Vector2(0, 0), new Vector2(1280, 400));
        ui.Ui.Focus.Next();
        Assert.Equal("Bottom", Focused);

        ui.Ui.Focus.Focused!.Interactable = false;

        // The focus is lost at once, without another move, and Next returns false because no
        // button is left to take it.
        Assert.Null(Focused);
        Assert.False(ui.Ui.Focus.Next());
    }
}
