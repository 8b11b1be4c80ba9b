using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>One frame of keyboard input: the keys pressed, the modifiers held and the text typed.</summary>
/// <param name="Pressed">Every key pressed since the last frame, quick taps included.</param>
/// <param name="Typed">The characters typed this frame, in order.</param>
/// <param name="BackspaceRepeat">Backspace held long enough to repeat.</param>
internal readonly record struct KeyFrame(IReadOnlySet<KeyboardKey> Pressed, bool Alt, bool Shift, string Typed, bool BackspaceRepeat)
{
    public bool Has(KeyboardKey key) => Pressed.Contains(key);

    public bool Enter => Has(KeyboardKey.Enter) || Has(KeyboardKey.KpEnter);

    public bool Backspace => BackspaceRepeat || Has(KeyboardKey.Backspace);
}
