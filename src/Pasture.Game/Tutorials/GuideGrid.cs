using System.Numerics;
using Pasture.Engine.Navigation;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The ground the guides lead over: the navigation grid with every blocked cell grown by a cell all
/// round, so that a way led along keeps clear of fences and posts rather than scraping past them,
/// where a walker could be squeezed against an animal and over a fence. Built again whenever the
/// grid changes (a gate opens); where it has no way through, the grid itself is used.
/// </summary>
public sealed class GuideGrid(NavigationWorld navigation)
{
    /// <summary>How many cells round a blocked cell are searched for a walkable one to start or end at.</summary>
    private const int Reach = 2;

    private NavGrid? source;
    private int builtOn = -1;
    private Pathfinder clear = null!;

    /// <summary>The grid's version: a path found on an older one may lead through what is now blocked.</summary>
    public int Version => navigation.Grid.Version;

    public void FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        var grid = navigation.Grid;
        if (grid != source || grid.Version != builtOn)
        {
            clear = new Pathfinder(Grown(grid));
            source = grid;
            builtOn = grid.Version;
        }

        clear.FindPath(Walkable(clear.Grid, from), Walkable(clear.Grid, to), path);
        if (path.Status != NavPathStatus.Complete)
        {
            navigation.Pathfinder.FindPath(Walkable(grid, from), Walkable(grid, to), path);
        }
    }

    private static NavGrid Grown(NavGrid grid)
    {
        var grown = new NavGrid(grid.OriginX, grid.OriginZ, grid.CellSize, grid.Columns, grid.Rows);
        var around = new Vector2(grid.CellSize);
        for (var row = 0; row < grid.Rows; row++)
        {
            for (var column = 0; column < grid.Columns; column++)
            {
                if (!grid.IsWalkable(column, row))
                {
                    var centre = grid.CentreOf(column, row);
                    grown.Mark(new NavFootprint(new Vector2(centre.X, centre.Z), around, 0), 1);
                }
            }
        }

        return grown;
    }

    /// <summary>The point, or the middle of the walkable cell nearest it: pressed against a fence, the farmer may stand on a cell it blocks.</summary>
    private static Vector3 Walkable(NavGrid grid, Vector3 point)
    {
        if (grid.IsWalkable(point))
        {
            return point;
        }

        var (column, row) = grid.CellOf(point);
        Vector3? best = null;
        for (var dz = -Reach; dz <= Reach; dz++)
        {
            for (var dx = -Reach; dx <= Reach; dx++)
            {
                var centre = grid.CentreOf(column + dx, row + dz, point.Y);
                if (grid.IsWalkable(column + dx, row + dz) && (best is not { } b || Vector3.DistanceSquared(centre, point) < Vector3.DistanceSquared(b, point)))
                {
                    best = centre;
                }
            }
        }

        return best ?? point;
    }
}
