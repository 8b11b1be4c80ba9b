/*
 * Plans a walk from one point to another over a grid and writes the corners into a path the caller
 * supplies. FindPath runs the stages in a fixed order: Search fills cost and parent and picks the
 * end cell, Trace turns the parent links into a list of cells, and Smooth thins that list to
 * corners. Cells are handled as one index, row * Columns + column, split again with % and /. The
 * working arrays and lists belong to the instance and are overwritten by the next search, so one
 * instance can run only one search at a time.
 */
using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>
/// A* over the grid's cells, eight neighbours, no cutting of blocked corners. When the destination
/// cannot be reached the path leads to the reachable cell nearest to it and is partial.
/// </summary>
public sealed class Pathfinder(NavGrid grid)
{
    private const float Straight = 1f;
    private const float Diagonal = 1.41421356f;
    private static readonly (int X, int Z, float Cost)[] Steps =
    [
        (1, 0, Straight), (-1, 0, Straight), (0, 1, Straight), (0, -1, Straight),
        (1, 1, Diagonal), (1, -1, Diagonal), (-1, 1, Diagonal), (-1, -1, Diagonal),
    ];

    private readonly float[] cost = new float[grid.Columns * grid.Rows];
    private readonly int[] parent = new int[grid.Columns * grid.Rows];
    /// <summary>
    /// Number of the search that last wrote the cell. Entries in cost and parent count only where
    /// this equals the current search, which spares clearing the arrays each time.
    /// </summary>
    private readonly int[] visitedAt = new int[grid.Columns * grid.Rows];
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<int> cells = [];
    private int search;

    /// <summary>Cells looked at per search before giving up with the best partial path.</summary>
    public int SearchLimit { get; set; } = 20_000;

    public NavGrid Grid => grid;

    public void FindPath(Vector3 start, Vector3 destination, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Begin(this, start, destination);
        var (startColumn, startRow) = grid.CellOf(start);
        if (!grid.IsWalkable(startColumn, startRow))
        {
            return;
        }

        var (goalColumn, goalRow) = grid.CellOf(destination);
        var startCell = startRow * grid.Columns + startColumn;
        // A goal outside the grid becomes -1, which no cell matches, so the search ends with the
        // nearest cell and a partial path. A blocked goal is never queued and ends the same way.
        var goal = grid.Contains(goalColumn, goalRow) ? goalRow * grid.Columns + goalColumn : -1;
        var best = Search(startCell, goalColumn, goalRow, goal);
        Trace(best);
        var reached = best == goal;
        // A complete path ends at the exact destination, a partial one at the centre of the best
        // cell.
        Smooth(path.Writable, start, reached ? destination : grid.CentreOf(best % grid.Columns, best / grid.Columns, destination.Y));
        path.Status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    private int Search(int startCell, int goalColumn, int goalRow, int goal)
    {
        search++;
        open.Clear();
        // The parent of -1 marks the start and is what stops the loop in Trace.
        Visit(startCell, 0, -1);
        open.Enqueue(startCell, Heuristic(startCell, goalColumn, goalRow));
        var best = startCell;
        var bestDistance = Heuristic(startCell, goalColumn, goalRow);
        var looked = 0;
        while (open.TryDequeue(out var cell, out var priority))
        {
            if (cell == goal)
            {
                return goal;
            }

            // A cell queued again with a cheaper cost leaves its older entry behind.
            if (priority > cost[cell] + Heuristic(cell, goalColumn, goalRow) + 1e-3f)
            {
                continue;
            }

            if (++looked > SearchLimit)
            {
                break;
            }

            var distance = Heuristic(cell, goalColumn, goalRow);
            if (distance < bestDistance)
            {
                best = cell;
                bestDistance = distance;
            }

            Expand(cell, goalColumn, goalRow);
        }

        return best;
    }

    private void Expand(int cell, int goalColumn, int goalRow)
    {
        var column = cell % grid.Columns;
        var row = cell / grid.Columns;
        foreach (var (dx, dz, stepCost) in Steps)
        {
            var nextColumn = column + dx;
            var nextRow = row + dz;
            // A diagonal step from (4, 4) to (5, 5) also needs (5, 4) and (4, 5) walkable.
            if (!grid.IsWalkable(nextColumn, nextRow)
                || (dx != 0 && dz != 0 && (!grid.IsWalkable(column + dx, row) || !grid.IsWalkable(column, row + dz))))
            {
                continue;
            }

            var next = nextRow * grid.Columns + nextColumn;
            var nextCost = cost[cell] + stepCost;
            if (visitedAt[next] == search && cost[next] <= nextCost)
            {
                continue;
            }

            Visit(next, nextCost, cell);
            open.Enqueue(next, nextCost + Heuristic(next, goalColumn, goalRow));
        }
    }

    private void Visit(int cell, float value, int from)
    {
        visitedAt[cell] = search;
        cost[cell] = value;
        parent[cell] = from;
    }

    // Octile distance in cells.
    private float Heuristic(int cell, int goalColumn, int goalRow)
    {
        // For 5 columns and 2 rows this gives 5 + 0.414 * 2, about 5.83: two diagonal steps and
        // three straight ones. It never exceeds the real cost, so the goal is cheapest when
        // dequeued.
        var dx = Math.Abs(cell % grid.Columns - goalColumn);
        var dz = Math.Abs(cell / grid.Columns - goalRow);
        return Straight * Math.Max(dx, dz) + (Diagonal - Straight) * Math.Min(dx, dz);
    }

    private void Trace(int end)
    {
        cells.Clear();
        for (var cell = end; cell >= 0; cell = parent[cell])
        {
            cells.Add(cell);
        }

        cells.Reverse();
    }

    // Keeps only the corners where a straight walk would leave walkable ground.
    private void Smooth(List<Vector3> corners, Vector3 start, Vector3 end)
    {
        corners.Add(start);
        var anchor = start;
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var next = grid.CentreOf(cells[i + 1] % grid.Columns, cells[i + 1] / grid.Columns, start.Y);
            // When the cell after this one is out of straight reach, this cell becomes a corner
            // and the next anchor.
            if (!Clear(anchor, next))
            {
                anchor = grid.CentreOf(cells[i] % grid.Columns, cells[i] / grid.Columns, start.Y);
                corners.Add(anchor);
            }
        }

        if (Vector3.DistanceSquared(corners[^1], end) > 1e-6f)
        {
            corners.Add(end);
        }
    }

    private bool Clear(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        // Samples lie at most a quarter cell apart: 3 units over cells of size 1 take 12.
        var steps = (int)MathF.Ceiling(new Vector2(delta.X, delta.Z).Length() / (grid.CellSize * 0.25f));
        for (var i = 1; i <= steps; i++)
        {
            if (!grid.IsWalkable(from + delta * (i / (float)steps)))
            {
                return false;
            }
        }

        return true;
    }
}
