namespace Pasture.Desktop.Input;

/// <summary>What is open on screen, which decides where a key goes.</summary>
/// <param name="AwayWindowOpen">The window of the time away, which any key closes.</param>
/// <param name="ConsoleOpen">The debug console, which takes what is typed.</param>
/// <param name="TextFocus">A text field that has the keyboard.</param>
/// <param name="AnyWindowOpen">Any window, in which the arrows move between buttons instead of steering.</param>
/// <param name="CapturingKey">The Controls page waits for a key to bind, which goes nowhere else.</param>
internal readonly record struct KeyContext(bool AwayWindowOpen, bool ConsoleOpen, bool TextFocus, bool AnyWindowOpen, bool CapturingKey);
