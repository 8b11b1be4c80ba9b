/*
 * Checks that a mouse press acts either on the interface or on the steering stick, decided by
 * where it begins. The constructor starts a farm, finds the centre of a real button and counts its
 * clicks; the tests then feed SteeringInput.Touch the frames of a press, a hold and a release. The
 * frames must come in that order on one SteeringInput, because later calls build on where the
 * press started.
 */
using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;

namespace Pasture.Desktop.Tests.Input;

/// <summary>The left button as a phone's touch, on the shipped farm's own display.</summary>
[Collection(GameHostCollection.Name)]
public sealed class TouchTests : IDisposable
{
    /// <summary>
    /// Must stay clear of the interface on a 1280×720 display; a control placed here would take the
    /// press, and the stick rows would fail.
    /// </summary>
    private static readonly Vector2 Field = new(640, 460);

    private readonly string folder = Directory.CreateTempSubdirectory("pasture-touch-").FullName;
    private readonly GameHost host;
    private readonly Vector2 button;
    private int clicks;

    public TouchTests()
    {
        host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Seed = 7 });
        host.Platform.Ui.ScreenSize = new Vector2(1280, 720);
        host.Tick(0.02f);
        var goods = host.Farm.Hud.Transform.FindInTree("GoodsButton") ?? throw new InvalidOperationException("no goods button");
        goods.GetBehaviour<Button>()!.onClick += () => clicks++;
        var rect = goods.GetBehaviour<UiRect>()!.ScreenRect;
        button = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }

    /// <summary>Case, where the press is, where the release is, whether a stick shows while held, clicks.</summary>
    public static TheoryData<string, bool, bool, bool, int> Touches => new()
    {
        { "a tap on a button clicks it and starts no stick", true, true, false, 1 },
        { "a press on a button let go off it clicks nothing", true, false, false, 0 },
        { "a press on the field starts the stick", false, false, true, 0 },
        { "a drag from the field onto a button clicks nothing", false, true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Presses_over_the_interface_go_to_it_and_the_rest_steer(string name, bool pressOnButton, bool releaseOnButton, bool steers, int expectedClicks)
    {
        var input = new SteeringInput(null);
        var press = pressOnButton ? button : Field;
        // A drag of (30, -40) is 50 pixels long, which stays within the radius of 70.
        var release = releaseOnButton ? button : Field + new Vector2(30, -40);

        var atPress = input.Touch(host.Platform.Ui, press, pressedNow: true, down: true, radius: 70);
        var held = input.Touch(host.Platform.Ui, release, pressedNow: false, down: true, radius: 70);
        var afterRelease = input.Touch(host.Platform.Ui, release, pressedNow: false, down: false, radius: 70);

        // The stick is expected on both held frames or on neither: a drag that starts on the field
        // keeps steering even over the button.
        Assert.True((atPress is not null, held is not null) == (steers, steers), name);
        Assert.Null(afterRelease);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_drag_on_the_field_deflects_the_stick_by_its_offset_over_the_radius()
    {
        var input = new SteeringInput(null);

        input.Touch(host.Platform.Ui, Field, pressedNow: true, down: true, radius: 70);
        // This drag is about 78.3 pixels long, beyond the radius, so the result is cut to length
        // 1: roughly (0.447, 0.894), with Y turned round.
        var held = input.Touch(host.Platform.Ui, Field + new Vector2(35, -70), pressedNow: false, down: true, radius: 70);

        // Held at the rim, 70 pixels out along the drag; screen up is forward.
        var expected = Vector2.Normalize(new Vector2(35, 70));
        Assert.NotNull(held);
        Assert.True(Vector2.Distance(expected, held.Value) < 1e-4f, $"deflection {held.Value}, not {expected}");
    }

    /// <summary>
    /// The host is closed before the data folder it was given is removed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
