using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

/// <summary>
/// Keeps triggers out of contact solving; their overlaps are found separately. A pair with the ground makes its
/// contacts here, triangle by triangle, since Jitter has no shape for it.
/// </summary>
internal sealed class SolidPairFilter(Dictionary<RigidBodyShape, Collider> colliderOf, World world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is HeightfieldProxy || proxyB is HeightfieldProxy)
        {
            var (ground, other) = proxyA is HeightfieldProxy first ? (first, proxyB) : ((HeightfieldProxy)proxyB, proxyA);
            if (other is RigidBodyShape shape && IsSolid(shape))
            {
                ground.Collide(world, shape);
            }

            return false;
        }

        return IsSolid(proxyA) && IsSolid(proxyB);
    }

    private bool IsSolid(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && colliderOf.TryGetValue(shape, out var collider) && !collider.IsTrigger;
}
