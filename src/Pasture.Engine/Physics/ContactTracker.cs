/*
 * Compares the object pairs that meet in this step with those of the last pass and tells
 * behaviours about the new ones. Detect walks the bodies, finds pairs through tree queries for
 * triggers and through Jitter's own contacts for rigid bodies, queues those missing from the
 * previous sets, then swaps current and previous. Dispatch empties the queues by calling the hooks
 * on both objects, so no hook runs while the bodies and the tree are being walked. Detect has to
 * follow the step whose contacts it reads, and Dispatch has to follow Detect.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// Finds the object pairs that began touching (solid colliders) or overlapping (a trigger and any collider) in a
/// step, and tells both objects. A pair is reported again only after it has come apart.
/// </summary>
internal sealed class ContactTracker(Dictionary<RigidBodyShape, Collider> colliderOf)
{
    /// <summary>
    /// Scratch list for tree queries, reused for each trigger shape; its content means nothing
    /// between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ObjectPair> triggerEnters = [];
    private readonly List<ObjectPair> collisionEnters = [];
    /// <summary>
    /// Pairs found by the last finished Detect. If two objects meet in pass 1, stay together in 2,
    /// part in 3 and meet in 4, they are queued in 1 and 4 only: in 2 the pair is still in this
    /// set.
    /// </summary>
    private HashSet<ObjectPair> overlapping = [];
    private HashSet<ObjectPair> overlappingNow = [];
    private HashSet<ObjectPair> touching = [];
    private HashSet<ObjectPair> touchingNow = [];

    public void Detect(List<PhysicsBody> bodies, DynamicTree tree)
    {
        // After the last swap these sets hold the pairs from two passes back, so they must be
        // emptied before they are filled.
        overlappingNow.Clear();
        touchingNow.Clear();
        foreach (var body in bodies)
        {
            // Without a Jitter body an object adds no pairs, so one that is inactive for a pass
            // and returns while still overlapping is queued as new.
            if (body.Native is null)
            {
                continue;
            }

            foreach (var collider in body.Colliders)
            {
                if (collider is { IsTrigger: true, Attached: true })
                {
                    FindOverlaps(body, collider, tree);
                }
            }

            if (body.RigidBody is not null)
            {
                FindTouches(body);
            }
        }

        (overlapping, overlappingNow) = (overlappingNow, overlapping);
        (touching, touchingNow) = (touchingNow, touching);
    }

    public void Dispatch()
    {
        foreach (var pair in triggerEnters)
        {
            Tell(pair.First, pair.Second, trigger: true);
            Tell(pair.Second, pair.First, trigger: true);
        }

        foreach (var pair in collisionEnters)
        {
            Tell(pair.First, pair.Second, trigger: false);
            Tell(pair.Second, pair.First, trigger: false);
        }

        triggerEnters.Clear();
        collisionEnters.Clear();
    }

    /// <summary>
    /// Hooks go to every awake behaviour of the object, enabled or not, so that a disabled one can switch
    /// itself on in answer.
    /// </summary>
    private static void Tell(SceneObject target, SceneObject other, bool trigger)
    {
        // Tested on each call, because a hook for an earlier pair, or for the other side of this
        // one, may have destroyed or deactivated the target since Detect.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var behaviours = target.Behaviours;
        // Taken before the hooks run, so a behaviour that a hook appends is not told of this pair.
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.Awoken)
            {
                continue;
            }

            if (trigger)
            {
                behaviour.OnTriggerEnter(other);
            }
            else
            {
                behaviour.OnCollisionEnter(other);
            }
        }
    }

    private void FindOverlaps(PhysicsBody body, Collider trigger, DynamicTree tree)
    {
        var native = body.Native!;
        foreach (var shape in trigger.Shapes!)
        {
            candidates.Clear();
            var box = shape.WorldBoundingBox;
            // The tree compares bounding boxes only, so its candidates still need the exact
            // overlap test below.
            tree.Query(candidates, in box);
            foreach (var candidate in candidates)
            {
                // Pairs of static colliders are left out, or the ground would be inside every zone that sits on it.
                if (candidate is not RigidBodyShape other
                    || !colliderOf.TryGetValue(other, out var otherCollider)
                    || otherCollider.Owner == trigger.Owner
                    || (body.RigidBody is null && other.RigidBody.Tag is PhysicsBody { RigidBody: null }))
                {
                    continue;
                }

                var otherNative = other.RigidBody;
                if (!NarrowPhase.Overlap(shape, other, native.Orientation, otherNative.Orientation, native.Position, otherNative.Position))
                {
                    continue;
                }

                var pair = new ObjectPair(trigger.Owner, otherCollider.Owner);
                // Add fails if this pass already found the pair through another shape or from the
                // other object's trigger, since (A, B) equals (B, A).
                if (overlappingNow.Add(pair) && !overlapping.Contains(pair))
                {
                    triggerEnters.Add(pair);
                }
            }
        }
    }

    /// <summary>
    /// Runs only for bodies with a RigidBody, and a contact between two of them comes up from both
    /// sides; the set drops the second.
    /// </summary>
    private void FindTouches(PhysicsBody body)
    {
        var native = body.Native!;
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is not PhysicsBody otherBody)
            {
                continue;
            }

            var pair = new ObjectPair(body.Owner, otherBody.Owner);
            if (touchingNow.Add(pair) && !touching.Contains(pair))
            {
                collisionEnters.Add(pair);
            }
        }
    }
}
