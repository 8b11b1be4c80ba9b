using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;

namespace Pasture.Desktop.Input;

/// <summary>Carries out what the keys and the pad asked for, on a host; no window needed, so tests drive it too.</summary>
internal static class InputCommands
{
    /// <summary>What is open on the host's screen now, which decides where keys and pad buttons go.</summary>
    public static KeyContext Context(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return new KeyContext(
            AwayWindowOpen: host.Menu.IsOpen(AwayWindow.WindowName),
            ConsoleOpen: host.Farm.DebugConsole.IsOpen,
            TextFocus: host.Platform.Ui.HasTextFocus,
            AnyWindowOpen: host.Menu.AnyWindowOpen(),
            CapturingKey: host.Menu.controls?.Capturing is not null);
    }

    public static void Apply(GameHost host, KeyCommand command)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = host.Platform.Ui;
        var console = host.Farm.DebugConsole;
        switch (command.Kind)
        {
            case KeyCommandKind.Back:
                host.Back();
                break;
            case KeyCommandKind.ToggleFullscreen:
                host.ToggleFullscreen();
                break;
            case KeyCommandKind.ToggleSound:
                host.ToggleSound();
                break;
            case KeyCommandKind.ToggleConsole:
                console.Toggle();
                break;
            case KeyCommandKind.OpenCheats:
                host.Farm.WindowOpen.Publish(Cheats.WindowName);
                break;
            case KeyCommandKind.ConsoleType:
                console.Type(command.Text ?? "");
                break;
            case KeyCommandKind.ConsoleBackspace:
                console.Backspace();
                break;
            case KeyCommandKind.ConsoleSubmit:
                console.Submit();
                break;
            case KeyCommandKind.FieldType:
                ui.TypeText(command.Text ?? "");
                break;
            case KeyCommandKind.FieldBackspace:
                ui.Backspace();
                break;
            case KeyCommandKind.FieldSubmit:
                ui.Submit();
                break;
            case KeyCommandKind.PressFocused:
                ui.Focus.Press();
                break;
            case KeyCommandKind.FocusNext:
                ui.Focus.Next();
                break;
            case KeyCommandKind.FocusPrevious:
                ui.Focus.Next(backwards: true);
                break;
            case KeyCommandKind.FocusMove:
                ui.Focus.Move(command.Way);
                break;
            case KeyCommandKind.OpenWindow:
                OpenWindow(host, command.Text ?? "");
                break;
            case KeyCommandKind.CaptureKey:
                host.Menu.controls?.Capture((int)command.Key);
                break;
            case KeyCommandKind.CancelCapture:
                host.Menu.controls?.Cancel();
                break;
        }
    }

    // A shortcut does what the display's button would: nothing while the pause menu holds the farm.
    // The focus starts afresh, so the next move lands in the window just opened.
    private static void OpenWindow(GameHost host, string window)
    {
        if (host.Platform.Time.Paused)
        {
            return;
        }

        host.Farm.WindowOpen.Publish(window);
        host.Platform.Ui.Focus.Clear();
    }
}
