/*
 * Runs hand-built SteeringState values through SteeringMap.Deflection, with no window or device,
 * and compares each result with a tabled one. Together the rows fix who wins when several inputs
 * are active: the drag first, then a gamepad outside its dead zone, then the keys. They also
 * separate null, a released stick, from a zero vector, a stick that is held at its centre.
 */
using System.Numerics;
using Pasture.Desktop.Input;

namespace Pasture.Desktop.Tests.Input;

public sealed class SteeringMapTests
{
    /// <summary>
    /// 1/√2, the size of each component of a length 1 vector at 45°.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    /// <summary>Case, keys held (W, A, S, D), mouse drag, raw gamepad stick, deflection expected (null: released).</summary>
    public static TheoryData<string, string, Vector2?, Vector2?, Vector2?> Cases => new()
    {
        { "nothing pressed releases the stick", "", null, null, null },
        { "W is full forward", "W", null, null, new Vector2(0, 1) },
        { "D is full right", "D", null, null, new Vector2(1, 0) },
        { "S and A go back and left", "SA", null, null, new Vector2(-Diagonal, -Diagonal) },
        { "a diagonal is no longer than a straight line", "WD", null, null, new Vector2(Diagonal, Diagonal) },
        { "opposite keys cancel into a release", "WS", null, null, null },
        { "a drag is taken as it is", "", new Vector2(0.3f, -0.4f), null, new Vector2(0.3f, -0.4f) },
        { "a drag held at the centre still owns the stick", "W", Vector2.Zero, null, Vector2.Zero },
        { "a drag beats the gamepad and the keys", "A", new Vector2(0.5f, 0), new Vector2(0, 1), new Vector2(0.5f, 0) },
        { "a drag past the rim is shortened to length 1", "", new Vector2(3, 4), null, new Vector2(0.6f, 0.8f) },
        { "the gamepad pushed up is forward", "", null, new Vector2(0, -1), new Vector2(0, 1) },
        { "the gamepad beats the keys", "S", null, new Vector2(1, 0), new Vector2(1, 0) },
        { "inside the dead zone the keys steer", "D", null, new Vector2(0.1f, 0.05f), new Vector2(1, 0) },
        { "inside the dead zone alone releases", "", null, new Vector2(0.1f, -0.1f), null },
        { "the dead zone is cut out, not jumped over", "", null, new Vector2(0.575f, 0), new Vector2(0.5f, 0) },
        { "a gamepad corner past length 1 is held to 1", "", null, new Vector2(1, -1), new Vector2(Diagonal, Diagonal) },
    };

    /// <summary>
    /// The gamepad rows feed raw stick values, where up is negative Y, so (0, -1) must come out as
    /// (0, 1). The row 0.575 to 0.5 fits a dead zone of 0.15 with the rest stretched back to full
    /// range: (0.575 - 0.15) / (1 - 0.15) = 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Inputs_become_a_deflection(string name, string keys, Vector2? drag, Vector2? gamepad, Vector2? expected)
    {
        var state = new SteeringState(
            Forward: keys.Contains('W', StringComparison.Ordinal),
            Back: keys.Contains('S', StringComparison.Ordinal),
            Left: keys.Contains('A', StringComparison.Ordinal),
            Right: keys.Contains('D', StringComparison.Ordinal),
            Drag: drag,
            Gamepad: gamepad);

        var deflection = SteeringMap.Deflection(state);

        // A release has to be null itself; a zero vector would fail here.
        if (expected is not { } want)
        {
            Assert.True(deflection is null, $"{name}: got {deflection}");
            return;
        }

        // The pattern also fails on null, so the next line can read Value.
        Assert.True(deflection is { } got && Vector2.Distance(got, want) < 1e-4f, $"{name}: got {deflection}, not {want}");
        Assert.True(deflection.Value.Length() <= 1 + 1e-5f, $"{name}: {deflection} is longer than 1");
    }
}
