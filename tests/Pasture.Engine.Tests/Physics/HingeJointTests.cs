/*
 * Tows a wagon behind a farmer to check how a HingeJoint swings, limits, locks and lets go. The
 * constructor builds the same rig for each test case, which then adjusts the hitch and runs the
 * world, setting the farmer's velocity again before each physics step. Swing and Anchor read the
 * result from the transforms.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Physics;

public sealed class HingeJointTests : IDisposable
{
    private readonly PhysicsScene world = new();
    private readonly SceneObject farmer;
    private readonly RigidBody farmerBody;
    private readonly SceneObject wagon;
    private readonly HingeJoint hitch;

    public HingeJointTests()
    {
        // On the ground: the farmer at the origin, the wagon behind along -X, hitched halfway between them.
        world.Floor();
        farmer = world.Object("Farmer", Vector3.Zero);
        farmer.AddBehaviour(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        // Frozen rotation keeps the farmer's heading fixed, so Swing shows only the wagon's
        // turning.
        farmerBody = farmer.AddBehaviour(new RigidBody { Mass = 70, FreezeRotation = true });
        wagon = world.Box("Wagon", new Vector3(-2.5f, 0.5f, 0), new Vector3(2, 1, 1), "Wagon");
        wagon.AddBehaviour(new RigidBody { Mass = 5 });
        // The anchor is in the wagon's own space: -2.5 + 1.5 puts it at X -1, one metre behind the
        // farmer.
        hitch = wagon.AddBehaviour(new HingeJoint { ConnectedBody = farmerBody, Anchor = new Vector3(1.5f, 0, 0) });
    }

    /// <summary>
    /// Each row ends with the least and most swing allowed in degrees. The lower bounds prove that
    /// a limit still lets the wagon turn, the upper ones leave the solver a little give, and the
    /// last row shows that a lock overrides a limit.
    /// </summary>
    public static TheoryData<string, Action<HingeJoint>, float, float> Hitches => new()
    {
        { "free", _ => { }, 60, 180 },
        { "limited to 30 degrees", joint => (joint.LimitRotation, joint.MinAngle, joint.MaxAngle) = (true, -30, 30), 25, 32 },
        { "limited to 10 degrees", joint => (joint.LimitRotation, joint.MinAngle, joint.MaxAngle) = (true, -10, 10), 8, 12 },
        { "locked", joint => joint.Locked = true, 0, 1 },
        { "locked over a limit", joint => (joint.LimitRotation, joint.MaxAngle, joint.Locked) = (true, 30, true), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Hitches))]
    public void A_wagon_dragged_sideways_swings_only_as_far_as_the_hitch_allows(
        string hitchKind, Action<HingeJoint> configure, float leastSwing, float mostSwing)
    {
        configure(hitch);
        var widest = 0f;

        world.Run(2, () =>
        {
            Walk(0, 3);
            // Keeps the largest turn, since the wagon may have swung back by the end of the run.
            widest = Math.Max(widest, Swing());
        });

        Assert.InRange(widest, leastSwing, mostSwing);
        // The farmer never turns, so the joint holds if the anchor stays one metre from the point
        // half a metre above his origin.
        Assert.Equal(1, Vector3.Distance(Anchor(), farmer.Transform.Position + new Vector3(0, 0.5f, 0)), 0.05f);
        // Two seconds at speed 3 cover about 6. Without this check, the locked rows would also
        // pass if nothing moved.
        Assert.True(farmer.Transform.Position.Z > 5, $"{hitchKind}: the farmer did not get far: {farmer.Transform.Position}");
    }

    [Fact]
    public void A_locked_wagon_keeps_its_offset_behind_the_farmer()
    {
        hitch.Locked = true;

        world.Run(2, () => Walk(2, 3));

        var offset = wagon.Transform.Position - farmer.Transform.Position;
        Assert.Equal(-2.5f, offset.X, 0.05f);
        Assert.Equal(0.5f, offset.Y, 0.05f);
        Assert.Equal(0, offset.Z, 0.05f);
    }

    [Fact]
    public void Locking_at_run_time_brings_the_wagon_back_straight_and_unlocking_lets_it_swing()
    {
        world.Run(1, () => Walk(0, 3));
        var swungFree = Swing();

        // Locking happens while the wagon is swung out, so it must pull back to the starting
        // alignment and not freeze at the current angle.
        hitch.Locked = true;
        world.Run(1, () => Walk(0, 3));
        var locked = Swing();
        hitch.Locked = false;
        world.Run(1, () => Walk(0, 3));

        Assert.True(swungFree > 30, $"it swung only {swungFree} degrees while free");
        Assert.True(locked < 1, $"it stayed {locked} degrees out while locked");
        Assert.True(Swing() > 30, $"it swung only {Swing()} degrees once unlocked");
    }

    [Fact]
    public void A_disabled_or_orphaned_hitch_lets_the_wagon_go()
    {
        world.Run(0.5f, () => Walk(3, 0));
        var towed = wagon.Transform.Position.X;

        hitch.Enabled = false;
        world.Run(0.5f, () => Walk(3, 0));
        var loose = wagon.Transform.Position.X;
        // Enabled again first, so that the joint is in use when its connected body is destroyed.
        hitch.Enabled = true;
        farmer.Destroy();
        world.Scene.FlushDestroys();
        var left = wagon.Transform.Position.X;
        world.Run(0.5f);

        Assert.True(towed > -1.5f, $"the wagon was not towed: {towed}");
        // The farmer covers about 1.5 in this half second, so a wagon still hitched would exceed
        // 1.2.
        Assert.True(loose - towed < 1.2f, $"the wagon kept up while unhitched: {towed} to {loose}");
        Assert.Equal(left, wagon.Transform.Position.X, 1f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keeps the vertical speed, so that gravity goes on acting on the farmer.
    /// </summary>
    private void Walk(float x, float z) => farmerBody.Velocity = new Vector3(x, farmerBody.Velocity.Y, z);

    private Vector3 Anchor() => wagon.Transform.TransformPoint(hitch.Anchor);

    /// <summary>The wagon's turn away from the farmer's heading, in degrees.</summary>
    private float Swing()
    {
        // The angle is twice the arc cosine of W: W 0.866 gives 60 degrees. Abs is needed because
        // a quaternion and its negative are the same turn, and Clamp because rounding above 1
        // would give NaN. The result has no sign, and tilting counts too.
        var relative = Quaternion.Inverse(farmer.Transform.Rotation) * wagon.Transform.Rotation;
        return 2 * MathF.Acos(Math.Clamp(MathF.Abs(relative.W), 0, 1)) * 180 / MathF.PI;
    }
}
