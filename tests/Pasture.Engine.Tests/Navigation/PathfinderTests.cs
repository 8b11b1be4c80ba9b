/*
 * Tests Pathfinder directly on a hand-marked NavGrid, without a scene or agents. Mark with 1
 * blocks the cells under a footprint and with -1 lifts that block again, while FindPath writes
 * status, corners and end point into the caller's NavPath.
 */
using System.Numerics;
using Pasture.Engine.Navigation;

namespace Pasture.Engine.Tests.Navigation;

public sealed class PathfinderTests
{
    [Fact]
    public void An_open_field_gives_a_straight_complete_path()
    {
        var grid = new NavGrid(0, 0, 1, 20, 20);
        var path = new NavPath();

        new Pathfinder(grid).FindPath(new Vector3(2.5f, 0, 2.5f), new Vector3(15.5f, 0, 12.5f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Just the start and the end: a clear diagonal must not leave corners at the cells it
        // crosses.
        Assert.Equal(2, path.Corners.Count);
        Assert.Equal(new Vector3(15.5f, 0, 12.5f), path.EndPoint);
    }

    [Fact]
    public void A_wall_with_a_gap_is_walked_around_through_the_gap()
    {
        var grid = new NavGrid(0, 0, 1, 20, 20);
        // The second vector holds half extents, so the wall covers Z 0 to 14 at X 10 and the gap
        // lies beyond 14.
        grid.Mark(new NavFootprint(new Vector2(10, 7), new Vector2(0.4f, 7), 0), 1);
        var path = new NavPath();

        new Pathfinder(grid).FindPath(new Vector3(5.5f, 0, 2.5f), new Vector3(15.5f, 0, 2.5f), path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(path.Corners, c => c.Z > 14);
        Assert.All(path.Corners, c => Assert.True(grid.IsWalkable(c)));
    }

    [Fact]
    public void A_closed_pen_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var grid = new NavGrid(0, 0, 1, 30, 30);
        var pathfinder = new Pathfinder(grid);
        // Four walls, each reaching 5 either way from its middle, meet at the corners and close a
        // square from 15 to 25 around the start.
        var pen = new[]
        {
            new NavFootprint(new Vector2(20, 15), new Vector2(5, 0.4f), 0),
            new NavFootprint(new Vector2(20, 25), new Vector2(5, 0.4f), 0),
            new NavFootprint(new Vector2(15, 20), new Vector2(0.4f, 5), 0),
            new NavFootprint(new Vector2(25, 20), new Vector2(0.4f, 5), 0),
        };
        foreach (var wall in pen)
        {
            grid.Mark(wall, 1);
        }

        var path = new NavPath();
        pathfinder.FindPath(new Vector3(20.5f, 0, 20.5f), new Vector3(2.5f, 0, 2.5f), path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.EndPoint.X, 15, 25);
        Assert.InRange(path.EndPoint.Z, 15, 25);

        var version = grid.Version;
        // Opens the left wall. The same pathfinder and path are used again, so neither may hold on
        // to the earlier partial result.
        grid.Mark(pen[2], -1);
        pathfinder.FindPath(new Vector3(20.5f, 0, 20.5f), new Vector3(2.5f, 0, 2.5f), path);

        Assert.NotEqual(version, grid.Version);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    /// <summary>
    /// The first start lies outside the grid, the second inside a blocked square from 9.5 to 11.5.
    /// Both give Invalid with no corners, unlike a walled-in start, which gives Partial.
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f)]
    [InlineData(10.5f, 10.5f)]
    public void A_start_off_the_walkable_ground_has_no_path(float x, float z)
    {
        var grid = new NavGrid(0, 0, 1, 20, 20);
        grid.Mark(new NavFootprint(new Vector2(10.5f, 10.5f), new Vector2(1, 1), 0), 1);
        var path = new NavPath();

        new Pathfinder(grid).FindPath(new Vector3(x, 0, z), new Vector3(3, 0, 3), path);

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void A_turned_footprint_blocks_the_cells_under_its_box_only()
    {
        var grid = new NavGrid(0, 0, 1, 20, 20);

        grid.Mark(new NavFootprint(new Vector2(10, 10), new Vector2(6, 0.3f), MathF.PI / 4), 1);

        // Both points are about 3.5 from the centre, within the half length of 6, but on opposite
        // diagonals. Blocking by the box's upright bounds would close both, and turning it the
        // other way would swap them.
        Assert.False(grid.IsWalkable(new Vector3(12.5f, 0, 7.5f)));
        Assert.True(grid.IsWalkable(new Vector3(12.5f, 0, 12.5f)));
    }
}
