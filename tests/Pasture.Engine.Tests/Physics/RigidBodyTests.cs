/*
 * Runs a physics scene for a stretch of simulated time and checks how a rigid body and its
 * transform drive each other: falling, impulses, positions set by hand, frozen rotation, walking
 * on a slope and kinematic pushing. Each test case gets its own PhysicsScene, disposed afterwards.
 * Run wakes what was just added and takes an optional callback, which the tests use to steer a
 * body or sample its pose while time passes.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    private readonly PhysicsScene world = new();

    [Fact]
    public void Switching_to_kinematic_stops_the_fall_and_switching_back_resumes_it()
    {
        var (ball, body) = world.Ball(new Vector3(0, 10, 0));
        world.Run(0.5f);
        var heldAt = ball.Transform.Position;

        body.IsKinematic = true;
        world.Run(1);
        var whileKinematic = ball.Transform.Position;
        body.IsKinematic = false;
        world.Run(0.5f);

        Assert.True(heldAt.Y < 9.5f, $"it did not fall first: {heldAt}");
        // The comparison is exact: a kinematic body may not drift at all, even though it was
        // falling when it was switched.
        Assert.Equal(heldAt, whileKinematic);
        Assert.True(ball.Transform.Position.Y < heldAt.Y - 0.5f, $"it did not fall again: {ball.Transform.Position}");
    }

    [Fact]
    public void Without_gravity_a_body_keeps_its_velocity()
    {
        var (ball, body) = world.Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);

        world.Run(1);

        // Y is compared exactly, since nothing may act on it without gravity. X has a tolerance: 1
        // metre per second for a second should end near 1.
        Assert.Equal(10, ball.Transform.Position.Y);
        Assert.Equal(1, body.Velocity.X, 0.02f);
        Assert.Equal(1, ball.Transform.Position.X, 0.1f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(0.5f)]
    public void An_impulse_changes_the_velocity_by_itself_over_the_mass(float mass)
    {
        var (_, body) = world.Ball(new Vector3(0, 10, 0));
        body.Mass = mass;
        // Gravity during the run below would add a downward speed and spoil the exact comparison.
        body.UseGravity = false;
        // The run wakes the body, so the impulse reaches one that is already simulated; the next
        // test covers impulses given before that.
        world.Run(0.1f);

        body.AddImpulse(new Vector3(2, 0, -1));

        // With mass 4 the impulse (2, 0, -1) gives (0.5, 0, -0.25), and with mass 0.5 it gives (4,
        // 0, -2). No step runs in between, so it must show at once.
        Assert.Equal(new Vector3(2, 0, -1) / mass, body.Velocity);
    }

    [Fact]
    public void Velocity_and_impulses_given_before_the_body_wakes_are_kept()
    {
        var (_, body) = world.Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = 2;
        body.Velocity = new Vector3(1, 0, 0);
        body.AddImpulse(new Vector3(0, 0, 4));

        // Waking without a step hands over the staged values: velocity 1 on X, plus impulse 4 over
        // mass 2, which is 2 on Z.
        world.Scene.WakePending();

        Assert.Equal(new Vector3(1, 0, 2), body.Velocity);
    }

    [Fact]
    public void Setting_the_position_moves_body_and_transform_at_once()
    {
        var (ball, body) = world.Ball(new Vector3(0, 10, 0));
        world.Run(0.2f);

        body.Position = new Vector3(5, 3, 1);

        // Nothing is run after the assignment, so the setter itself has to update both sides.
        Assert.Equal(new Vector3(5, 3, 1), body.Position);
        Assert.Equal(new Vector3(5, 3, 1), ball.Transform.Position);
    }

    [Fact]
    public void Moving_a_dynamic_body_s_transform_by_hand_moves_the_body()
    {
        world.Floor();
        var (ball, _) = world.Ball(new Vector3(0, 0.5f, 0));
        world.Run(0.5f);

        // Had the body kept its old place, the steps that follow would write the transform back to
        // x 0.
        ball.Transform.Position = new Vector3(4, 0.5f, 4);
        world.Run(0.5f);

        Assert.Equal(4, ball.Transform.Position.X, 0.05f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The free case is the control: it shows that the blow is strong enough to tip the capsule, so
    /// staying upright when frozen means something.
    /// </summary>
    public static TheoryData<bool> Frozen => [true, false];

    [Theory]
    [MemberData(nameof(Frozen))]
    public void Freezing_rotation_keeps_a_capsule_upright_when_it_is_hit(bool frozen)
    {
        world.Floor();
        var (farmer, body) = Farmer(new Vector3(0, 0, 0));
        // Farmer returns a frozen body of 70; both values are replaced before the first run, and
        // the lower mass lets the ball move it clearly.
        body.FreezeRotation = frozen;
        body.Mass = 10;
        // At 1.6 the ball strikes well above the capsule's centre at 0.9, which makes it tip as
        // well as slide.
        var (_, ball) = world.Ball(new Vector3(-3, 1.6f, 0), 0.4f);
        ball.Mass = 20;
        ball.UseGravity = false;
        ball.Velocity = new Vector3(10, 0, 0);

        var leastUpright = 1f;

        // The dot product is the cosine of the lean: 0.95 is about 18 degrees and 0.9999 under
        // one. The least value over the whole run is kept, so a lean that rights itself still
        // counts.
        world.Run(2, () => leastUpright = Math.Min(leastUpright, Vector3.Dot(farmer.Transform.Up, Vector3.UnitY)));

        Assert.True(frozen ? leastUpright > 0.9999f : leastUpright < 0.95f, $"up leant to {leastUpright} with the rotation {(frozen ? "frozen" : "free")}");
        // Guards against a ball that misses, which would leave the frozen case upright for the
        // wrong reason.
        Assert.True(farmer.Transform.Position.X > 0.2f, $"the blow did not push the farmer: {farmer.Transform.Position}");
    }

    [Fact]
    public void A_frozen_body_turns_with_its_transform()
    {
        world.Floor();
        var (farmer, _) = Farmer(new Vector3(0, 0, 0));
        world.Run(0.5f);

        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        farmer.Transform.Rotation = facing;
        world.Run(0.5f);

        // Freezing keeps the physics from turning the body, not the game: a rotation set on the
        // transform must survive the steps unchanged.
        Assert.Equal(facing, farmer.Transform.Rotation);
        Assert.Equal(0, farmer.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_walker_on_terrain_glides_at_its_velocity_and_stops_where_it_is_zeroed()
    {
        // A gentle hill: the ground rises 0.15 per metre along X.
        var heights = new float[21 * 21];
        for (var row = 0; row <= 20; row++)
        {
            for (var column = 0; column <= 20; column++)
            {
                // Columns are 2 metres apart, so 0.3 per column is 0.15 per metre. Twenty cells
                // need 21 corners, hence the row stride of 21.
                heights[(row * 21) + column] = column * 0.3f;
            }
        }

        var field = new Heightfield(-20, -20, 2, 20, 20, heights);
        world.Terrain(field);
        var (farmer, body) = Farmer(new Vector3(-5, field.HeightAt(-5, 0) + 0.5f, 0));
        // Lets the farmer drop the half metre and settle before clearance is recorded; otherwise
        // the fall would count as bouncing.
        world.Run(1);
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        void Walk(Vector3 heading)
        {
            // Only X and Z are steered. Y keeps what the physics gave it, so gravity and the slope
            // still act.
            body.Velocity = new Vector3(heading.X, body.Velocity.Y, heading.Z);
            var clearance = farmer.Transform.Position.Y - field.HeightAt(farmer.Transform.Position.X, farmer.Transform.Position.Z);
            lowest = Math.Min(lowest, clearance);
            highest = Math.Max(highest, clearance);
        }

        // Two seconds at 3 and 1 metres per second lead from (-5, 0) to about (1, 2) in X and Z.
        world.Run(2, () => Walk(new Vector3(3, 0, 1)));
        var walked = farmer.Transform.Position;
        world.Run(0.1f, () => Walk(Vector3.Zero));
        var stoppedAt = farmer.Transform.Position;
        // No steering here: the farmer must stay put on the slope without having his velocity
        // zeroed again and again.
        world.Run(2);

        Assert.Equal(1, walked.X, 0.5f);
        Assert.Equal(2, walked.Z, 0.2f);
        Assert.True(highest - lowest < 0.05f, $"the walker bounced between {lowest} and {highest} above the ground");
        Assert.True(Vector3.Distance(stoppedAt, farmer.Transform.Position) < 0.02f, $"slid from {stoppedAt} to {farmer.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        world.Floor();
        var (ball, _) = world.Ball(new Vector3(2, 0.5f, 0));
        var plough = world.Box("Plough", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2));
        var body = plough.AddBehaviour(new RigidBody { IsKinematic = true });

        // Each call aims 0.05 beyond the current position, so the 6 metres expected below amount
        // to 120 calls in two seconds.
        world.Run(2, () => body.MovePosition(plough.Transform.Position + new Vector3(0.05f, 0, 0)));

        Assert.Equal(6, plough.Transform.Position.X, 0.1f);
        Assert.Equal(6, body.Position.X, 0.1f);
        // The plough's front face ends near 6.5, so a ball that began at 2 and is now past 6.4 was
        // carried in front of it.
        Assert.True(ball.Transform.Position.X > 6.4f, $"the ball was not pushed ahead: {ball.Transform.Position}");
    }

    public void Dispose() => world.Dispose();

    /// <summary>A farmer-sized capsule standing with its feet at the object's origin.</summary>
    private (SceneObject Farmer, RigidBody Body) Farmer(Vector3 feet)
    {
        var farmer = world.Object("Farmer", feet);
        farmer.Tag = "Player";
        // The centre is half the height up, which puts the lowest point of the capsule at the
        // object's origin.
        farmer.AddBehaviour(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return (farmer, farmer.AddBehaviour(new RigidBody { FreezeRotation = true, Mass = 70 }));
    }
}
