/*
 * Checks in a started scene that decorations which look solid stop bodies and animals, that soft
 * ones carry nothing to stop them, and that the hay bales stand within reach of a sale. Each test
 * starts a host through the fixture, picks decorations out by the kind on their model renderer,
 * and then asks the walkable grid, the physics or the colliders about them.
 */
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Game.Market;

namespace Pasture.Game.Tests.FarmFile;

public sealed class DecorationTests : IDisposable
{
    private const float FarmerRadius = 0.5f;

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so rows share no host, and Dispose
    /// ends the fixture after each.
    /// </summary>
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    // How far from its middle, at scale one, a decoration keeps bodies off at wagon height and animals off the
    // ground; the walkable grid is in cells, so its edge is checked half a cell inside.
    [Theory]
    [InlineData("tree.pine", 0.3f, 1.2f)]
    [InlineData("tree.round", 0.3f, 0.7f)]
    [InlineData("rock", 0.65f, 0.7f)]
    [InlineData("hay", 0.6f, 0.6f)]
    public void A_decoration_that_looks_solid_stops_bodies_and_paths_as_far_as_it_reaches(string kind, float bodyReach, float groundReach)
    {
        var host = fixture.Start();
        host.Tick(0.02f);
        var grid = host.Platform.Navigation.Grid;
        var items = host.Platform.Scene.FindAll<ModelRenderer>().Where(r => r.Kind == kind).Select(r => r.Transform).ToList();
        // Without this, a kind missing from the scene would leave the loop nothing to check and
        // the test would pass.
        Assert.NotEmpty(items);

        foreach (var item in items)
        {
            var scale = item.LocalScale.X;
            foreach (var direction in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ])
            {
                // With cells of 1, a pine at scale 1 is tested 1.2 - 0.5 = 0.7 from its middle; a
                // reach below half a cell is tested at the middle itself.
                var edge = item.Position + (direction * MathF.Max(0, (groundReach * scale) - (grid.CellSize / 2)));
                Assert.False(grid.IsWalkable(edge), $"animals may walk into the {kind} at {edge}");

                var from = item.Position + new Vector3(0, 0.4f, 0) + (direction * 4);
                // The ray runs from 4 units out back to the middle, so 4 - hit is where the solid
                // begins, and a miss becomes infinity and fails. A rock at scale 1 must be hit
                // within 4 - 0.65 * 0.95 = 3.3825.
                var hit = host.Platform.Physics.Raycast(from, -direction, 4, LayerMask.Of("Default"), out var found) ? found.Distance : float.PositiveInfinity;
                Assert.True(hit <= 4 - (bodyReach * scale * 0.95f), $"a body reaches {4 - hit:0.00} into the {kind} at {item.Position}, scale {scale}");
            }
        }
    }

    [Theory]
    [InlineData("bush")]
    [InlineData("flowers")]
    public void Soft_decorations_are_walked_through(string kind)
    {
        var host = fixture.Start();
        var items = host.Platform.Scene.FindAll<ModelRenderer>().Where(r => r.Kind == kind).Select(r => r.Owner).ToList();

        Assert.NotEmpty(items);
        Assert.All(items, item => Assert.Null(item.GetBehaviour<Collider>()));
        Assert.All(items, item => Assert.Null(item.GetBehaviour<NavObstacle>()));
    }

    [Fact]
    public void The_bales_by_the_barn_stand_where_a_farmer_touching_one_is_already_in_its_selling_trigger()
    {
        var host = fixture.Start();
        var bales = host.Platform.Scene.FindAll<ModelRenderer>().Where(r => r.Kind == "hay").Select(r => r.Transform).ToList();
        var sellers = host.Platform.Scene.FindAll<BuildingProvider>();
        Assert.NotEmpty(bales);

        foreach (var bale in bales)
        {
            var seller = sellers.MinBy(s => Vector3.Distance(s.Transform.Position, bale.Position))!;
            var trigger = (BoxCollider)seller.Component.triggerCollider!;
            // The farthest a touching farmer's centre lies from the bale's middle along one axis:
            // a bale 1.2 wide gives 0.6 + 0.5 = 1.1.
            var reach = (bale.Owner.GetBehaviour<BoxCollider>()!.Size.X / 2) + FarmerRadius;
            // The trigger is a box, so when these four corners lie inside it, the whole square
            // between them does too.
            foreach (var corner in (ReadOnlySpan<Vector3>)[new(reach, 0, reach), new(reach, 0, -reach), new(-reach, 0, reach), new(-reach, 0, -reach)])
            {
                // In the seller's own space a turned building needs no special case: X and Z are
                // compared with half the trigger's size, and height is ignored.
                var local = seller.Transform.InverseTransformPoint(bale.Position + corner);
                Assert.True(
                    MathF.Abs(local.X) <= trigger.Size.X / 2 && MathF.Abs(local.Z) <= trigger.Size.Z / 2,
                    $"a farmer can stand against the bale at {bale.Position} outside the selling trigger of {seller.Owner.Name}");
            }
        }
    }
}
