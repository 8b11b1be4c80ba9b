using System.Numerics;
using Jitter2.Collision.Shapes;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the platform's physics world when it wakes and leaves when the
/// object is destroyed; while its object is inactive or it is disabled, nothing meets it. Without a
/// <see cref="RigidBody"/> on the same object it is static and follows its transform. Sizes are in world units:
/// the transform's scale is not applied.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = PhysicsWorld.Friction;

    /// <summary>A trigger reports overlaps but does not push, and ray casts pass through it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => Change(ref isTrigger, value);
    }

    /// <summary>The shape's offset from the object's origin, in the object's frame.</summary>
    public Vector3 Center
    {
        get => center;
        set => Change(ref center, value);
    }

    /// <summary>
    /// Grip against what touches it. A contact grips by the greater of its two sides, so a walker and a
    /// fence that should slide past each other both need zero; an object takes the least of its colliders'.
    /// </summary>
    public float Friction
    {
        get => friction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Change(ref friction, value);
        }
    }

    /// <summary>The shapes in the physics world, built on first need and again after a property changed.</summary>
    internal RigidBodyShape[]? Shapes { get; set; }

    internal bool Attached { get; set; }

    /// <summary>A property the shapes are built from changed since they were built.</summary>
    internal bool ShapesStale { get; set; }

    internal abstract RigidBodyShape[] BuildShapes();

    protected internal sealed override void Awake() => Scene.Platform.Physics.Add(this);

    protected internal sealed override void OnDestroy() => Scene.Platform.Physics.Forget(Owner);

    /// <summary>Sets a field that shapes are built from; the physics world rebuilds them before its next step.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        ShapesStale = true;
        AttachedTo?.Body?.Touch();
    }

    private protected sealed override void EnabledChanged() => AttachedTo?.Body?.Touch();

    /// <summary>Wraps a shape built about the origin so that it sits at <see cref="Center"/>.</summary>
    private protected RigidBodyShape AtCenter(RigidBodyShape shape) =>
        center == Vector3.Zero ? shape : new TransformedShape(shape, center);
}
