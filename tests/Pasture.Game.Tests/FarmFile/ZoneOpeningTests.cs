using System.Drawing;
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Progression;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>The gaps in the zones' fences: where they are, the gates across them, and how far a farmer walks to one.</summary>
public sealed class ZoneOpeningTests : IDisposable
{
    private const float Frame = 0.02f;

    /// <summary>About two seconds on foot at the first level's speed of about ten units a second.</summary>
    private const float ShortWalk = 19f;

    /// <summary>How far inside its fence a point must be to stand in the zone rather than beside it.</summary>
    private const float Inside = 1f;

    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("\"west\"", new[] { FenceSide.west })] // the file of one side reads as it always did
    [InlineData("[\"west\"]", new[] { FenceSide.west })]
    [InlineData("[\"south\", \"east\"]", new[] { FenceSide.south, FenceSide.east })]
    public void Each_side_named_has_a_gap_in_the_middle_of_its_fence_and_the_others_are_shut(string opening, FenceSide[] open)
    {
        var farm = Path.Combine(fixture.DataDirectory, "openings.json");
        File.WriteAllText(farm, ShippedFarm.With("zones.0.opening", opening));
        var host = fixture.Start(farmFile: farm);
        var area = FarmLoader.Load(farm).Zones[0].Area;
        var grid = host.Platform.Navigation.Grid;

        foreach (var side in Enum.GetValues<FenceSide>())
        {
            var middle = SceneryBuilder.SideMiddle(area, side);
            Assert.Equal(open.Contains(side), grid.IsWalkable(new Vector3(middle.X, 0, middle.Y)));
        }
    }

    [Fact]
    public void A_gate_shuts_every_opening_of_its_zone_and_one_purchase_opens_them_all_with_the_leaves_back_against_the_fence()
    {
        var host = fixture.Start();
        var zone = FarmLoader.Load(GameHost.DefaultFarmFile).Zones.Single(z => z.Gate?.Id == 2);
        var grid = host.Platform.Navigation.Grid;
        Assert.True(zone.Openings.Count > 1, "zone 2 has one way in");
        Assert.All(zone.Openings, side => Assert.False(grid.IsWalkable(Ground(SceneryBuilder.SideMiddle(zone.Area, side)))));

        var gate = host.Platform.Scene.FindAll<GateProvider>().Single(g => g.Component.saveData.id == 2);
        Assert.Equal(zone.Openings.Count, gate.Component.colliders.Length);
        host.Wallet.bag[ResourceType.money].value = gate.Component.openPrice[0].count;
        var world = host.Platform.World;
        world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = 2, price = gate.Component.openPrice };
        host.Tick(Frame);
        host.Tick(GateLeaves.SwingSeconds + 0.1f);

        Assert.All(zone.Openings, side => Assert.True(grid.IsWalkable(Ground(SceneryBuilder.SideMiddle(zone.Area, side)))));
        Assert.All(gate.Component.colliders, collider => Assert.False(collider.Enabled));
        var leaves = gate.Owner.GetBehaviour<GateLeaves>()!.leaves;
        Assert.Equal(2 * zone.Openings.Count, leaves.Length);
        foreach (var (leaf, _) in leaves)
        {
            // The model reaches along the leaf's X as far as it is scaled.
            var tip = leaf.TransformPoint(new Vector3(leaf.GetChild(0).LocalScale.X, 0, 0));
            var side = zone.Openings.MinBy(s => Vector2.Distance(SceneryBuilder.SideMiddle(zone.Area, s), new Vector2(leaf.Position.X, leaf.Position.Z)));
            var middle = SceneryBuilder.SideMiddle(zone.Area, side);
            var (along, across) = side is FenceSide.north or FenceSide.south ? (tip.X - middle.X, tip.Z - middle.Y) : (tip.Z - middle.Y, tip.X - middle.X);
            Assert.True(MathF.Abs(along) > zone.Gate!.Width / 2, $"a leaf of the {side} gate reaches into the way through");
            Assert.InRange(MathF.Abs(across), 0, 1.5f);
            Assert.False(zone.Area.Contains(tip.X, tip.Z), $"a leaf of the {side} gate lies inside the zone");
        }
    }

    [Fact]
    public void From_anywhere_in_a_zone_the_nearest_opening_is_a_short_walk()
    {
        var host = fixture.Start();
        foreach (var gate in host.Platform.Scene.FindAll<GateProvider>())
        {
            // Some gates ask for traded goods beside the money.
            foreach (var price in gate.Component.openPrice)
            {
                host.Wallet.bag[price.type].value = price.count;
            }
            host.Platform.World.Add<GateBuyEventComponent>(host.Platform.World.CreateEntity()) = new GateBuyEventComponent { id = gate.Component.saveData.id, price = gate.Component.openPrice };
            host.Tick(Frame);
            host.Tick(Frame);
        }

        // With a gap in the middle of every side the farthest points are near the zones' middles:
        // 18.4 on the grid (17.5 as the crow flies). With one gap a side, as before, it was 51.
        foreach (var zone in FarmLoader.Load(GameHost.DefaultFarmFile).Zones)
        {
            var longest = LongestWalkOut(host.Platform.Navigation.Grid, zone.Area);
            Assert.True(longest <= ShortWalk, $"zone {zone.Id}: {longest:F1} from the nearest opening");
        }
    }

    private static Vector3 Ground(Vector2 point) => new(point.X, 0, point.Y);

    /// <summary>
    /// The longest walk, over the grid's cells, from a walkable cell in the zone to the ground just
    /// outside its fence: a search from every cell outside it that spreads only into the zone.
    /// </summary>
    private static float LongestWalkOut(NavGrid grid, RectangleF area)
    {
        var outer = RectangleF.Inflate(area, 2, 2);
        var walk = new Dictionary<(int, int), float>();
        var open = new PriorityQueue<(int Column, int Row), float>();
        var (fromColumn, fromRow) = grid.CellOf(new Vector3(outer.Left, 0, outer.Top));
        var (toColumn, toRow) = grid.CellOf(new Vector3(outer.Right, 0, outer.Bottom));
        for (var row = fromRow; row <= toRow; row++)
        {
            for (var column = fromColumn; column <= toColumn; column++)
            {
                var centre = grid.CentreOf(column, row);
                if (grid.IsWalkable(column, row) && !area.Contains(centre.X, centre.Z))
                {
                    walk[(column, row)] = 0;
                    open.Enqueue((column, row), 0);
                }
            }
        }

        while (open.TryDequeue(out var cell, out var distance))
        {
            if (distance > walk[cell])
            {
                continue;
            }

            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) })
            {
                var next = (cell.Column + dx, cell.Row + dz);
                var centre = grid.CentreOf(next.Item1, next.Item2);
                var step = (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1) * grid.CellSize;
                if (!grid.IsWalkable(next.Item1, next.Item2) || !area.Contains(centre.X, centre.Z)
                    || (dx != 0 && dz != 0 && (!grid.IsWalkable(cell.Column + dx, cell.Row) || !grid.IsWalkable(cell.Column, cell.Row + dz)))
                    || (walk.TryGetValue(next, out var known) && known <= distance + step))
                {
                    continue;
                }

                walk[next] = distance + step;
                open.Enqueue(next, distance + step);
            }
        }

        var inner = RectangleF.Inflate(area, -Inside, -Inside);
        var longest = 0f;
        for (var row = fromRow; row <= toRow; row++)
        {
            for (var column = fromColumn; column <= toColumn; column++)
            {
                var centre = grid.CentreOf(column, row);
                if (grid.IsWalkable(column, row) && inner.Contains(centre.X, centre.Z))
                {
                    Assert.True(walk.TryGetValue((column, row), out var distance), $"({centre.X}, {centre.Z}) has no way out");
                    longest = MathF.Max(longest, distance);
                }
            }
        }

        return longest;
    }
}
