using System.Text;
using Raylib_cs;

namespace Pasture.Desktop.Input;

/// <summary>
/// The keys pressed since the last frame, read from raylib's queue of presses. A quick tap whose
/// press and release arrive in the same frame never reads as down, so raylib's own pressed test
/// misses it; the queue keeps every press.
/// </summary>
internal sealed class KeyPresses
{
    private readonly HashSet<KeyboardKey> pressed = [];
    private readonly StringBuilder typed = new();

    public bool Any => pressed.Count > 0;

    /// <summary>Takes this frame's presses and typed characters; call once a frame, before asking.</summary>
    public KeyFrame Read()
    {
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }

        typed.Clear();
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            typed.Append(char.ConvertFromUtf32(code));
        }

        return new KeyFrame(
            pressed,
            Alt: Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt),
            Shift: Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift),
            Typed: typed.Length == 0 ? "" : typed.ToString(),
            BackspaceRepeat: Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace));
    }
}
