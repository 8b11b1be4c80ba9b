namespace Pasture.Desktop.Input;

/// <summary>What a key asks the game to do.</summary>
internal enum KeyCommandKind
{
    /// <summary>Goes back one step: closes the open window, opens or leaves the pause menu.</summary>
    Back,
    ToggleFullscreen,
    ToggleSound,
    ToggleConsole,
    OpenCheats,
    ConsoleType,
    ConsoleBackspace,
    ConsoleSubmit,
    FieldType,
    FieldBackspace,
    FieldSubmit,
    PressFocused,
    FocusNext,
    FocusPrevious,

    /// <summary>Moves the focus to the nearest button along <see cref="KeyCommand.Way"/>.</summary>
    FocusMove,

    /// <summary>Opens the display's window named by <see cref="KeyCommand.Text"/>, as its button would.</summary>
    OpenWindow,

    /// <summary>Gives <see cref="KeyCommand.Key"/> to the action the Controls page waits for.</summary>
    CaptureKey,

    /// <summary>The Controls page stops waiting for a key.</summary>
    CancelCapture,
}
