/*
 * Checks the transform hierarchy: how local and world poses follow from each other, what
 * re-parenting keeps, and how children are ordered and searched. Each test builds its tree in a
 * fresh scene. Poses that go through rotations are mostly compared with a small tolerance.
 */
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Scene;

public sealed class TransformTests
{
    private readonly GameScene scene = ScenePlatform.Create().Scene;

    [Fact]
    public void A_child_takes_its_parents_position_rotation_and_scale()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.LocalScale = new Vector3(2);
        var child = scene.CreateObject("child", parent).Transform;

        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale doubles the offset to (0, 0, 2), the quarter turn about Y swings +Z to +X, and the
        // parent's 10 is added: 12 on X.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(new Vector3(2), child.LossyScale);
        AssertNear(Vector3.UnitX, child.Forward);
    }

    [Fact]
    public void Find_in_tree_takes_the_object_itself_then_the_first_below_it_depth_first()
    {
        var root = scene.CreateObject("root").Transform;
        var first = scene.CreateObject("branch", root).Transform;
        var deep = scene.CreateObject("leaf", first);
        // This leaf is nearer to the root but comes after the branch, so a breadth-first search
        // would wrongly return it.
        scene.CreateObject("leaf", root);

        Assert.Same(root.Owner, root.FindInTree("root"));
        Assert.Same(deep, root.FindInTree("leaf"));
        // The search goes downwards only and gives null when nothing matches.
        Assert.Null(first.FindInTree("root"));
    }

    [Fact]
    public void Setting_the_world_position_of_a_child_finds_its_local_position()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        var child = scene.CreateObject("child", parent).Transform;

        child.Position = new Vector3(5, 5, 5);

        // The parent is neither turned nor scaled, so the local position is the plain difference:
        // 5 - 1, 5 - 2, 5 - 3.
        AssertNear(new Vector3(4, 3, 2), child.LocalPosition);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = scene.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(3, 0, 0);
        var b = scene.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(0, 0, 7);
        b.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var item = scene.CreateObject("item", a).Transform;
        item.LocalPosition = new Vector3(1, 1, 1);
        var before = item.Position;

        item.SetParent(b);

        // Keeping the pose is the default. As b is moved and turned, the local position has to be
        // worked out anew for the item to stay where it was.
        AssertNear(before, item.Position);
        Assert.Same(b, item.Parent);
        Assert.Empty(a.Children);

        item.SetParent(a, keepWorldPose: false);
        // This time the local position is kept and the item jumps. The plain sum is right because
        // a has no rotation or scale.
        AssertNear(item.LocalPosition + a.Position, item.Position);
    }

    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("parent rotated")]
    [InlineData("parent scaled")]
    [InlineData("moved under another parent")]
    [InlineData("moved to the root")]
    public void A_world_matrix_read_before_a_change_up_the_chain_follows_it(string change)
    {
        var grandparent = scene.CreateObject("grandparent").Transform;
        var parent = scene.CreateObject("parent", grandparent).Transform;
        parent.LocalPosition = new Vector3(0, 0, 2);
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        var other = scene.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(0, 5, 0);
        // The value is dropped, but the read matters: a stored matrix that is not renewed after a
        // change can show up only if it was computed before.
        _ = child.WorldMatrix;

        switch (change)
        {
            case "grandparent moved":
                grandparent.LocalPosition = new Vector3(10, 0, 0);
                break;
            case "parent rotated":
                parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                break;
            case "parent scaled":
                parent.LocalScale = new Vector3(3);
                break;
            case "moved under another parent":
                child.SetParent(other, keepWorldPose: false);
                break;
            // Stands for "moved to the root": a null parent leaves the local matrix as the world
            // matrix.
            default:
                child.SetParent(null, keepWorldPose: false);
                break;
        }

        var expected = child.LocalMatrix;
        for (var up = child.Parent; up is not null; up = up.Parent)
        {
            // Rebuilds the world matrix from scratch, child first and then each ancestor, which is
            // the order for System.Numerics' row vectors. The comparison below is exact, so a
            // different order of multiplication could fail by rounding alone.
            expected *= up.LocalMatrix;
        }

        Assert.Equal(expected, child.WorldMatrix);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_moved_within_it()
    {
        var parent = scene.CreateObject("parent").Transform;
        var first = scene.CreateObject("first", parent).Transform;
        var second = scene.CreateObject("second", parent).Transform;
        var third = scene.CreateObject("third", parent).Transform;

        // Moving the last child to the front shifts the others back by one, so second ends at
        // index 2.
        third.SetSiblingIndex(0);

        Assert.Equal([third, first, second], parent.Children);
        Assert.Equal(2, second.SiblingIndex);
        Assert.Same(first, parent.GetChild(1));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;

        // Such a cycle would make a walk up the parents, like the loop in the matrix test, run
        // forever.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void LookAt_turns_forward_towards_the_target()
    {
        var item = scene.CreateObject("item").Transform;

        item.LookAt(new Vector3(-5, 0, 0));

        // Forward is the local +Z axis, so the item has to make a quarter turn to face -X.
        AssertNear(-Vector3.UnitX, item.Forward);
    }

    /// <summary>
    /// Rotations leave rounding errors, so points within 0.0001 of each other count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
