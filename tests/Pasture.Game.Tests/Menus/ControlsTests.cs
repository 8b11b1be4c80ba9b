/*
 * Drives the page where keys are bound, from the pause menu through Settings to Controls, and
 * checks which key each action ends up with. Open walks that path, Press makes the page wait for a
 * key, and Bind also hands it one and insists that it was taken. The later tests write saved keys
 * straight into the preferences file before the game starts, to see how damaged or clashing
 * choices are repaired at load. KeyBindings lists its actions and their saved names in the same
 * order, and several tests pair the two by index.
 */
using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;

namespace Pasture.Game.Tests.Menus;

/// <summary>The Controls page of the settings: keys bound, refused, reset, kept and checked at start.</summary>
public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// Letter keys use the code of their capital letter. The int type keeps the comparisons with
    /// KeyOf between numbers.
    /// </summary>
    private const int KeyZ = 'Z';

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A null refusal means the key must be bound. Otherwise it is the exact message shown, and the
    /// action must keep the key it had. Binding an action to its own present key is no clash.
    /// </summary>
    [Theory]
    [InlineData("a free letter", KeyAction.Forward, 'Z', null)]
    [InlineData("a function key", KeyAction.Mute, 299, null)]
    [InlineData("a modifier", KeyAction.Right, 344, null)]
    [InlineData("the key it has", KeyAction.Backward, 'S', null)]
    [InlineData("Esc for the pause, its own default", KeyAction.Pause, KeyCodes.Escape, null)]
    [InlineData("another steering key", KeyAction.Forward, 'S', "S is already used for Backward.")]
    [InlineData("the mute key", KeyAction.Left, 'M', "M is already used for Mute.")]
    [InlineData("the console key", KeyAction.Pause, KeyCodes.Grave, "` (backquote) is already used for Console.")]
    [InlineData("Esc for another action", KeyAction.Mute, KeyCodes.Escape, "Esc always goes back.")]
    [InlineData("Enter", KeyAction.Forward, KeyCodes.Enter, "Enter presses buttons.")]
    [InlineData("the keypad's Enter", KeyAction.Console, KeyCodes.KeypadEnter, "Enter presses buttons.")]
    [InlineData("Tab", KeyAction.Fullscreen, KeyCodes.Tab, "Tab moves between buttons.")]
    [InlineData("an arrow", KeyAction.Forward, KeyCodes.Up, "The arrow keys steer and move between buttons.")]
    [InlineData("F1", KeyAction.Console, KeyCodes.F1, "F1 opens the cheats.")]
    [InlineData("a key with no name here (Caps Lock)", KeyAction.Forward, 280, "That key cannot be used.")]
    public void A_key_is_bound_unless_another_action_or_the_game_has_it_and_the_page_says_why(string what, KeyAction action, int key, string? refusal)
    {
        var host = Open();
        var before = host.Settings.Bindings.KeyOf(action);

        Press(host, action);
        // The key code goes straight to the page, which needs the Press before it to know which
        // action is waiting.
        host.Menu.controls!.Capture(key);
        host.Tick(0.02f);

        var page = host.Menu.controls;
        // A refusal ends the waiting too, so another try needs another press of the button.
        Assert.Null(page.Capturing);
        Assert.Equal(refusal is null ? key : before, host.Settings.Bindings.KeyOf(action));
        Assert.Equal(refusal is not null, page.Refused);
        Assert.Equal(refusal ?? $"{action} is now on {KeyCodes.Name(key)}.", new HudDriver(host).Label("Message", PauseMenu.Controls + "Window").Text);
        // The label only tells the rows apart in the test results.
        _ = what;
    }

    [Fact]
    public void The_page_shows_each_key_and_what_it_waits_for()
    {
        var host = Open();
        var hud = new HudDriver(host);
        // Looks the label up on each call, so it gives the text after the latest tick and not an
        // earlier one.
        string KeyText(KeyAction action) => hud.Label("Text", action + " Key").Text;

        // In the order of KeyBindings.Actions: the four steering keys with Backward second, then
        // Mute, Fullscreen, Console and Pause.
        Assert.Equal(["W", "S", "A", "D", "M", "F11", "` (backquote)", "Esc"], KeyBindings.Actions.Select(KeyText));

        Press(host, KeyAction.Console);
        Assert.Equal(KeyAction.Console, host.Menu.controls!.Capturing);
        // The button shows an ellipsis while its action waits, and cancelling must bring back the
        // key, which was never unbound.
        Assert.Equal("\u2026", KeyText(KeyAction.Console));
        Assert.Equal("Press a key for Console\u2026 (Esc cancels)", hud.Label("Message", PauseMenu.Controls + "Window").Text);

        host.Menu.controls.Cancel();
        host.Tick(0.02f);
        Assert.Equal("` (backquote)", KeyText(KeyAction.Console));
        Assert.Equal("", hud.Label("Message", PauseMenu.Controls + "Window").Text);
    }

    [Fact]
    public void Reset_puts_every_key_back_and_How_to_play_follows_the_keys()
    {
        var host = Open();
        // These five letters are nobody's default, so no step is refused whatever order they are
        // bound in.
        Bind(host, KeyAction.Forward, 'I');
        Bind(host, KeyAction.Left, 'J');
        Bind(host, KeyAction.Backward, 'K');
        Bind(host, KeyAction.Right, 'L');
        Bind(host, KeyAction.Pause, 'P');
        var hud = new HudDriver(host);
        var panel = hud.Object("Panel", PauseMenu.HowToPlay + "Window").Transform;
        // The How to play panel is read without being opened, so its texts must follow the
        // bindings even while it is hidden. Only children named Keys hold key texts.
        string[] HowToKeys() => [.. Enumerable.Range(0, panel.ChildCount).Select(panel.GetChild).Where(part => part.Owner.Name == "Keys").Select(part => part.Owner.GetBehaviour<TextLabel>()!.Text)];

        // The steering keys are listed as forward, left, backward, right, which gives W A S D by
        // default and I J K L here.
        Assert.Contains("I J K L, arrows", HowToKeys());
        // Esc still pauses after Pause has moved to P, so both are listed. With the default key
        // Esc appears just once.
        Assert.Contains("P, Esc, Start", HowToKeys());

        new HudDriver(host).Click("Reset", PauseMenu.Controls + "Window");
        host.Tick(0.02f);

        Assert.All(KeyBindings.Actions, action => Assert.Equal(KeyBindings.Default(action), host.Settings.Bindings.KeyOf(action)));
        // Reset removes the saved entries instead of writing the defaults into them, so a missing
        // entry means the default key.
        Assert.All(KeyBindings.SavedKeys, key => Assert.False(host.Platform.Preferences.HasKey(key)));
        Assert.Contains("W A S D, arrows", HowToKeys());
        Assert.Contains("Esc, Start", HowToKeys());
        Assert.Equal("Every key is back to its default.", hud.Label("Message", PauseMenu.Controls + "Window").Text);
    }

    [Fact]
    public void A_chosen_key_is_there_after_a_restart_and_a_new_game()
    {
        var host = Open();
        Bind(host, KeyAction.Forward, KeyZ);
        host.Quit();
        host.Dispose();

        var again = fixture.Start();
        Assert.Equal(KeyZ, again.Settings.Bindings.KeyOf(KeyAction.Forward));

        // A new game clears the farm but must leave the player's settings alone, so the key is
        // checked on the host it returns.
        var fresh = again.StartNewGame();
        Assert.Equal(KeyZ, fresh.Settings.Bindings.KeyOf(KeyAction.Forward));
    }

    [Theory]
    [InlineData("a key as text", "KeyForward", "string", "W")]
    [InlineData("a key as a fraction", "KeyMute", "float", "77.5")]
    [InlineData("a code that is no key", "KeyPause", "int", "9999")]
    [InlineData("a key the game keeps", "KeyLeft", "int", "258")]
    [InlineData("the key of another action's default", "KeyForward", "int", "77")]
    public void A_damaged_saved_key_falls_back_to_its_default_with_a_log_line(string what, string key, string kind, string text)
    {
        // No game has run in this directory yet, so the start below loads just what is written
        // here.
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
        switch (kind)
        {
            case "float":
                store.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture));
                break;
            case "int":
                store.SetInt(key, int.Parse(text, CultureInfo.InvariantCulture));
                break;
            default:
                store.SetString(key, text);
                break;
        }

        // A good choice beside it stays.
        store.SetInt("KeyConsole", 'C');
        store.Save();

        var host = fixture.Start();

        // The bad entry is removed as well as ignored, so it is not reported again at the next
        // start.
        Assert.False(host.Platform.Preferences.HasKey(key), what);
        Assert.Contains(fixture.Log.Recent, line => line.Contains("Settings:", StringComparison.Ordinal) && line.Contains(key, StringComparison.Ordinal));
        // The saved name's place in SavedKeys is also the place of its action in Actions, so
        // changing one order without the other breaks this lookup.
        var action = KeyBindings.Actions[KeyBindings.SavedKeys.ToList().IndexOf(key)];
        Assert.Equal(KeyBindings.Default(action), host.Settings.Bindings.KeyOf(action));
        Assert.Equal('C', host.Settings.Bindings.KeyOf(KeyAction.Console));
    }

    /// <summary>Saved keys (Forward, Back, Left, Right, Mute; "" for none), and the keys they give, each action once.</summary>
    [Theory]
    [InlineData("two chosen alike: the first keeps it", "Z,Z,,,", "ZSADM")]
    [InlineData("a chosen key on another's default: the default stays", ",,,M,", "WSADM")]
    [InlineData("a fallback that lands on another chosen key drops that one too", "D,,,M,", "WSADM")]
    [InlineData("a swap is no clash", "A,,W,,", "ASWDM")]
    public void Saved_keys_two_actions_share_are_put_right_until_each_key_has_one_action(string what, string saved, string expected)
    {
        // The third row needs two passes. Right's saved M belongs to Mute by default, so Right
        // falls back to D. Forward had chosen D, so it falls back to W, and all five are at their
        // defaults. In the swap, A and W each end with one action, so both choices stay.
        var store = new PreferenceStore(Path.Combine(fixture.DataDirectory, "prefs.json"), Log.Memory());
        var keys = saved.Split(',');
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].Length > 0)
            {
                // An empty piece writes no entry, which leaves that action on its default.
                // Otherwise the letter's character code is the key code.
                store.SetInt(KeyBindings.SavedKeys[i], keys[i][0]);
            }
        }

        store.Save();

        var host = fixture.Start();

        // The first five actions have letters as defaults, so their codes can be read back as one
        // short text.
        var bound = KeyBindings.Actions.Take(5).Select(action => (char)host.Settings.Bindings.KeyOf(action));
        Assert.Equal(expected, string.Concat(bound));
        _ = what;
    }

    /// <summary>
    /// Back during play opens the pause menu. The half-second ticks give each window time to finish
    /// opening before the next click, and the last check makes a failure on the way show up here
    /// and not in the test.
    /// </summary>
    private GameHost Open()
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        host.Back();
        host.Tick(0.02f);
        new HudDriver(host).Click("Settings", PauseMenu.Pause + "Window");
        host.Tick(0.5f);
        new HudDriver(host).Click("Controls", PauseMenu.Settings + "Window");
        host.Tick(0.5f);
        host.Tick(0.02f);
        Assert.True(host.Menu.IsOpen(PauseMenu.Controls));
        return host;
    }

    /// <summary>
    /// Leaves the page waiting for a key; the tick lets it show that before the test looks.
    /// </summary>
    private static void Press(GameHost host, KeyAction action)
    {
        new HudDriver(host).Click(action + " Key", PauseMenu.Controls + "Window");
        host.Tick(0.02f);
    }

    /// <summary>
    /// For keys that must be accepted. The check at the end stops a test whose setup was refused.
    /// </summary>
    private static void Bind(GameHost host, KeyAction action, int key)
    {
        Press(host, action);
        host.Menu.controls!.Capture(key);
        host.Tick(0.02f);
        Assert.Equal(key, host.Settings.Bindings.KeyOf(action));
    }
}
