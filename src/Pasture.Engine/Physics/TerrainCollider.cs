using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

/// <summary>
/// Static ground built from a <see cref="Physics.Heightfield"/>: two triangles per cell, in the object's frame.
/// Only their upper faces collide, so a ray cast from below passes through. The ground is one entry in the physics
/// world, not a shape per triangle, so that a large farm joins the world at once.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? heightfield;

    public Heightfield? Heightfield
    {
        get => heightfield;
        set => Change(ref heightfield, value);
    }

    /// <summary>The ground's entry in the physics world while it is attached.</summary>
    internal HeightfieldProxy? Proxy { get; set; }

    internal override RigidBodyShape[] BuildShapes() => [];
}
