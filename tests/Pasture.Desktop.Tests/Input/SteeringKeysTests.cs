/*
 * Checks which ways are steered for a given set of held keys, with default or chosen bindings, and
 * with a window or text field taking the keys. SteeringInput.Keys asks a predicate whether a key
 * is down, so a plain set stands in for the keyboard and neither a window nor a game is needed.
 */
using Pasture.Desktop.Input;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Input;

public sealed class SteeringKeysTests
{
    private static readonly BoundKeys Defaults = new(
        KeyboardKey.W, KeyboardKey.S, KeyboardKey.A, KeyboardKey.D, KeyboardKey.M, KeyboardKey.F11, KeyboardKey.Grave, KeyboardKey.Escape);

    /// <summary>Steering on I, K, J and L.</summary>
    private static readonly BoundKeys Rebound = Defaults with
    {
        Forward = KeyboardKey.I,
        Backward = KeyboardKey.K,
        Left = KeyboardKey.J,
        Right = KeyboardKey.L,
    };

    /// <summary>Case, the chosen keys ("rebound" for I J K L), what takes the keys ("", "window", "field"), keys held, ways steered (F, B, L, R).</summary>
    public static TheoryData<string, string, string, KeyboardKey[], string> Cases => new()
    {
        { "W is forward out of the box", "", "", [KeyboardKey.W], "F" },
        { "the arrows steer out of the box", "", "", [KeyboardKey.Down, KeyboardKey.Left], "BL" },
        { "a chosen key steers", "rebound", "", [KeyboardKey.I, KeyboardKey.L], "FR" },
        { "the old key no longer steers", "rebound", "", [KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D], "" },
        { "the arrows steer beside chosen keys", "rebound", "", [KeyboardKey.Up], "F" },
        { "in a window a chosen key still steers", "rebound", "window", [KeyboardKey.K], "B" },
        { "in a window the arrows move the focus instead", "rebound", "window", [KeyboardKey.Up, KeyboardKey.Right], "" },
        { "letters typed into a field do not steer", "rebound", "field", [KeyboardKey.J, KeyboardKey.Up], "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_chosen_steering_keys_and_the_arrows_steer(string name, string keys, string open, KeyboardKey[] held, string expected)
    {
        _ = name;
        var down = new HashSet<KeyboardKey>(held);

        // A field counts as an open window as well. Since a chosen letter still steers in a
        // window, the empty result of the field row must come from typing.
        var state = SteeringInput.Keys(down.Contains, keys == "rebound" ? Rebound : Defaults, typing: open == "field", windowOpen: open is "window" or "field");

        // The letters are written in a fixed order, so Down and Left give "BL" whichever is listed
        // first.
        Assert.Equal(expected, $"{(state.Forward ? "F" : "")}{(state.Back ? "B" : "")}{(state.Left ? "L" : "")}{(state.Right ? "R" : "")}");
    }
}
