/*
 * Checks the path of typed text from the UI root to a focused field, and what the field's label
 * shows meanwhile. The constructor puts an image, a label and the input on one object and collects
 * submitted texts in a list. A tap on the field gives it focus and a tap elsewhere takes it away;
 * the root's return values tell whether a field took the keys.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class TextInputTests
{
    private static readonly Vector2 OnField = new(150, 120);
    private static readonly Vector2 Elsewhere = new(900, 600);

    private readonly UiScene ui = new();
    private readonly TextInput field;
    private readonly TextLabel label;
    private readonly List<string> sent = [];

    public TextInputTests()
    {
        var rect = ui.Image("Field", new Vector2(100, 100), new Vector2(300, 40));
        label = rect.Owner.AddBehaviour(new TextLabel());
        field = rect.Owner.AddBehaviour(new TextInput { Label = label, MaxLength = 5, Placeholder = "Your opinion" });
        field.submitted += sent.Add;
        // The label and the input were added after the scene helper last woke pending behaviours,
        // so they need a wake of their own.
        ui.Platform.Scene.WakePending();
    }

    [Fact]
    public void Keys_reach_the_field_only_after_a_click_on_it_and_not_after_a_click_elsewhere()
    {
        Assert.False(ui.Ui.TypeText("a"));

        ui.Tap(OnField);
        Assert.True(ui.Ui.TypeText("ab"));

        ui.Tap(Elsewhere);
        Assert.False(ui.Ui.TypeText("c"));
        Assert.False(ui.Ui.HasTextFocus);
        Assert.Equal("ab", field.Text);
    }

    [Theory]
    [InlineData(0f, true)] // the window faded out
    [InlineData(1f, false)] // the window went inert
    public void A_field_whose_window_hides_lets_the_keys_go_back_to_the_game(float alpha, bool interactable)
    {
        // The group sits on the field's own object, and each case changes one of its two settings
        // while the other still allows input.
        var group = field.Owner.AddBehaviour(new CanvasGroup());
        ui.Tap(OnField);

        group.Alpha = alpha;
        group.Interactable = interactable;

        // No scene update runs between hiding the window and these checks, so focus must be gone
        // without waiting for a frame.
        Assert.False(ui.Ui.HasTextFocus);
        Assert.False(ui.Ui.TypeText("a"));
        Assert.False(ui.Ui.Submit());
        Assert.Empty(sent);
    }

    /// <summary>
    /// The limit of 5 comes from the constructor. The emoji is two UTF-16 units, so removing a
    /// single char would leave half of it behind.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, "abc")]
    [InlineData("abcdefgh", 0, "abcde")] // the cap drops the rest
    [InlineData("abc", 1, "ab")]
    [InlineData("a", 3, "")] // backspace on an empty field does nothing
    [InlineData("a\nb\tc", 0, "abc")] // controls are not text
    [InlineData("a😀", 1, "a")] // one backspace takes the whole emoji
    public void Typing_and_backspace_edit_the_text_within_the_cap(string typed, int backspaces, string expected)
    {
        ui.Tap(OnField);
        ui.Ui.TypeText(typed);
        for (var i = 0; i < backspaces; i++)
        {
            ui.Ui.Backspace();
        }

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Enter_sends_the_text_once_to_the_listeners()
    {
        ui.Tap(OnField);
        ui.Ui.TypeText("good");

        Assert.True(ui.Ui.Submit());

        Assert.Equal(["good"], sent);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_the_placeholder_shows_while_empty_and_unfocused()
    {
        // A scene update of zero seconds is enough to refresh the label; before it, nothing has
        // been typed or focused.
        ui.Platform.Scene.Update(0);
        Assert.Equal("Your opinion", label.Text);

        ui.Tap(OnField);
        ui.Ui.TypeText("hi");
        Assert.Equal("hi|", label.Text);

        // The blink follows the platform's clock, so the test advances that just past one interval
        // and then updates the scene to redraw the label without the caret.
        ui.Platform.Time.Advance(TextInput.CaretBlink + 0.01f);
        ui.Platform.Scene.Update(0);
        Assert.Equal("hi", label.Text);

        // Losing focus does not bring the placeholder back here, because the field still holds
        // text.
        ui.Tap(Elsewhere);
        Assert.Equal("hi", label.Text);
    }
}
