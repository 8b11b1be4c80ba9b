using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// Makes the colliders on its object move: dynamic bodies fall, are pushed and write their pose to the transform
/// after each step; kinematic bodies follow their transform and push what they meet.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private float mass = 1;
    private bool useGravity = true;
    private bool isKinematic;
    private bool freezeRotation;
    private Vector3 pendingVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
            Changed();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Changed();
        }
    }

    /// <summary>A kinematic body ignores gravity and pushes, and moves where its transform goes.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Changed();
        }
    }

    /// <summary>Keeps the body upright: contacts and joints never turn it; only its transform's rotation does.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            Changed();
        }
    }

    public Vector3 Velocity
    {
        get => Body?.Native is { } native ? native.Velocity : pendingVelocity;
        set
        {
            // A kinematic body's velocity comes from its transform's motion, so a set one would be lost.
            if (Body?.Native is not { } native)
            {
                pendingVelocity = value;
            }
            else if (!isKinematic)
            {
                native.Velocity = value;
            }
        }
    }

    /// <summary>The body's position; setting it moves body and transform there at once.</summary>
    public Vector3 Position
    {
        get => Body?.Native is { } native ? native.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.Teleport();
        }
    }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Changes the velocity by <paramref name="impulse"/> divided by the mass; kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (isKinematic)
        {
            return;
        }

        if (Body?.Native is { } native)
        {
            native.ApplyImpulse(impulse);
        }
        else
        {
            pendingVelocity += impulse / mass;
        }
    }

    /// <summary>Moves the transform; in the next step a kinematic body sweeps there, pushing what it meets.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>The velocity set while the body was out of the world; it is handed over once.</summary>
    internal Vector3 TakePendingVelocity()
    {
        var velocity = pendingVelocity;
        pendingVelocity = Vector3.Zero;
        return velocity;
    }

    protected internal override void Awake() => Scene.Platform.Physics.Add(this);

    protected internal override void OnDestroy() => Scene.Platform.Physics.Forget(Owner);

    private void Changed()
    {
        Body?.ApplySettings();
        Body?.Touch();
    }
}
