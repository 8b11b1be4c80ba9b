using System.Globalization;

namespace Pasture.Game.Menus;

/// <summary>
/// The keyboard's key codes as the desktop reads them (GLFW's, which raylib keeps), and the name
/// the player reads for each. A code this table has no name for is no key a player can choose.
/// </summary>
public static class KeyCodes
{
    public const int Grave = 96;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int KeypadEnter = 335;

    private static readonly Dictionary<int, string> Names = Build();

    /// <summary>What the key is called, or null for a code that is no key here.</summary>
    public static string? Name(int key) => Names.GetValueOrDefault(key);

    private static Dictionary<int, string> Build()
    {
        var names = new Dictionary<int, string>
        {
            [32] = "Space",
            [39] = "'",
            [44] = ",",
            [45] = "-",
            [46] = ".",
            [47] = "/",
            [59] = ";",
            [61] = "=",
            [91] = "[",
            [92] = "\\",
            [93] = "]",
            [Grave] = "` (backquote)",
            [Escape] = "Esc",
            [Enter] = "Enter",
            [Tab] = "Tab",
            [259] = "Backspace",
            [260] = "Insert",
            [261] = "Delete",
            [Right] = "Right arrow",
            [Left] = "Left arrow",
            [Down] = "Down arrow",
            [Up] = "Up arrow",
            [266] = "Page up",
            [267] = "Page down",
            [268] = "Home",
            [269] = "End",
            [330] = "Keypad .",
            [331] = "Keypad /",
            [332] = "Keypad *",
            [333] = "Keypad -",
            [334] = "Keypad +",
            [KeypadEnter] = "Keypad Enter",
            [336] = "Keypad =",
            [340] = "Left Shift",
            [341] = "Left Ctrl",
            [344] = "Right Shift",
            [345] = "Right Ctrl",
        };
        for (var letter = 'A'; letter <= 'Z'; letter++)
        {
            names[letter] = letter.ToString();
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            names['0' + digit] = digit.ToString(CultureInfo.InvariantCulture);
            names[320 + digit] = "Keypad " + digit.ToString(CultureInfo.InvariantCulture);
        }

        for (var f = 1; f <= 12; f++)
        {
            names[F1 + f - 1] = "F" + f.ToString(CultureInfo.InvariantCulture);
        }

        return names;
    }
}
