/*
 * Casts rays into a small physics world and checks which collider is hit, at what point, how far
 * away and with what normal. The constructor stacks boxes over a floor, and tests add terrain, a
 * gate or a post to that same world. xUnit builds a new instance for each test case, so what one
 * case changes never reaches another, and Dispose releases the world afterwards. New objects are
 * woken, or the world is run, before a cast is expected to find them. The layer mask given to a
 * cast then decides what the ray may meet.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene world = new();

    public RaycastTests()
    {
        // Seen from above: a wagon on a cow on the ground, and a trigger zone above them all.
        world.Floor();
        // A unit box centred at 0.5 spans heights 0 to 1 and the one on it spans 1 to 2, which
        // gives the tops the first theory expects.
        world.Box("Cow", new Vector3(0, 0.5f, 0), Vector3.One, "Animal");
        world.Box("Wagon", new Vector3(0, 1.5f, 0), Vector3.One, "Wagon");
        // The zone spans heights 3.5 to 4.5, so a ray falling from 10 crosses it before it reaches
        // any of the boxes below.
        var zone = world.Box("Zone", new Vector3(0, 4, 0), new Vector3(3, 1, 3));
        zone.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        world.Scene.WakePending();
    }

    /// <summary>
    /// Naming several layers must give the nearest hit, not the first layer listed: "Wagon",
    /// "Ground", "Animal" gives the wagon at 2, and "Ground", "Animal" gives the cow at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Ground" }, "Floor", 0f)]
    [InlineData(new[] { "Animal" }, "Cow", 1f)]
    [InlineData(new[] { "Ground", "Animal" }, "Cow", 1f)]
    [InlineData(new[] { "Wagon", "Ground", "Animal" }, "Wagon", 2f)]
    [InlineData(new[] { "Default" }, null, 0f)] // the trigger zone is on Default, but triggers are never hit
    public void A_ray_hits_the_nearest_collider_on_the_named_layers(string[] layers, string? expected, float top)
    {
        // The start lies off the boxes' centre, so the hit point has to keep the ray's own X and
        // Z. Falling from 10, the ray travels 10 - top, which is 9 for the cow.
        var found = world.Physics.Raycast(new Vector3(0.2f, 10, 0.1f), -Vector3.UnitY, 20, LayerMask.Of(layers), out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Object.Name);
            Assert.Equal(new Vector3(0.2f, top, 0.1f), hit.Point, new Vector3Comparer(0.001f));
            Assert.Equal(10 - top, hit.Distance, 0.001f);
            Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(0.001f));
        }
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_needs_a_direction()
    {
        var ground = LayerMask.Of("Ground");

        // The floor is 10 below the start, so a length of 9.5 falls short and 10.5 reaches it.
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 9.5f, ground, out _));
        // The direction is five units long on purpose. The distance must still come out as 10 and
        // not 2, so it is measured in world units and not in multiples of the direction.
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), new Vector3(0, -5, 0), 10.5f, ground, out var hit));
        Assert.Equal(10, hit.Distance, 0.001f);
        // A zero direction and an empty mask are both plain misses, even over ground that the cast
        // above did hit.
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, 20, ground, out _));
        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, default, out _));
    }

    [Theory]
    [InlineData(22.3f, 21.4f)] // inside a triangle
    [InlineData(22.5f, 21)] // on an edge between rows of cells
    [InlineData(22, 21.5f)] // on an edge between columns
    [InlineData(22.25f, 21.75f)] // on a cell's diagonal
    [InlineData(21, 21)] // on a grid corner
    public void A_ray_hits_terrain_at_its_height_even_on_triangle_edges(float x, float z)
    {
        // Height rises by one per metre along X.
        var field = new Heightfield(20, 20, 1, 4, 4, [.. Enumerable.Range(0, 25).Select(i => (float)(i % 5))]);
        // Four by four cells need five by five corner heights, stored row by row, so i % 5 is the
        // column. At x = 22.3 the height is 2.3 and the ray travels 7.7. The field starts at 20,
        // 20, well away from the constructor's boxes.
        world.Terrain(field);
        world.Scene.WakePending();

        Assert.True(world.Physics.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20, LayerMask.Of("Ground"), out var hit));

        Assert.Equal("Terrain", hit.Object.Name);
        Assert.Equal(field.HeightAt(x, z), hit.Point.Y, 0.001f);
        Assert.Equal(10 - field.HeightAt(x, z), hit.Distance, 0.001f);
        // A slope that rises one per metre along X leans its upward normal back by the same
        // amount, hence (-1, 1, 0) before normalizing.
        Assert.Equal(Vector3.Normalize(new Vector3(-1, 1, 0)), hit.Normal, new Vector3Comparer(0.001f));
    }

    [Fact]
    public void A_ray_from_below_passes_up_through_terrain()
    {
        world.Terrain(new Heightfield(20, 20, 1, 4, 4, new float[25]));
        world.Scene.WakePending();

        // The terrain is flat at height 0, only 5 above the start, so the length of 20 cannot be
        // the reason for the miss. The cast down at the same X and Z shows that there is ground to
        // hit.
        Assert.False(world.Physics.Raycast(new Vector3(22.3f, -5, 21.4f), Vector3.UnitY, 20, LayerMask.Of("Ground"), out _));
        Assert.True(world.Physics.Raycast(new Vector3(22.3f, 5, 21.4f), -Vector3.UnitY, 20, LayerMask.Of("Ground"), out _));
    }

    [Fact]
    public void A_ray_over_terrain_finds_within_its_length_just_what_an_endless_ray_finds()
    {
        // A bumpy 40 x 40 field, and sight lines between points just above it, as the farmer looks at animals.
        var heights = new float[41 * 41];
        for (var i = 0; i < heights.Length; i++)
        {
            // With 41 corners to a row, i % 41 is the column and the whole-number division i / 41
            // is the row. Heights stay between -2 and 2.
            heights[i] = 2 * MathF.Sin(i % 41 * 0.7f) * MathF.Cos(i / 41 * 0.45f);
        }

        var field = new Heightfield(-20, -20, 1, 40, 40, heights);
        world.Terrain(field);
        world.Scene.WakePending();
        var ground = LayerMask.Of("Ground");
        var lines = 0;
        var blocked = 0;
        for (var i = 0; i < 400; i++)
        {
            // The remainder keeps both coordinates from -19 up to 19, a metre inside the field's
            // edge, and the unequal factors scatter the points the same way on every run. For i =
            // 10, X is 73.1 % 38 - 19 = 16.1.
            var from = Above(field, (i * 7.31f % 38) - 19, (i * 3.17f % 38) - 19, 1.5f);
            var to = Above(field, (i * 5.23f % 38) - 19, (i * 9.71f % 38) - 19, 0.3f);
            var toward = to - from;
            var endless = world.Physics.Raycast(from, toward, float.PositiveInfinity, ground, out var far);
            // At i = 0 both points share X and Z, so the line drops straight down by 1.2 with
            // ground 1.5 below. The lengths tried are then 1.2, 1.5, 1.5001 and 0.4, and only the
            // third is a hit.
            foreach (var length in new[] { toward.Length(), far.Distance, far.Distance + 1e-4f, toward.Length() / 3 })
            {
                var found = world.Physics.Raycast(from, toward, length, ground, out var near);
                // The limit is strict: a ray exactly as long as the distance to the ground misses.
                // When the endless ray missed, no length may hit, whatever far holds.
                Assert.Equal(endless && far.Distance < length, found);
                if (found)
                {
                    // Compared without tolerance, because limiting the length must not change the
                    // result by even a rounding step.
                    Assert.Equal(far.Distance, near.Distance);
                    Assert.Equal(far.Point, near.Point);
                    blocked++;
                }

                lines++;
            }
        }

        // Both kinds of line were tried.
        Assert.InRange(blocked, 100, lines - 100);
    }

    private static Vector3 Above(Heightfield field, float x, float z, float height) => new(x, field.HeightAt(x, z) + height, z);

    /// <summary>
    /// Each move carries the gate ten metres along Z through a different level of the hierarchy, so
    /// one set of checks fits them all.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> StaticMoves => new()
    {
        { "its own transform", gate => gate.Transform.Position = new Vector3(5, 1, 10) },
        { "its parent's", gate => gate.Transform.Parent!.Position = new Vector3(0, 0, 10) },
        { "a grandparent given after it joined", gate =>
            {
                // The yard joins above the pen after the collider has already been in use, so a
                // list of ancestors taken once at the start would miss it.
                var yard = gate.Scene.CreateObject("Yard");
                gate.Transform.Parent!.SetParent(yard.Transform);
                yard.Transform.Position = new Vector3(0, 0, 10);
            }
        },
    };

    [Theory]
    [MemberData(nameof(StaticMoves))]
    public void Moving_a_static_collider_s_transform_moves_it_for_ray_casts(string moved, Action<SceneObject> move)
    {
        var gate = world.Box("Gate", new Vector3(5, 1, 0), new Vector3(0.2f, 2, 4), "Wagon");
        // The pen sits at the origin, so joining it leaves the gate where it was.
        gate.Transform.SetParent(world.Object("Pen", Vector3.Zero).Transform);
        var wagons = LayerMask.Of("Wagon");
        world.Run(0.1f);
        Assert.True(world.Physics.Raycast(new Vector3(0, 1, -1), Vector3.UnitX, 10, wagons, out var before), moved);

        move(gate);
        world.Run(0.1f);

        // The gate is 0.2 thick and centred at x = 5, so its near face is at 4.9.
        Assert.Equal(4.9f, before.Distance, 0.001f);
        // The gate now covers Z from 8 to 12. The old line at -1 must be empty and the line at 9
        // must meet it.
        Assert.False(world.Physics.Raycast(new Vector3(0, 1, -1), Vector3.UnitX, 10, wagons, out _));
        Assert.True(world.Physics.Raycast(new Vector3(0, 1, 9), Vector3.UnitX, 10, wagons, out var after));
        Assert.Equal("Gate", after.Object.Name);
    }

    [Fact]
    public void Changing_a_collider_s_shape_or_trigger_flag_takes_effect_at_the_next_step()
    {
        var post = world.Box("Post", new Vector3(0, 0, 5), Vector3.One, "Wagon");
        var collider = post.GetBehaviour<BoxCollider>()!;
        var wagons = LayerMask.Of("Wagon");
        world.Run(0.1f);

        // The post's near face starts at z = 4.5. With the new size and centre the box covers 5.5
        // ± 1.5, so the face is at 4. The size alone would give 3.5 and the centre alone 5, so 4
        // proves that both were taken up.
        collider.Size = new Vector3(1, 1, 3);
        collider.Center = new Vector3(0, 0, 0.5f);
        world.Run(0.1f);
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, wagons, out var grown));
        collider.IsTrigger = true;
        world.Run(0.1f);

        Assert.Equal(4, grown.Distance, 0.001f);
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, wagons, out _));
    }

    /// <summary>
    /// Each row is a label, a way to remove the post and a way to bring it back. The last is null
    /// for a destroyed object, which has no return.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, Action<SceneObject>?> Removals => new()
    {
        { "destroyed", target => target.Destroy(), null },
        { "deactivated", target => target.SetActive(false), target => target.SetActive(true) },
        { "parent deactivated", target => target.Transform.Parent!.Owner.SetActive(false), target => target.Transform.Parent!.Owner.SetActive(true) },
        { "collider disabled", target => target.GetBehaviour<BoxCollider>()!.Enabled = false, target => target.GetBehaviour<BoxCollider>()!.Enabled = true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_leaves_ray_casts_with_its_object_and_comes_back_with_it(
        string removal, Action<SceneObject> remove, Action<SceneObject>? restore)
    {
        var pen = world.Object("Pen", Vector3.Zero);
        var post = world.Box("Post", new Vector3(0, 0, 5), Vector3.One, "Wagon");
        post.Transform.SetParent(pen.Transform);
        var wagons = LayerMask.Of("Wagon");
        world.Scene.WakePending();
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 10, wagons, out _), removal);

        remove(post);
        // Cast before any flush or step: the collider must be gone as soon as the removal call
        // returns, even though destroying is only completed by the flush.
        var hitAtOnce = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, wagons, out _);
        world.Scene.FlushDestroys();
        world.Run(0.1f);
        var hitAfterStep = world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, wagons, out _);

        Assert.False(hitAtOnce);
        Assert.False(hitAfterStep);
        if (restore is not null)
        {
            restore(post);
            // A return is only checked after the world has run, unlike the removal, which must
            // show at once.
            world.Run(0.1f);
            Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, wagons, out var hit));
            Assert.Equal("Post", hit.Object.Name);
        }
    }

    public void Dispose() => world.Dispose();

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance count as equal but may differ in every component. One
        /// shared hash keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
