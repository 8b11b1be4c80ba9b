/*
 * Gives the physics world one sphere, built from the current radius when it holds no shapes for
 * this collider.
 */
using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            // Checked first, so a rejected value leaves the old radius.
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            Change(ref radius, value);
        }
    }

    internal override RigidBodyShape[] BuildShapes() => [AtCenter(new SphereShape(radius))];
}
