/*
 * Sends pointer presses and releases through a UiScene and checks which buttons answer. A button
 * made with the clicks list adds its name there when clicked, and several tests add lines from
 * other events to the same list, so its count and order are the evidence. Tap does the press and
 * release in one go; tests that change the scene between the two call PointerDown and PointerUp
 * themselves. The cases cover position, nesting, covering images, inert states, refusals and the
 * order of events.
 */
using System.Numerics;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

public sealed class ClickTests
{
    /// <summary>
    /// The middle of the 100 by 100 button that most tests place at (100, 100).
    /// </summary>
    private static readonly Vector2 On = new(150, 150);
    private static readonly Vector2 Off = new(600, 600);

    private readonly UiScene ui = new();
    private readonly List<string> clicks = [];

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)] // dragged off before release
    [InlineData(false, true, 0)] // pressed elsewhere, released over it
    [InlineData(false, false, 0)]
    public void A_click_is_a_press_and_a_release_over_the_same_button(bool pressOn, bool releaseOn, int expected)
    {
        ui.Button("Buy", new Vector2(100, 100), new Vector2(100, 100), clicks);
        ui.Ui.ButtonClicked += button => clicks.Add("announced " + button.Owner.Name);

        ui.Tap(pressOn ? On : Off, releaseOn ? On : Off);

        // One click leaves two lines, the button's own name and then the announcement, hence the
        // doubling. Skip(1) steps over the name, which also shows that the button's own handler
        // runs before ButtonClicked.
        Assert.Equal(expected * 2, clicks.Count);
        Assert.All(clicks.Skip(1), click => Assert.Equal("announced Buy", click));
    }

    /// <summary>
    /// The button spans x 100 to 200 at the press. Moved by 120 it spans 220 to 320, so a release
    /// at 150 hits the old place alone; moved by 60 it spans 160 to 260, so 210 hits the new place
    /// alone, and 400 misses both.
    /// </summary>
    [Theory]
    [InlineData(120, 150, 1)] // the button slid from under a still pointer
    [InlineData(60, 210, 1)] // the pointer went with the button
    [InlineData(60, 400, 0)] // dragged off both
    public void A_button_that_moves_between_press_and_release_is_clicked_where_it_was_or_is(float moveBy, float releaseX, int expected)
    {
        var button = ui.Button("Open", new Vector2(100, 100), new Vector2(100, 100), clicks);

        ui.Ui.PointerDown(On);
        button.Owner.GetBehaviour<UiRect>()!.AnchoredPosition += new Vector2(moveBy, 0);
        ui.Ui.PointerUp(new Vector2(releaseX, 150));

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_on_another_clicks_neither()
    {
        ui.Button("Left", new Vector2(100, 100), new Vector2(100, 100), clicks);
        ui.Button("Right", new Vector2(300, 100), new Vector2(100, 100), clicks);

        // x 350 lies inside Right, which spans 300 to 400, but the press belonged to Left.
        ui.Tap(On, new Vector2(350, 150));

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_press_on_an_icon_inside_a_button_clicks_the_button()
    {
        var button = ui.Button("Open", new Vector2(100, 100), new Vector2(200, 100), clicks);
        ui.Image("Icon", new Vector2(10, 10), new Vector2(80, 80), button.Owner);

        // The icon covers 110 to 190 on both axes, so this point hits it rather than bare button;
        // the click has to find its way up to the parent.
        ui.Tap(new Vector2(130, 130));

        Assert.Equal(["Open"], clicks);
    }

    [Fact]
    public void A_button_under_an_image_drawn_over_it_is_not_clicked()
    {
        ui.Button("Buy", new Vector2(100, 100), new Vector2(100, 100), clicks);
        // Added after the button, so it is drawn on top and takes the hit, although it has no
        // click of its own.
        ui.Image("Cover", new Vector2(0, 0), new Vector2(400, 400));

        ui.Tap(On);

        Assert.Empty(clicks);
    }

    /// <summary>
    /// An action receives both the button and its group but changes one of them, so a case shows
    /// that a single setting is enough to stop the click.
    /// </summary>
    public static TheoryData<string, Action<Button, CanvasGroup>> Inert => new()
    {
        { "button not interactable", (button, _) => button.Interactable = false },
        { "button disabled", (button, _) => button.Enabled = false },
        { "button's object inactive", (button, _) => button.Owner.SetActive(false) },
        { "group not interactable", (_, group) => group.Interactable = false },
        { "group fully transparent", (_, group) => group.Alpha = 0 },
        { "group passes hits through", (_, group) => group.BlocksRaycasts = false },
    };

    [Theory]
    [MemberData(nameof(Inert))]
    public void An_inert_button_or_group_gives_no_click(string why, Action<Button, CanvasGroup> makeInert)
    {
        var window = ui.Rect("Window", Vector2.Zero, new Vector2(640, 720));
        var group = window.Owner.AddBehaviour(new CanvasGroup());
        var button = ui.Button(why, new Vector2(100, 100), new Vector2(100, 100), clicks, window.Owner);
        // This first tap proves the button works as placed, so a missing second click can be put
        // down to makeInert.
        ui.Tap(On);
        Assert.Single(clicks);

        makeInert(button, group);
        ui.Tap(On);

        Assert.Single(clicks);
        Assert.False(button.IsClickable && group.BlocksRaycasts && button.Owner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("button not interactable", true)]
    [InlineData("group not interactable", false)]
    [InlineData("button's object inactive", false)]
    public void Only_a_shown_button_that_is_not_interactable_refuses_a_click(string why, bool refused)
    {
        var window = ui.Rect("Window", Vector2.Zero, new Vector2(640, 720));
        var group = window.Owner.AddBehaviour(new CanvasGroup());
        var button = ui.Button("Buy", new Vector2(100, 100), new Vector2(100, 100), clicks, window.Owner);
        button.onRefused += () => clicks.Add("refused");
        ui.Ui.ButtonRefused += refusing => clicks.Add("announced refusal of " + refusing.Owner.Name);
        // The press lands while everything is still clickable, so the outcome depends on the state
        // found at release.
        ui.Ui.PointerDown(On);
        switch (why)
        {
            case "button not interactable":
                button.Interactable = false;
                break;
            case "group not interactable":
                group.Interactable = false;
                break;
            default:
                button.Owner.SetActive(false);
                break;
        }

        ui.Ui.PointerUp(On);

        // The button's own onRefused runs before the root's ButtonRefused. A group that is not
        // interactable or an inactive object gives neither a click nor a refusal, so the list
        // stays empty.
        Assert.Equal(refused ? ["refused", "announced refusal of Buy"] : [], clicks);
    }

    [Fact]
    public void A_group_becoming_inert_between_press_and_release_cancels_the_click()
    {
        var window = ui.Rect("Window", Vector2.Zero, new Vector2(640, 720));
        var group = window.Owner.AddBehaviour(new CanvasGroup());
        ui.Button("Close", new Vector2(100, 100), new Vector2(100, 100), clicks, window.Owner);

        ui.Ui.PointerDown(On);
        // A press accepted earlier does not guarantee the click; the group is looked at again on
        // release.
        group.Interactable = false;
        ui.Ui.PointerUp(On);

        Assert.Empty(clicks);
    }

    [Fact]
    public void Presses_and_releases_are_passed_on_after_the_interface_has_them()
    {
        var heard = new List<string>();
        var button = ui.Button("Buy", new Vector2(100, 100), new Vector2(100, 100), clicks);
        button.onClick += () => heard.Add("click");
        ui.Ui.PointerPressed += point => heard.Add($"down {point.X}");
        ui.Ui.PointerReleased += point => heard.Add($"up {point.X}");

        ui.Tap(On);

        // The click falls between the two notices, so a PointerReleased listener already sees
        // whatever the click changed.
        Assert.Equal(["down 150", "click", "up 150"], heard);
    }
}
