/*
 * Checks the physics world through PhysicsScene: resting contact, fixed stepping, gravity, and how
 * often trigger and collision enters are told. A test adds objects, then Run wakes them and steps
 * physics in frames of 1/60 s, and a ContactRecorder keeps the tag of the other object for each
 * enter. Tags therefore have to be set before the run whose enters are compared. The stepping
 * tests call Physics.Step directly and count steps by the change in a falling ball's speed. The
 * trigger tests use bodies without gravity that fall asleep, then move or switch objects and run
 * again.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Physics;

public sealed class PhysicsWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this scene is not shared, and
    /// Dispose ends it after the case.
    /// </summary>
    private readonly PhysicsScene world = new();

    /// <summary>
    /// The name picks the branch in the test; the number is the height of the surface the ball
    /// should land on.
    /// </summary>
    public static TheoryData<string, float> Floors => new()
    {
        { "box", 0 },
        { "terrain", 1.5f },
        { "terrain on a raised object", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_falling_ball_comes_to_rest_on_the_floor(string floor, float top)
    {
        if (floor == "box")
        {
            world.Floor(top);
        }
        else if (floor == "terrain")
        {
            // Ten by ten cells need 11 x 11 = 121 samples; with cells of size 2 from -10 the field
            // reaches to 10 each way.
            world.Terrain(new Heightfield(-10, -10, 2, 10, 10, Enumerable.Repeat(top, 121).ToArray()));
        }
        else
        {
            // The samples are one lower and the object one higher, 0.5 + 1 = 1.5, so the ball
            // rests at the right height only if the collider follows its object's position.
            world.Terrain(new Heightfield(-10, -10, 2, 10, 10, Enumerable.Repeat(top - 1, 121).ToArray())).Transform.Position = Vector3.UnitY;
        }

        var (ball, body) = world.Ball(new Vector3(0.3f, top + 4, 0.7f));

        world.Run(4);

        // The centre of a resting ball lies one radius, 0.5, above the surface.
        Assert.Equal(top + 0.5f, ball.Transform.Position.Y, 0.05f);
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.05f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void A_ball_rests_on_a_sloped_terrain_at_the_surface()
    {
        // A gentle ramp: the height rises by 0.1 per metre along X.
        var heights = new float[11 * 11];
        for (var row = 0; row <= 10; row++)
        {
            for (var column = 0; column <= 10; column++)
            {
                // Columns are 2 apart, so 0.2 per column gives the slope of 0.1; the row does not
                // matter.
                heights[(row * 11) + column] = column * 0.2f;
            }
        }

        var field = new Heightfield(-10, -10, 2, 10, 10, heights);
        world.Terrain(field);
        var (ball, _) = world.Ball(new Vector3(1, 5, 1));
        // Without rotation the ball cannot roll down the ramp.
        ball.GetBehaviour<RigidBody>()!.FreezeRotation = true;

        world.Run(3);

        var position = ball.Transform.Position;
        // Read where the ball ended up, so sliding a little does not spoil the check.
        var surface = field.HeightAt(position.X, position.Z);
        // The centre lies 0.5 from the surface along the normal, which is 0.5 / normal.Y measured
        // straight up. On this slope normal.Y is about 0.995, giving about 0.5025.
        Assert.Equal(surface + (0.5f / field.NormalAt(position.X, position.Z).Y), position.Y, 0.05f);
    }

    [Theory]
    [InlineData(1f, PhysicsWorld.FixedStep, 5)] // a long frame runs five steps and drops the rest
    [InlineData(0.1f, PhysicsWorld.FixedStep, 5)]
    [InlineData(0.06f, PhysicsWorld.FixedStep, 3)]
    [InlineData(0.01f, PhysicsWorld.FixedStep, 0)] // too short for a step: the time waits for the next frame
    [InlineData(0.25f, 0.1f, 2)] // a tool's longer step
    public void A_frame_runs_fixed_steps_for_the_time_it_covers_up_to_five(float frame, float step, int steps)
    {
        // Has a scene of its own because the step length is set when the scene is made.
        using var scene = new PhysicsScene(step);
        var body = FallingBall(scene, step);

        var before = body.Velocity.Y;
        scene.Physics.Step(frame);

        // Each step adds gravity times the step to the speed, so the change counts the steps. A
        // frame of 0.25 with a step of 0.1 runs two, for a change of about -1.96.
        Assert.Equal(-9.81f * step * steps, body.Velocity.Y - before, 0.01f);
    }

    [Fact]
    public void Time_too_short_for_a_step_is_carried_to_the_next_frame()
    {
        var body = FallingBall();

        var before = body.Velocity.Y;
        // Shorter than one step, while two such frames together cover one step but not two.
        world.Physics.Step(0.012f);
        var afterFirst = body.Velocity.Y;
        world.Physics.Step(0.012f);

        Assert.Equal(before, afterFirst);
        Assert.Equal(-9.81f * PhysicsWorld.FixedStep, body.Velocity.Y - before, 0.01f);
    }

    [Fact]
    public void Gravity_points_down_by_default_and_can_be_changed()
    {
        // A separate world, so the default is read before anything has set it.
        using (var fresh = new PhysicsWorld())
        {
            Assert.Equal(new Vector3(0, -9.81f, 0), fresh.Gravity);
        }

        var (_, body) = world.Ball(new Vector3(0, 10, 0));
        world.Physics.Gravity = new Vector3(2, 0, 0);

        world.Run(1);

        Assert.Equal(2, body.Velocity.X, 0.2f);
        // The new gravity has no Y part, and it is set before the first step, so the ball must not
        // have fallen at all.
        Assert.Equal(0, body.Velocity.Y);
    }

    [Fact]
    public void A_collision_enter_reaches_both_objects_once_with_the_other_object()
    {
        var floor = world.Floor();
        floor.Tag = "Ground";
        var floorRecorder = floor.AddBehaviour(new ContactRecorder());
        var (ball, _) = world.Ball(new Vector3(0, 3, 0));
        ball.Tag = "Resource";
        var ballRecorder = ball.AddBehaviour(new ContactRecorder());

        // Long enough for the ball to land and lie on the floor for a while; the lasting contact
        // must not be told again.
        world.Run(3);

        Assert.Equal(["Resource"], floorRecorder.Collisions);
        Assert.Equal(["Ground"], ballRecorder.Collisions);
        Assert.Empty(ballRecorder.Triggers);
    }

    [Fact]
    public void A_trigger_enter_is_told_once_per_entry_to_both_objects_and_does_not_push()
    {
        var zone = world.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        zone.Tag = "Zone";
        zone.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        var zoneRecorder = zone.AddBehaviour(new ContactRecorder());
        var player = world.Object("Farmer", new Vector3(-4, 0, 0));
        player.Tag = "Player";
        player.AddBehaviour(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        var body = player.AddBehaviour(new RigidBody { UseGravity = false, FreezeRotation = true });
        var playerRecorder = player.AddBehaviour(new ContactRecorder());

        // Walk through the zone, then back through it.
        world.Run(2, () => body.Velocity = new Vector3(4, 0, 0));
        // A copy is needed, because the recorder goes on adding to the same list during the second
        // pass.
        var afterFirstPass = zoneRecorder.Triggers.ToList();
        // Two seconds at speed 4 is 8 units, the way from about 4 back to about -4, clear of the
        // zone, which reaches from -1 to 1.
        world.Run(2, () => body.Velocity = new Vector3(-4, 0, 0));

        Assert.Equal(["Player"], afterFirstPass);
        Assert.Equal(["Player", "Player"], zoneRecorder.Triggers);
        Assert.Equal(["Zone", "Zone"], playerRecorder.Triggers);
        Assert.Empty(zoneRecorder.Collisions);
        Assert.True(player.Transform.Position.X < -3, $"the trigger held the farmer back at {player.Transform.Position}");
    }

    [Fact]
    public void Two_colliders_that_never_move_do_not_report_overlaps()
    {
        world.Floor();
        // The zone reaches down to -1 and the floor up to 0, so they do overlap, but neither has a
        // rigid body.
        var zone = world.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        zone.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        var recorder = zone.AddBehaviour(new ContactRecorder());

        world.Run(0.5f);

        Assert.Empty(recorder.Triggers);
    }

    /// <summary>
    /// Three ways to bring a body and a trigger together without the body travelling there; in the
    /// last one it is the trigger that moves.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, RigidBody, SceneObject>> Teleports => new()
    {
        { "its body's position set", (_, body, _) => body.Position = Vector3.Zero },
        { "its transform set by hand", (walker, _, _) => walker.Transform.Position = Vector3.Zero },
        { "the trigger moved onto it", (walker, _, zone) => zone.Transform.Position = walker.Transform.Position },
    };

    [Theory]
    [MemberData(nameof(Teleports))]
    public void A_sleeping_body_put_into_a_trigger_at_once_enters_it(string move, Action<SceneObject, RigidBody, SceneObject> teleport)
    {
        var (zone, zoneRecorder) = Zone();
        // Ten units from the zone, so no enter can be recorded before the move.
        var (walker, body) = Walker(new Vector3(-10, 0, 0));
        world.Run(2);
        // Guards the setup: with a walker still awake the test would pass without covering the
        // sleeping case.
        Assert.False(body.Body!.Native!.IsActive, "the walker should be asleep before the move");

        teleport(walker, body, zone);
        // Kept short, so the enter has to come almost at once.
        world.Run(0.1f);

        Assert.True(zoneRecorder.Triggers.SequenceEqual(["Player"]), $"{move}: {string.Join(", ", zoneRecorder.Triggers)}");
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_is_told_once_however_long_it_sleeps_there_or_is_woken()
    {
        var floor = world.Floor();
        floor.Tag = "Ground";
        var floorRecorder = floor.AddBehaviour(new ContactRecorder());
        // The zone reaches from -2 to 2, so the crate, starting at height 2, already overlaps it
        // and stays inside as it falls to the floor.
        var (_, zoneRecorder) = Zone(new Vector3(4, 4, 4));
        var crate = world.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        crate.Tag = "Player";
        var body = crate.AddBehaviour(new RigidBody { FreezeRotation = true });

        world.Run(4);
        // Read now, because the velocity set next wakes the crate; the assert waits until after
        // the second run.
        var asleep = !body.Body!.Native!.IsActive;
        body.Velocity = new Vector3(0.5f, 0, 0);
        // At 0.5 a second the crate can slide at most 2 units in this time, which still leaves
        // part of it in the zone, so a second enter would be wrong.
        world.Run(4);

        Assert.True(asleep, "the crate should have gone to sleep on the floor");
        Assert.Equal(["Player"], zoneRecorder.Triggers);
        Assert.Equal(["Player"], floorRecorder.Collisions);
    }

    /// <summary>
    /// Each action switches something off or on again by its last argument. Nothing changes place,
    /// so the overlap ends and returns only through the switch.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject, bool>> Departures => new()
    {
        { "the body deactivated", (walker, _, on) => walker.SetActive(on) },
        { "the body's collider disabled", (walker, _, on) => walker.GetBehaviour<CapsuleCollider>()!.Enabled = on },
        { "the trigger disabled", (_, zone, on) => zone.GetBehaviour<BoxCollider>()!.Enabled = on },
        { "the trigger's parent deactivated", (_, zone, on) => zone.Transform.Parent!.Owner.SetActive(on) },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_sleeping_body_that_leaves_a_trigger_without_moving_enters_again_when_it_is_back(
        string departure, Action<SceneObject, SceneObject, bool> turn)
    {
        var (zone, zoneRecorder) = Zone();
        // The parent is there for the case that deactivates it; the other cases do not use it.
        zone.Transform.SetParent(world.Object("Pen", Vector3.Zero).Transform);
        var (walker, _) = Walker(Vector3.Zero);
        world.Run(2);

        turn(walker, zone, false);
        // Time has to pass while it is off, so that the departure is noticed before the return.
        world.Run(0.5f);
        turn(walker, zone, true);
        world.Run(0.5f);

        // One enter from the start, where both stand at the origin, and one from the return.
        Assert.True(zoneRecorder.Triggers.SequenceEqual(["Player", "Player"]), $"{departure}: {string.Join(", ", zoneRecorder.Triggers)}");
    }

    public void Dispose() => world.Dispose();

    private (SceneObject Zone, ContactRecorder Recorder) Zone(Vector3? size = null)
    {
        var zone = world.Box("Zone", Vector3.Zero, size ?? new Vector3(2, 2, 2));
        zone.Tag = "Zone";
        zone.GetBehaviour<BoxCollider>()!.IsTrigger = true;
        return (zone, zone.AddBehaviour(new ContactRecorder()));
    }

    /// <summary>A farmer-like capsule that floats where it is put, so it falls asleep at once.</summary>
    private (SceneObject Walker, RigidBody Body) Walker(Vector3 position)
    {
        var walker = world.Object("Farmer", position);
        walker.Tag = "Player";
        walker.AddBehaviour(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        // Without gravity or a push nothing sets the capsule moving, so it needs no floor to rest
        // on.
        return (walker, walker.AddBehaviour(new RigidBody { UseGravity = false, FreezeRotation = true }));
    }

    /// <summary>A ball in free fall, past the first step, which Jitter spends taking a new body in.</summary>
    private RigidBody FallingBall() => FallingBall(world, PhysicsWorld.FixedStep);

    private static RigidBody FallingBall(PhysicsScene scene, float step)
    {
        var (_, body) = scene.Ball(new Vector3(0, 10, 0));
        scene.Scene.WakePending();
        // Runs exactly two steps, so no part of a step is left over to upset a test that counts
        // the time it passes in next.
        scene.Physics.Step(2 * step);
        return body;
    }
}
