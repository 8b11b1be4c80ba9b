/*
 * Steers a capsule diagonally into a wall for two seconds and checks that it stays outside the
 * wall yet keeps its speed along it. Both colliders have zero friction.
 */
using System.Numerics;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Physics;

public sealed class WallSlidingTests : IDisposable
{
    private readonly PhysicsScene world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_frictionless_walker_steered_diagonally_into_a_frictionless_wall_slides_along_it()
    {
        world.Floor();
        var wall = world.Object("Wall", new Vector3(0, 0.6f, 2));
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(20, 1.2f, 0.3f), Friction = 0 });
        var walker = world.Object("Walker", new Vector3(0, 0.05f, 0));
        walker.AddBehaviour(new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0), Friction = 0 });
        var body = walker.AddBehaviour(new RigidBody { FreezeRotation = true });
        // Speed 5 on the diagonal is about 3.54 on each axis, so two seconds give the 7 metres
        // mentioned below.
        var wanted = Vector3.Normalize(new Vector3(1, 0, 1)) * 5;

        world.Run(2, () => body.Velocity = new Vector3(wanted.X, body.Velocity.Y, wanted.Z));

        // Free, he would be 7 along; sticking to the wall he made about 3.
        var at = walker.Transform.Position;
        // The near face is at 1.85 and the radius is 0.5, so he should stop at 1.35; the bound of
        // 1.45 allows 0.1 of overlap.
        Assert.True(at.Z < 2 - 0.15f - 0.4f, $"he went into the wall: {at}");
        Assert.True(at.X > 6, $"he stuck to the wall instead of sliding along it: {at}");
    }
}
