/*
 * Exercises key rebinding on a running game, from the click on a key button to the changed
 * binding. The constructor leaves the Controls page open; Press clicks an action's button to start
 * the wait, and Keys sends a key frame through KeyRouter and InputCommands. Keys runs no tick of
 * its own, so the tests tick before they look at the menu. What they then read is the page's
 * Capturing, the stored bindings, the mute setting and which page is open.
 */
using System.Numerics;
using Pasture.Desktop.Input;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

/// <summary>The Controls page driven by keys as the window delivers them: a key waited for goes nowhere else.</summary>
[Collection(GameHostCollection.Name)]
public sealed class RebindTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-keys-").FullName;
    private readonly GameHost host;
    private readonly List<KeyCommand> commands = [];

    public RebindTests()
    {
        host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Seed = 7 });
        host.Platform.Ui.ScreenSize = new Vector2(1280, 720);
        host.Tick(0.02f);
        host.Menu.Show(PauseMenu.Controls);
        // Half a second passes after the page is shown and before any test reads a button's place
        // on it.
        host.Tick(0.5f);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_game_and_the_window_agree_on_the_default_keys_and_every_named_key_is_one_raylib_knows()
    {
        Assert.Equal(
            new BoundKeys(KeyboardKey.W, KeyboardKey.S, KeyboardKey.A, KeyboardKey.D, KeyboardKey.M, KeyboardKey.F11, KeyboardKey.Grave, KeyboardKey.Escape),
            BoundKeys.Of(host.Settings.Bindings));
        // Bindings hold plain numbers, so every code that has a name must also be a defined
        // KeyboardKey. Codes without a name pass.
        for (var code = 0; code < 400; code++)
        {
            Assert.True(KeyCodes.Name(code) is null || Enum.IsDefined((KeyboardKey)code), $"{KeyCodes.Name(code)} ({code}) is no raylib key");
        }
    }

    [Fact]
    public void A_key_pressed_while_the_page_waits_is_bound_and_does_nothing_else()
    {
        Press(KeyAction.Mute);
        Assert.Equal(KeyAction.Mute, host.Menu.controls!.Capturing);

        // N is neither typed anywhere nor taken for anything; M, the old mute key, is just a key now.
        Keys(KeyboardKey.N);
        host.Tick(0.02f);
        Assert.Null(host.Menu.controls.Capturing);
        Assert.Equal(KeyboardKey.N, BoundKeys.Of(host.Settings.Bindings).Mute);
        // Binding N to mute must not also mute: the press that ends the wait is used up by it.
        Assert.False(host.Platform.Audio.Settings.Muted);
        Assert.Equal("N", Label("Mute Key"));

        // The same key again, now outside the wait, acts through its new binding.
        Keys(KeyboardKey.N);
        Assert.True(host.Platform.Audio.Settings.Muted);
    }

    [Theory]
    [InlineData("Esc", KeyboardKey.Escape)]
    [InlineData("the pause key, once chosen", KeyboardKey.P)]
    public void Esc_cancels_the_wait_and_stays_on_the_page_while_the_pause_key_is_waited_for_like_any(string key, KeyboardKey pressed)
    {
        // Both rows start with Esc as the pause key. Pressing Esc leaves that binding as it was,
        // while P replaces it.
        Press(KeyAction.Pause);
        Keys(pressed);
        host.Tick(0.02f);

        Assert.Null(host.Menu.controls!.Capturing);
        Assert.True(host.Menu.IsOpen(PauseMenu.Controls), key);
        Assert.Equal(pressed == KeyboardKey.Escape ? KeyCodes.Escape : (int)KeyboardKey.P, host.Settings.Bindings.KeyOf(KeyAction.Pause));

        // Out of the wait, Esc goes back to the settings, and a chosen pause key as well.
        Keys(pressed);
        // This works for P as well because Keys reads the bindings afresh on each call, so the key
        // chosen a moment ago already counts as pause.
        host.Tick(0.02f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Settings), key);
    }

    [Fact]
    public void Leaving_the_page_ends_the_wait()
    {
        Press(KeyAction.Forward);
        host.Menu.Show(PauseMenu.Settings);
        host.Tick(0.02f);

        Assert.Null(host.Menu.controls!.Capturing);
        // A wait left running would take this M as the new forward key, and the sound would stay
        // on.
        Keys(KeyboardKey.M);
        Assert.True(host.Platform.Audio.Settings.Muted);
    }

    // A click on the action's key button.
    private void Press(KeyAction action)
    {
        // The button is found by the action's enum name plus " Key", such as "Mute Key"; renaming
        // either side ends in a null reference here.
        var rect = host.Farm.Hud.Transform.FindInTree(action + " Key")!.GetBehaviour<UiRect>()!.ScreenRect;
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        host.Platform.Ui.PointerDown(centre);
        host.Platform.Ui.PointerUp(centre);
        host.Tick(0.02f);
    }

    /// <summary>
    /// Sends one frame without modifiers or typed text. Clearing the shared list keeps commands of
    /// an earlier call from being applied twice.
    /// </summary>
    private void Keys(params KeyboardKey[] pressed)
    {
        commands.Clear();
        var frame = new KeyFrame(new HashSet<KeyboardKey>(pressed), Alt: false, Shift: false, Typed: "", BackspaceRepeat: false);
        KeyRouter.Route(frame, InputCommands.Context(host), BoundKeys.Of(host.Settings.Bindings), commands);
        foreach (var command in commands)
        {
            InputCommands.Apply(host, command);
        }
    }

    /// <summary>
    /// The text sits on the first child of the named object, so the order of its children matters
    /// here.
    /// </summary>
    private string Label(string name) =>
        host.Farm.Hud.Transform.FindInTree(name)!.Transform.GetChild(0).Owner.GetBehaviour<TextLabel>()!.Text;
}
