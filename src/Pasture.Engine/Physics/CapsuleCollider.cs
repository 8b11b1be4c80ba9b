using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

/// <summary>A vertical capsule; <see cref="Height"/> is end to end, caps included, and never less than the diameter.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Change(ref radius, value);
        }
    }

    public float Height
    {
        get => height;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Change(ref height, value);
        }
    }

    // Jitter's capsule is measured by its straight middle part and stands along local Y.
    internal override RigidBodyShape[] BuildShapes() =>
        [AtCenter(new CapsuleShape(radius, Math.Max(0, height - (2 * radius))))];
}
