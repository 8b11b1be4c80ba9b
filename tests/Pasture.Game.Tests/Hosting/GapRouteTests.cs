using System.Numerics;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Hosting;

/// <summary>
/// A pen 20 across with a 6-wide gap in its south side, inside a farm edge at z = -20: the ways
/// the guided player plans in and out of it.
/// </summary>
public sealed class GapRouteTests
{
    private static readonly FenceSpan[] Fences =
    [
        new(new Vector3(-10, 0, 0), new Vector3(-3, 0, 0)),
        new(new Vector3(3, 0, 0), new Vector3(10, 0, 0)),
        new(new Vector3(10, 0, 0), new Vector3(10, 0, 20)),
        new(new Vector3(10, 0, 20), new Vector3(-10, 0, 20)),
        new(new Vector3(-10, 0, 20), new Vector3(-10, 0, 0)),
        new(new Vector3(-30, 0, -20), new Vector3(30, 0, -20)),
    ];

    private static readonly (Vector3 Middle, Vector3 Along, float Width)[] Gap = [(Vector3.Zero, Vector3.UnitX, 6)];

    public static TheoryData<string, Vector3, Vector3, Vector3[]> Ways => new()
    {
        // Walking straight at the goal would press into the pen's side: out by the gap instead.
        { "out of the pen by its gap", new Vector3(-8, 0, 5), new Vector3(8, 0, -10), [new(0, 0, GapRoute.Side), new(0, 0, -GapRoute.Side)] },
        { "into the pen by its gap", new Vector3(8, 0, -10), new Vector3(-8, 0, 3), [new(0, 0, -GapRoute.Side), new(0, 0, GapRoute.Side)] },
        { "straight when nothing is in the way", new Vector3(-5, 0, 5), new Vector3(5, 0, 15), [] },
        { "straight at a goal past the farm's edge, as an arrow points", new Vector3(0, 0, -10), new Vector3(0, 0, -40), [] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Plans_the_way_through_the_gaps(string way, Vector3 from, Vector3 to, Vector3[] expected)
    {
        var route = new GapRoute(Blocked);

        var planned = route.Plan(from, to, Gap);

        Assert.True(planned is not null && planned.SequenceEqual(expected), $"{way}: {string.Join(" ", planned ?? [])}");
    }

    [Fact]
    public void A_gap_that_failed_is_left_out()
    {
        var route = new GapRoute(Blocked);

        Assert.Null(route.Plan(new Vector3(-8, 0, 5), new Vector3(8, 0, -10), Gap, skip: Vector3.Zero));
    }

    private static bool Blocked(Vector3 from, Vector3 to) => Fences.Any(fence => fence.Crosses(from, to));
}
