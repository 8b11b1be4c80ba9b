namespace Pasture.Game.Menus;

/// <summary>What a key the player chooses does; the order is the Controls page's.</summary>
public enum KeyAction
{
    Forward,
    Backward,
    Left,
    Right,
    Mute,
    Fullscreen,
    Console,
    Pause,
}
