using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full extent along each axis of the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (value.X <= 0 || value.Y <= 0 || value.Z <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Every side of a box must be positive.");
            }

            Change(ref size, value);
        }
    }

    internal override RigidBodyShape[] BuildShapes() => [AtCenter(new BoxShape(size))];
}
