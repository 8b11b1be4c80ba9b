/*
 * Checks MeshButton, which makes a collider in the 3D scene clickable. The constructor aims a
 * camera at a box and works out the screen point over its centre. The tests then send pointer
 * presses and releases through the UI and count the onClick calls. A click depends on what lies
 * under the pointer at the press, on the game time until the release, and on the interface and the
 * interactable flag at both moments.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class MeshButtonTests : IDisposable
{
    private readonly UiPlatform ui = new();
    private readonly MeshButton button;
    private readonly Vector2 onBox;
    private int clicks;

    public MeshButtonTests()
    {
        var camera = ui.Scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);
        var view = camera.AddBehaviour(new Camera());
        var box = ui.Scene.CreateObject("Chest");
        box.AddBehaviour(new BoxCollider { Size = new Vector3(2, 2, 2) });
        button = box.AddBehaviour(new MeshButton());
        button.onClick += () => clicks++;
        ui.Scene.WakePending();
        // The box was never moved from the origin, so projecting the origin gives a point that
        // surely hits it. The size passed in must match the screen size the pointer events use.
        onBox = view.WorldToScreen(Vector3.Zero, 1280, 720)!.Value;
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The limit is inclusive, as the row with exactly 0.2 shows. The held time is real time
    /// multiplied by the time scale, so a faster game leaves less real time for a tap.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 1)]
    [InlineData(1f, 0.2f, 1)]
    [InlineData(1f, 0.25f, 0)]
    [InlineData(2f, 0.09f, 1)] // 0.18 s of game time
    [InlineData(2f, 0.11f, 0)] // 0.22 s of game time: at time scale 2 the limit is 0.1 real seconds
    public void A_tap_of_at_most_a_fifth_of_a_second_of_game_time_clicks(float timeScale, float realSeconds, int expected)
    {
        ui.Platform.Time.TimeScale = timeScale;
        ui.Frame(0);

        ui.Platform.Ui.PointerDown(onBox);
        ui.Frame(realSeconds);
        ui.Platform.Ui.PointerUp(onBox);

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_ray_through_the_pointer_must_meet_the_object()
    {
        Tap(new Vector2(40, 40));
        Assert.Equal(0, clicks);

        Tap(onBox);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Only the press is tested against the object. The release point lies off the box and still
    /// completes the click.
    /// </summary>
    [Fact]
    public void A_release_anywhere_after_a_press_on_the_object_counts()
    {
        ui.Platform.Ui.PointerDown(onBox);
        ui.Platform.Ui.PointerUp(new Vector2(40, 40));

        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_that_starts_or_ends_over_the_interface_does_nothing(bool overAtPress, bool overAtRelease)
    {
        // The panel covers the whole 1280 x 720 screen, and its image makes it an obstacle for the
        // pointer. Switching it between press and release blocks exactly one of the two moments.
        var panel = ui.Rect("Panel", Vector2.Zero, new Vector2(1280, 720)).Owner.AddBehaviour(new UiImage());
        ui.Scene.WakePending();

        panel.Owner.SetActive(overAtPress);
        ui.Platform.Ui.PointerDown(onBox);
        panel.Owner.SetActive(overAtRelease);
        ui.Platform.Ui.PointerUp(onBox);

        Assert.Equal(0, clicks);
        panel.Owner.SetActive(false);
        // A blocked tap must leave no state behind, so the next free tap has to click exactly
        // once.
        Tap(onBox);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_at_press_or_release_does_nothing()
    {
        button.interactable = false;
        Tap(onBox);

        button.interactable = true;
        // The first tap was refused from its start. This one begins while the button is enabled,
        // so only a second look at the flag on release can stop it.
        ui.Platform.Ui.PointerDown(onBox);
        button.interactable = false;
        ui.Platform.Ui.PointerUp(onBox);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Sends both events with no frame between them, so the held time is zero and the time limit
    /// cannot affect the result.
    /// </summary>
    private void Tap(Vector2 point)
    {
        ui.Platform.Ui.PointerDown(point);
        ui.Platform.Ui.PointerUp(point);
    }
}
