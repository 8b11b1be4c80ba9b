using System.Drawing;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Menus;

/// <summary>
/// The settings' Controls page: a button per action shows its key, and pressing it waits for the
/// next key, which the desktop hands over through <see cref="Capture"/> (Esc cancels). A refused key
/// leaves the binding as it was and says why on the page.
/// </summary>
public sealed class ControlsWindow : Behaviour
{
    public PauseMenu? menu;

    /// <summary>The text of each action's key button, in the order of <see cref="KeyBindings.Actions"/>.</summary>
    public readonly TextLabel?[] keys = new TextLabel?[KeyBindings.Actions.Count];

    /// <summary>The line under the keys: what the page waits for, or why a key was refused.</summary>
    public TextLabel? message;

    /// <summary>The colours of the message: a plain line, and a refusal.</summary>
    public Color plainColour;
    public Color refusalColour;

    private KeyAction? capturing;

    /// <summary>The action waiting for its key; null when the page waits for none or is closed.</summary>
    public KeyAction? Capturing => menu is not null && menu.IsOpen(PauseMenu.Controls) ? capturing : null;

    public string Message { get; private set; } = "";

    /// <summary>The message says why a key was refused.</summary>
    public bool Refused { get; private set; }

    private KeyBindings Bindings => menu!.Options.Bindings;

    /// <summary>Waits for the next key, which becomes <paramref name="action"/>'s.</summary>
    public void Listen(KeyAction action)
    {
        capturing = action;
        Say($"Press a key for {action}\u2026 (Esc cancels)");
    }

    /// <summary>The key pressed while the page waited: bound, or refused with the reason shown.</summary>
    public void Capture(int key)
    {
        if (Capturing is not { } action)
        {
            return;
        }

        capturing = null;
        if (Bindings.TryBind(action, key) is { } refusal)
        {
            Say(refusal, refusal: true);
            return;
        }

        Say($"{action} is now on {KeyCodes.Name(key)}.");
        Scene.Platform.Preferences.SaveInBackground();
    }

    public void Cancel()
    {
        capturing = null;
        Say("");
    }

    /// <summary>The Reset button: every key back to its default.</summary>
    public void ResetKeys()
    {
        capturing = null;
        Bindings.Reset();
        Say("Every key is back to its default.");
        Scene.Platform.Preferences.SaveInBackground();
    }

    protected override void Update(float deltaTime)
    {
        if (menu is null)
        {
            return;
        }

        // Leaving the page, by Back, Esc or the pad, ends the wait and its message.
        if (!menu.IsOpen(PauseMenu.Controls))
        {
            if (capturing is not null || Message.Length > 0)
            {
                Cancel();
            }

            return;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            keys[i]?.Text = Capturing == action ? "\u2026" : Bindings.NameOf(action);
        }

        message?.Text = Message;
        message?.Color = Refused ? refusalColour : plainColour;
    }

    private void Say(string text, bool refusal = false)
    {
        Message = text;
        Refused = refusal;
    }
}
