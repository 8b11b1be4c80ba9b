/*
 * Plays a freshly started farm through three purchases with gamepad input, so that a break
 * anywhere between a button press and the resulting sale shows up. Each press goes through
 * PadRouter into the shared command list, InputCommands applies the list to the host, and one tick
 * lets the game react. FocusOn chooses its presses by reading the live interface, while WalkTo
 * sets the farm's joystick through SteeringMap. The order of the purchases matters: the stat
 * levels come first because the vehicle asks for a number of them, and each window is closed
 * before the next purchase begins.
 */
using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

/// <summary>A player with a gamepad alone buys a stat level, a vehicle and a gate: no key, no mouse.</summary>
[Collection(GameHostCollection.Name)]
public sealed class PadPlayTests : IDisposable
{
    private const float Frame = 1 / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("pasture-pad-").FullName;
    private readonly GameHost host;
    private readonly List<KeyCommand> commands = [];

    public PadPlayTests()
    {
        host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Seed = 7 });
        host.Platform.Ui.ScreenSize = new Vector2(1280, 720);
        host.Tick(Frame);

        // The money is what many sales would bring; the purchases themselves are the pad's.
        host.Wallet.bag[ResourceType.money].value = 1_000_000;
        Idle(2);
    }

    /// <summary>
    /// Returned by reference, so each read sees the farmer's present state and not a copy taken
    /// earlier.
    /// </summary>
    private ref FarmerComponent Farmer => ref host.Farm.Farmer.Component;

    /// <summary>
    /// The host goes first because the folder is its data directory; deleting that earlier would
    /// pull it from under a running game.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_pad_alone_buys_a_stat_a_vehicle_and_a_gate()
    {
        // The number of levels comes from the game's own data, so the test follows a change to the
        // vehicle's requirement.
        var pickUp = Farmer.vehicles[VehicleName.pickUp].upgradesCountReq;

        Press(GamepadButton.LeftTrigger1);
        Idle(1);
        FocusOn("Buy");
        // The focus stays on the same button throughout, and the equality below fails if a press
        // buys nothing or buys twice.
        for (var bought = 0; bought < pickUp; bought++)
        {
            Press(GamepadButton.RightFaceDown);
            Idle(0.1f);
        }

        Assert.Equal(pickUp, Farmer.upgradesCount);
        Press(GamepadButton.RightFaceRight);
        Idle(1);
        Assert.False(host.Menu.AnyWindowOpen());

        Press(GamepadButton.RightTrigger1);
        Idle(1);
        FocusOn("Unlock");
        Press(GamepadButton.RightFaceDown);
        Idle(0.5f);
        Assert.Equal(VehicleName.pickUp, Farmer.currentVehicle);
        Press(GamepadButton.RightFaceRight);
        Idle(1);

        // Single throws unless exactly one gate has this id, so a changed farm layout fails here
        // and not later at the walk.
        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(gate => gate.Component.saveData.id == 2);
        WalkTo(gate);
        FocusOn("Buy");
        Press(GamepadButton.RightFaceDown);
        Idle(0.5f);
        Assert.True(gate.Component.saveData.opened);
    }

    private void Press(GamepadButton button) => Route(new PadFrame(new HashSet<GamepadButton> { button }, null));

    /// <summary>
    /// The command list is reused, so it is cleared first; otherwise commands of an earlier press
    /// would be applied again. The context is read before any command runs, so routing sees what
    /// was open when the button went down.
    /// </summary>
    private void Route(PadFrame pad)
    {
        commands.Clear();
        PadRouter.Route(pad, InputCommands.Context(host), commands);
        foreach (var command in commands)
        {
            InputCommands.Apply(host, command);
        }

        host.Tick(Frame);
    }

    /// <summary>
    /// Runs whole frames until the time is covered: 0.5 seconds is about 30 ticks.
    /// </summary>
    private void Idle(float seconds)
    {
        for (var played = 0f; played < seconds; played += Frame)
        {
            host.Tick(Frame);
        }
    }

    /// <summary>Pushes the D-pad toward the button named <paramref name="name"/>, as a player looking at it would, until it has the focus.</summary>
    private void FocusOn(string name)
    {
        // The focus is checked before each press, so a search that leads nowhere ends in the
        // failure below instead of looping forever.
        for (var presses = 0; presses < 30; presses++)
        {
            var focused = host.Platform.Ui.Focus.Focused;
            if (focused?.Owner.Name == name)
            {
                return;
            }

            // With nothing focused, or no clickable button of that name on show, it presses down.
            // The target is looked up again on each turn, because a press can change the focus and
            // the layout.
            var way = focused is null || Nearest(name, Middle(focused)) is not { } target
                ? GamepadButton.LeftFaceDown
                : Toward(target - Middle(focused));
            Press(way);
        }

        Assert.Fail($"the D-pad never reached a {name} button; focus is on {host.Platform.Ui.Focus.Focused?.Owner.Name ?? "nothing"}");
    }

    /// <summary>
    /// Measures from centre to centre and skips buttons that cannot be clicked; null means that no
    /// candidate exists.
    /// </summary>
    private Vector2? Nearest(string name, Vector2 from)
    {
        Vector2? best = null;
        foreach (var button in host.Platform.Ui.Canvases.SelectMany(canvas => Buttons(canvas.Transform)))
        {
            if (button.Owner.Name == name && button.IsClickable && (best is not { } b || Vector2.Distance(Middle(button), from) < Vector2.Distance(b, from)))
            {
                best = Middle(button);
            }
        }

        return best;
    }

    /// <summary>
    /// Goes on into the children even where an object has no active button itself, since buttons
    /// may sit deeper in the tree.
    /// </summary>
    private static IEnumerable<Button> Buttons(Pasture.Engine.Scene.Transform root)
    {
        if (root.Owner.ActiveInHierarchy && root.Owner.GetBehaviour<Button>() is { } button)
        {
            yield return button;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            foreach (var child in Buttons(root.GetChild(i)))
            {
                yield return child;
            }
        }
    }

    /// <summary>
    /// The longer axis decides, and screen Y grows downward: an offset of (30, -80) gives up. Equal
    /// lengths count as vertical.
    /// </summary>
    private static GamepadButton Toward(Vector2 offset) =>
        MathF.Abs(offset.X) > MathF.Abs(offset.Y)
            ? (offset.X > 0 ? GamepadButton.LeftFaceRight : GamepadButton.LeftFaceLeft)
            : (offset.Y > 0 ? GamepadButton.LeftFaceDown : GamepadButton.LeftFaceUp);

    private static Vector2 Middle(Button button)
    {
        var rect = button.Owner.GetBehaviour<UiRect>()!.ScreenRect;
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }

    /// <summary>The pad's stick, pushed toward the road side of the gate until its window has grown.</summary>
    private void WalkTo(GateProvider gate)
    {
        // The waiting point lies five units nearer X = 0 than the gate: a gate at X = 12 gives 7,
        // one at -12 gives -7.
        var at = gate.Component.animator.Transform.Position;
        var stand = new Vector2(at.X - (MathF.Sign(at.X) * 5f), at.Z);
        for (var played = 0f; played < 30; played += Frame)
        {
            var farmer = host.Farm.Farmer.Transform.Position;
            var toward = stand - new Vector2(farmer.X, farmer.Z);
            // Past this check the distance is at least 1.5, so the normalising below never divides
            // by zero. On arrival the stick is released, and the wait outlasts the window's growth
            // by 0.2 seconds.
            if (toward.Length() < 1.5f)
            {
                host.Farm.Joystick.Release();
                Idle(GatesSystem.WindowScaleSeconds + 0.2f);
                return;
            }

            // The stick's forward is up, which raylib reads as a negative Y.
            var stick = Vector2.Normalize(new Vector2(toward.X, -toward.Y));
            if (SteeringMap.Deflection(new SteeringState(false, false, false, false, null, stick)) is { } deflection)
            {
                host.Farm.Joystick.SetDeflection(deflection);
            }

            host.Tick(Frame);
        }

        Assert.Fail($"the farmer did not reach the gate's road side at {stand}");
    }
}
