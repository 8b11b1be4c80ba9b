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

    public bool Any => pressed.Count > 0;

    /// <summary>Takes this frame's presses; call once a frame, before asking.</summary>
    public void Read()
    {
        pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed.Add((KeyboardKey)key);
        }
    }

    public bool Contains(KeyboardKey key) => pressed.Contains(key);
}
