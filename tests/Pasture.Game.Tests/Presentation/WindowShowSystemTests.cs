/*
 * Checks how a published window name turns canvas groups on, off or into a fade. The tests build
 * windows on a bare UiPlatform, call Start once these exist, then publish a name and run frames of
 * a chosen length. The system works on the same CanvasGroup objects that Window returned, so State
 * reads the outcome directly. Close buttons write to the shared clicks list, which shows whether a
 * tap got through.
 */
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class WindowShowSystemTests : IDisposable
{
    private readonly UiPlatform ui = new();
    private readonly GlobalEvent<string> windowOpen;
    private readonly WindowShowSystem system;
    private readonly List<string> clicks = [];

    public WindowShowSystemTests()
    {
        windowOpen = ui.Platform.CreateEvent<string>(WindowShowSystem.WindowOpenEvent);
        system = new WindowShowSystem(ui.World, windowOpen, ui.Platform.Tweens);
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_plain_name_hides_the_others_at_once_and_fades_its_window_in_over_half_a_second()
    {
        var upgrades = Window("Upgrades", shown: false);
        var trading = Window("Trading", shown: true);
        Start();

        // Half of the fade has run here, so trading must already be at zero while upgrades sits
        // somewhere between the ends. The range leaves the easing curve open.
        Open("Upgrades", 0.25f);

        Assert.Equal((0f, false, false), State(trading));
        Assert.True(upgrades.Interactable && upgrades.BlocksRaycasts);
        Assert.InRange(upgrades.Alpha, 0.01f, 0.99f);

        // 0.25 + 0.25 reaches the full half second, so alpha must be exactly 1.
        ui.Frame(0.25f, system);

        Assert.Equal((1f, true, true), State(upgrades));
    }

    [Fact]
    public void A_name_with_an_exclamation_mark_opens_its_window_over_the_others()
    {
        var shop = Window("Shop", shown: true);
        var bonus = Window("Bonus!", shown: false);
        Start();

        Open("Bonus!", 0.5f);

        Assert.Equal((1f, true, true), State(shop));
        Assert.Equal((1f, true, true), State(bonus));
    }

    [Theory]
    [InlineData("Nothing", false)]
    [InlineData("", false)]
    [InlineData("upgrades", false)] // names match exactly, case included
    [InlineData("Nothing!", true)]
    public void A_name_that_matches_no_window_closes_them_all_unless_it_holds_an_exclamation_mark(string name, bool leftOpen)
    {
        var upgrades = Window("Upgrades", shown: true);
        var trading = Window("Trading", shown: true);
        Start();

        Open(name, 0.5f);

        Assert.All([upgrades, trading], group => Assert.Equal(leftOpen ? (1f, true, true) : (0f, false, false), State(group)));
    }

    [Fact]
    public void The_last_name_published_in_a_frame_wins_and_opening_plays_the_click()
    {
        ui.SoundPlayer();
        var upgrades = Window("Upgrades", shown: false);
        var vehicles = Window("Vehicles", shown: false);
        Start();

        windowOpen.Publish("Upgrades");
        windowOpen.Publish("Vehicles");
        ui.Frame(0.5f, system);
        ui.Frame(0.02f, system);

        Assert.Equal((0f, false, false), State(upgrades));
        Assert.Equal((1f, true, true), State(vehicles));
        Assert.Equal("click", ui.PlayedClips());
    }

    [Fact]
    public void Hiding_a_window_mid_fade_stops_its_fade_so_it_stays_hidden()
    {
        var upgrades = Window("Upgrades", shown: false);
        Window("Trading", shown: false);
        Start();
        Open("Upgrades", 0.1f);

        // The 0.1 s already run plus this 0.5 s exceeds the fade's length, so a fade left alive
        // would bring Upgrades to alpha 1 and fail the check.
        Open("Trading", 0.5f);

        Assert.Equal((0f, false, false), State(upgrades));
    }

    [Fact]
    public void A_hidden_window_takes_no_clicks_and_lets_taps_through_while_a_fading_one_takes_them()
    {
        var upgrades = Window("Upgrades", shown: false);
        Start();
        // Falls in the middle of the Close button, which spans 100 to 200 on both axes.
        var point = new Vector2(150, 150);

        Tap(point);
        Assert.Empty(clicks);
        // A false hit test is what lets the tap go on to whatever lies behind the window.
        Assert.False(ui.Platform.Ui.HitTest(point));

        windowOpen.Publish("Upgrades");
        ui.Frame(0.1f, system);
        Assert.InRange(upgrades.Alpha, 0.01f, 0.99f);
        Tap(point);

        Assert.Equal(["Upgrades close"], clicks);
        Assert.True(ui.Platform.Ui.HitTest(point));
    }

    private static (float Alpha, bool Interactable, bool BlocksRaycasts) State(CanvasGroup group) =>
        (group.Alpha, group.Interactable, group.BlocksRaycasts);

    private void Tap(Vector2 point)
    {
        ui.Platform.Ui.PointerDown(point);
        ui.Platform.Ui.PointerUp(point);
    }

    /// <summary>
    /// Order matters: the added behaviours wake, the world commits, and then the system initialises
    /// on the finished scene. Windows have to be made before this call.
    /// </summary>
    private void Start()
    {
        ui.Scene.WakePending();
        ui.World.Commit();
        system.Init();
    }

    /// <summary>
    /// Publishing alone changes nothing until the frame runs. The same frame also advances the
    /// fade, so 0.5 seconds opens a window completely in one call.
    /// </summary>
    private void Open(string name, float seconds)
    {
        windowOpen.Publish(name);
        ui.Frame(seconds, system);
    }

    private CanvasGroup Window(string name, bool shown)
    {
        var window = ui.Rect(name, Vector2.Zero, new Vector2(1280, 720)).Owner;
        window.AddBehaviour(new UiImage());
        var group = window.AddBehaviour(new CanvasGroup { Alpha = shown ? 1 : 0, Interactable = shown, BlocksRaycasts = shown });
        // The component carries the exact name to match and the group to switch, which ties the
        // scene object to the system.
        window.AddBehaviour(new WindowProvider()).Component = new WindowComponent { canvasGroup = group, windowName = name };
        var close = ui.Rect("Close", new Vector2(100, 100), new Vector2(100, 100), window).Owner.AddBehaviour(new Button());
        close.onClick += () => clicks.Add(name + " close");
        return group;
    }
}
