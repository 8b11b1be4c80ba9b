using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// Finds the object pairs that began touching (solid colliders) or overlapping (a trigger and any collider) in a
/// step, and tells both objects. A pair is reported again only after it has come apart. Only the bodies a step
/// visits (awake, moved or changed) are looked at: a pair of bodies that neither moved nor changed keeps its state,
/// so a body asleep inside a trigger is not told again.
/// </summary>
internal sealed class ContactTracker(Dictionary<RigidBodyShape, Collider> colliderOf)
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<ObjectPair> found = [];
    private readonly List<ObjectPair> triggerEnters = [];
    private readonly List<ObjectPair> collisionEnters = [];

    public void Detect(List<PhysicsBody> bodies, DynamicTree tree)
    {
        foreach (var body in bodies)
        {
            if (body.Native is null)
            {
                Forget(body);
                continue;
            }

            FindOverlaps(body, tree);
            Apply(body, body.Overlaps, triggerEnters, trigger: true);
            FindTouches(body);
            Apply(body, body.Touches, collisionEnters, trigger: false);
        }
    }

    public void Dispatch()
    {
        // In the order of the bodies, not of the visit or of Jitter's contact sets, so that hooks run alike every time.
        triggerEnters.Sort(ByBodies);
        collisionEnters.Sort(ByBodies);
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

    private static Comparison<ObjectPair> ByBodies { get; } = static (a, b) =>
        a.First.Body!.Order != b.First.Body!.Order ? a.First.Body.Order.CompareTo(b.First.Body.Order) : a.Second.Body!.Order.CompareTo(b.Second.Body!.Order);

    /// <summary>Takes a body out of every pair it is in, as when it leaves the world.</summary>
    public void Forget(PhysicsBody body)
    {
        foreach (var other in body.Overlaps)
        {
            other.Overlaps.Remove(body);
        }

        foreach (var other in body.Touches)
        {
            other.Touches.Remove(body);
        }

        body.Overlaps.Clear();
        body.Touches.Clear();
    }

    /// <summary>
    /// Hooks go to every awake behaviour of the object, enabled or not, so that a disabled one can switch
    /// itself on in answer.
    /// </summary>
    private static void Tell(SceneObject target, SceneObject other, bool trigger)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var behaviours = target.Behaviours;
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

    /// <summary>Bodies in <paramref name="pairs"/> that are not in <see cref="found"/> came apart; found ones new to it entered.</summary>
    private void Apply(PhysicsBody body, List<PhysicsBody> pairs, List<ObjectPair> enters, bool trigger)
    {
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            var other = pairs[i];
            if (!Holds(other.Owner))
            {
                pairs.RemoveAt(i);
                PairsOf(other, trigger).Remove(body);
            }
        }

        foreach (var pair in found)
        {
            var other = pair.First == body.Owner ? pair.Second.Body! : pair.First.Body!;
            if (!pairs.Contains(other))
            {
                pairs.Add(other);
                PairsOf(other, trigger).Add(body);
                enters.Add(pair);
            }
        }

        found.Clear();
    }

    private static List<PhysicsBody> PairsOf(PhysicsBody body, bool trigger) => trigger ? body.Overlaps : body.Touches;

    private bool Holds(SceneObject other)
    {
        foreach (var pair in found)
        {
            if (pair.First == other || pair.Second == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The bodies overlapping this one's triggers, and those whose triggers overlap its colliders; each pair names
    /// the trigger's object first.
    /// </summary>
    private void FindOverlaps(PhysicsBody body, DynamicTree tree)
    {
        var native = body.Native!;
        foreach (var collider in body.Colliders)
        {
            if (!collider.Attached)
            {
                continue;
            }

            foreach (var shape in collider.Shapes!)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(candidates, in box);
                foreach (var candidate in candidates)
                {
                    // Pairs of static colliders are left out, or the ground would be inside every zone that sits on it.
                    if (candidate is not RigidBodyShape other
                        || !colliderOf.TryGetValue(other, out var otherCollider)
                        || otherCollider.Owner == body.Owner
                        || !(collider.IsTrigger || otherCollider.IsTrigger)
                        || (body.RigidBody is null && other.RigidBody.Tag is PhysicsBody { RigidBody: null }))
                    {
                        continue;
                    }

                    var otherNative = other.RigidBody;
                    if (Holds(otherCollider.Owner)
                        || !NarrowPhase.Overlap(shape, other, native.Orientation, otherNative.Orientation, native.Position, otherNative.Position))
                    {
                        continue;
                    }

                    found.Add(collider.IsTrigger ? new ObjectPair(body.Owner, otherCollider.Owner) : new ObjectPair(otherCollider.Owner, body.Owner));
                }
            }
        }
    }

    private void FindTouches(PhysicsBody body)
    {
        var native = body.Native!;
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is PhysicsBody otherBody && !Holds(otherBody.Owner))
            {
                found.Add(new ObjectPair(body.Owner, otherBody.Owner));
            }
        }
    }
}
