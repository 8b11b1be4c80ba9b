using System.Numerics;

namespace Pasture.Game.Hosting;

/// <summary>
/// The shortest way to a point through the gaps seen so far: a person looking at the fences on
/// screen picks the openings that lead there before walking into a fence, not after. Each gap is
/// passed square, from a point a little before it to one a little past, so a wagon behind the
/// farmer clears the posts too.
/// </summary>
internal sealed class GapRoute(Func<Vector3, Vector3, bool> blocked)
{
    /// <summary>How far either side of a gap's middle the way through it starts and ends.</summary>
    public const float Side = 5f;

    /// <summary>Half the width a walk between two gaps keeps clear of fences: the farmer and the wagon he pulls.</summary>
    public const float Clearance = 1.5f;

    /// <summary>What a fence still between the last gap and the goal adds to a way's length: a goal behind it may be reached round its end.</summary>
    private const float FenceInTheWay = 60f;

    private readonly List<Vector3> nodes = [];
    private readonly List<Vector3> middles = [];
    private float[,] between = new float[0, 0];
    private float[] cost = [];
    private int[] previous = [];
    private bool[] done = [];

    /// <summary>The middle of the first gap the last way planned leads to.</summary>
    public Vector3 First { get; private set; }

    /// <summary>
    /// The points to walk through, in order, to reach <paramref name="to"/> from <paramref name="from"/>
    /// by way of <paramref name="gaps"/>; empty when the straight walk is best, null when no gap leads
    /// anywhere from here. A gap whose middle is within a step of <paramref name="skip"/> is left out.
    /// </summary>
    public List<Vector3>? Plan(Vector3 from, Vector3 to, IReadOnlyList<(Vector3 Middle, Vector3 Along, float Width)> gaps, Vector3? skip = null)
    {
        Learn(gaps);
        var count = nodes.Count;
        var start = count;
        var goal = count + 1;
        Array.Fill(cost, float.MaxValue);
        Array.Fill(previous, -1);
        Array.Fill(done, false);
        cost[start] = 0;
        while (Nearest() is { } at && at != goal)
        {
            done[at] = true;
            var point = at == start ? from : nodes[at];
            if (at != start && !Skipped(at, skip))
            {
                Reach(goal, at, cost[at] + Walk(to, point, crossing: FenceInTheWay));
            }

            for (var next = 0; next < count; next++)
            {
                if (done[next] || Skipped(next, skip))
                {
                    continue;
                }

                var step = at == start ? Walk(from, nodes[next], crossing: float.MaxValue) : between[at, next];
                Reach(next, at, cost[at] + step);
            }
        }

        if (cost[goal] == float.MaxValue)
        {
            return null;
        }

        var way = new List<Vector3>();
        for (var node = previous[goal]; node >= 0 && node != start; node = previous[node])
        {
            way.Insert(0, nodes[node]);
            First = middles[node / 2];
        }

        // A goal no gap leads to (the far side of the farm's edge, where an arrow points) is walked straight at.
        return Walk(from, to, crossing: FenceInTheWay) <= cost[goal] ? [] : way;
    }

    /// <summary>The two ends of the way through each gap, and the walks between them, kept until the gaps seen change.</summary>
    private void Learn(IReadOnlyList<(Vector3 Middle, Vector3 Along, float Width)> gaps)
    {
        if (Known(gaps))
        {
            return;
        }

        nodes.Clear();
        middles.Clear();
        foreach (var (middle, along, _) in gaps)
        {
            var across = new Vector3(-along.Z, 0, along.X) * Side;
            middles.Add(middle);
            nodes.Add(middle + across);
            nodes.Add(middle - across);
        }

        var count = nodes.Count;
        between = new float[count, count];
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                // The two ends of one gap are joined through it; any other pair only with room to pass.
                var length = FenceSpan.Flat(nodes[b] - nodes[a]).Length();
                between[a, b] = between[b, a] = a / 2 == b / 2 ? length : Clear(nodes[a], nodes[b]) ? length : float.MaxValue;
            }
        }

        cost = new float[count + 2];
        previous = new int[count + 2];
        done = new bool[count + 2];
    }

    private bool Known(IReadOnlyList<(Vector3 Middle, Vector3 Along, float Width)> gaps)
    {
        if (gaps.Count != middles.Count || cost.Length == 0)
        {
            return false;
        }

        for (var i = 0; i < gaps.Count; i++)
        {
            if (gaps[i].Middle != middles[i])
            {
                return false;
            }
        }

        return true;
    }

    private bool Clear(Vector3 a, Vector3 b)
    {
        var run = FenceSpan.Flat(b - a);
        if (run.LengthSquared() < 1e-6f)
        {
            return true;
        }

        var side = Vector3.Normalize(new Vector3(-run.Z, 0, run.X)) * Clearance;
        return !blocked(a, b) && !blocked(a + side, b + side) && !blocked(a - side, b - side);
    }

    /// <summary>
    /// The walk between where the farmer stands, or the goal, and the end of a gap's way through, with
    /// room to pass at that end: he may stand by a fence, but not squeeze past a post; a goal that
    /// only <paramref name="crossing"/> more reaches is behind a fence.
    /// </summary>
    private float Walk(Vector3 here, Vector3 end, float crossing)
    {
        var run = FenceSpan.Flat(end - here);
        var length = run.Length();
        if (length < 1e-3f)
        {
            return 0;
        }

        var side = new Vector3(-run.Z, 0, run.X) / length * Clearance;
        return !blocked(here, end) && !blocked(here, end + side) && !blocked(here, end - side) ? length
            : crossing == float.MaxValue ? float.MaxValue : length + crossing;
    }

    private bool Skipped(int node, Vector3? skip) =>
        node < nodes.Count && skip is { } tried && FenceSpan.Flat(middles[node / 2] - tried).Length() < 1f;

    private int? Nearest()
    {
        int? best = null;
        for (var node = 0; node < cost.Length; node++)
        {
            if (!done[node] && cost[node] < float.MaxValue && (best is not { } b || cost[node] < cost[b]))
            {
                best = node;
            }
        }

        return best;
    }

    private void Reach(int node, int from, float total)
    {
        if (total < cost[node])
        {
            cost[node] = total;
            previous[node] = from;
        }
    }
}
