using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Pasture.Engine.Scene;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Pasture.Engine.Physics;

/// <summary>
/// The physics side of one scene object: its colliders, its rigid body if it has one, and the Jitter body they
/// make, which exists only while the object is active. A change to the object (a move, its activity, a collider)
/// puts it on <paramref name="changed"/>, so that a step visits only bodies that changed or are awake.
/// </summary>
internal sealed class PhysicsBody(SceneObject owner, int order, List<PhysicsBody> changed)
{
    // Rounding left in a kinematic body's position after a sweep; below it the body counts as arrived.
    private const float ArrivedSquared = 1e-10f;

    // No drag on straight motion, so a body keeps the velocity it is given; a little on spin, as in Jitter.
    private const float AngularDamping = 0.005f;

    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private bool pulling;

    public SceneObject Owner { get; } = owner;

    /// <summary>Bodies are brought in line and looked at in the order they were made, as Jitter's results depend on it.</summary>
    public int Order { get; } = order;

    public List<Collider> Colliders { get; } = [];

    public RigidBody? RigidBody { get; set; }

    public JitterBody? Native { get; private set; }

    public bool ShouldExist => Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    public bool IsDynamic => RigidBody is { IsKinematic: false };

    /// <summary>On the list of changed bodies that the next step takes.</summary>
    public bool Queued { get; set; }

    /// <summary>The step whose list of bodies to visit holds this one.</summary>
    public int VisitStep { get; set; } = -1;

    /// <summary>Bodies overlapping this one where either side is a trigger; each pair is in both lists.</summary>
    public List<PhysicsBody> Overlaps { get; } = [];

    /// <summary>Bodies in contact with this one; each pair is in both lists.</summary>
    public List<PhysicsBody> Touches { get; } = [];

    public static Comparison<PhysicsBody> ByOrder { get; } = static (a, b) => a.Order.CompareTo(b.Order);

    /// <summary>Something the body follows changed; the next step brings it in line.</summary>
    public void Touch()
    {
        // The step's own writes to a dynamic body's transform are no change to follow.
        if (Queued || pulling)
        {
            return;
        }

        Queued = true;
        changed.Add(this);
    }

    public void Create(World world)
    {
        var native = world.CreateRigidBody();
        native.Tag = this;
        native.Friction = PhysicsWorld.Friction;
        native.Restitution = 0;
        native.Damping = (0, AngularDamping);
        Native = native;
        Teleport();
        ApplySettings();
    }

    public void Release(World world)
    {
        if (Native is null)
        {
            return;
        }

        world.Remove(Native);
        Native = null;
    }

    /// <summary>Jitter keeps one friction per body, so the least slippery collider cannot make the others grip.</summary>
    public void ApplyFriction()
    {
        if (Native is { } native)
        {
            var least = float.PositiveInfinity;
            foreach (var collider in Colliders)
            {
                if (collider.Attached)
                {
                    least = Math.Min(least, collider.Friction);
                }
            }

            native.Friction = float.IsPositiveInfinity(least) ? PhysicsWorld.Friction : least;
        }
    }

    public void ApplySettings()
    {
        if (Native is not { } native)
        {
            return;
        }

        var motion = RigidBody is null ? MotionType.Static : RigidBody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (native.MotionType != motion)
        {
            native.MotionType = motion;
            if (motion == MotionType.Kinematic)
            {
                native.Velocity = Vector3.Zero;
                native.AngularVelocity = Vector3.Zero;
            }
        }

        if (RigidBody is null)
        {
            return;
        }

        native.AffectedByGravity = RigidBody.UseGravity;

        // Setting the allowed motion wakes the body and clears its solver state, so only a change is passed on.
        var allowed = RigidBody.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (native.AllowedMotion != allowed)
        {
            native.AllowedMotion = allowed;
        }

        native.SetMassInertia(RigidBody.Mass);
        if (motion == MotionType.Dynamic && RigidBody.TakePendingVelocity() is var velocity && velocity != Vector3.Zero)
        {
            native.Velocity = velocity;
        }
    }

    /// <summary>Puts the body where the transform is, at once.</summary>
    public void Teleport()
    {
        if (Native is not { } native)
        {
            return;
        }

        native.Position = Owner.Transform.Position;
        native.Orientation = Owner.Transform.Rotation;
        syncedPosition = Owner.Transform.Position;
        syncedRotation = Owner.Transform.Rotation;
    }

    /// <summary>
    /// Before a step: static bodies, and dynamic ones whose transform was moved by hand, jump to the transform;
    /// kinematic bodies get the velocity that carries them there within the step.
    /// </summary>
    public void PushPose(float step)
    {
        if (Native is not { } native)
        {
            return;
        }

        var position = Owner.Transform.Position;
        var rotation = Owner.Transform.Rotation;
        if (RigidBody is { IsKinematic: true })
        {
            var offset = position - (Vector3)native.Position;
            native.Velocity = offset.LengthSquared() > ArrivedSquared ? offset / step : Vector3.Zero;
        }
        else if (position != syncedPosition)
        {
            native.Position = position;
        }

        if (rotation != syncedRotation)
        {
            native.Orientation = rotation;
        }

        syncedPosition = position;
        syncedRotation = rotation;
    }

    /// <summary>After a step: a dynamic body's pose goes to its transform (its rotation too, unless frozen).</summary>
    public void PullPose()
    {
        if (Native is not { } native || !IsDynamic)
        {
            return;
        }

        var transform = Owner.Transform;
        pulling = true;
        transform.Position = native.Position;
        if (!RigidBody!.FreezeRotation)
        {
            transform.Rotation = native.Orientation;
        }

        pulling = false;

        syncedPosition = transform.Position;
        syncedRotation = transform.Rotation;
    }
}
