using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Pasture.Engine.Physics;

/// <summary>Keeps triggers out of contact solving; their overlaps are found separately.</summary>
internal sealed class SolidPairFilter(Dictionary<RigidBodyShape, Collider> colliderOf) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => IsSolid(proxyA) && IsSolid(proxyB);

    private bool IsSolid(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && colliderOf.TryGetValue(shape, out var collider) && !collider.IsTrigger;
}
