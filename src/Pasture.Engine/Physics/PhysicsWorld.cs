using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>
/// The platform's physics, on Jitter2: colliders, rigid bodies and hinge joints register here when they wake.
/// <see cref="Step"/> runs fixed steps and reports trigger and collision enters to the behaviours of both objects.
/// The Jitter world, which lives in unmanaged memory, is made when the first body needs it.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>The game's step; a headless tool that plays hours may take longer ones.</summary>
    public const float FixedStep = 1f / 50;

    /// <summary>A long frame runs at most this many steps and drops the rest, so that a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Enough grip that a walker stops where its velocity is zeroed and stands on gentle slopes.</summary>
    internal const float Friction = 0.6f;

    private readonly Dictionary<SceneObject, PhysicsBody> bodyOf = [];

    // Bodies whose object moved or changed since the last step took them, in the order they changed.
    private readonly List<PhysicsBody> changed = [];

    // What the coming step looks at: the changed bodies and the awake ones, each once. A body asleep
    // and left alone costs nothing.
    private readonly List<PhysicsBody> visit = [];
    private readonly List<HingeJoint> joints = [];
    private readonly Dictionary<RigidBodyShape, Collider> colliderOf = [];
    private readonly ContactTracker contacts;
    private readonly DynamicTree.RayCastFilterPre castFilter;
    private readonly float step;
    private World? world;
    private Vector3 gravity = new(0, -9.81f, 0);
    private double pendingTime;
    private int stepNumber;
    private int bodiesMade;
    private RayCast cast;
    private bool disposed;

    /// <param name="step">Seconds of one fixed step.</param>
    public PhysicsWorld(float step = FixedStep)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        this.step = step;
        contacts = new ContactTracker(colliderOf);
        castFilter = AcceptsRay;
    }

    /// <summary>The Jitter world, once a body has made it; the benchmarks step it alone to compare.</summary>
    internal World? Native => world;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value;
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="deltaTime"/> to the time owed and runs the fixed steps it pays for. Before each step,
    /// bodies follow scene changes (activity, transforms of static and kinematic bodies); after it, dynamic bodies
    /// move their transforms and enters are dispatched.
    /// </summary>
    public void Step(float deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaTime);
        ObjectDisposedException.ThrowIf(disposed, this);

        // The small allowance lets five fiftieths of a second make five steps despite rounding.
        pendingTime += deltaTime;
        var steps = (int)((pendingTime / step) + 1e-4);
        pendingTime = steps > MaxStepsPerFrame ? 0 : Math.Max(0, pendingTime - (steps * (double)step));
        steps = Math.Min(steps, MaxStepsPerFrame);

        Synchronize();
        for (var i = 0; i < steps && world is not null; i++)
        {
            if (i > 0)
            {
                Synchronize();
            }

            world.Step(step, multiThread: false);

            // A body that fell asleep in this step was awake before it, so it is on the list already.
            VisitAwake();
            visit.Sort(PhysicsBody.ByOrder);
            foreach (var body in visit)
            {
                body.PullPose();
            }

            contacts.Detect(visit, world.DynamicTree);
            visit.Clear();
            stepNumber++;
            contacts.Dispatch();
        }
    }

    /// <summary>
    /// The nearest solid collider along the ray within <paramref name="maxDistance"/>, among objects whose layer is in
    /// <paramref name="layers"/>. Triggers and colliders of inactive or destroyed objects are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, out RaycastHit hit)
    {
        hit = default;
        if (world is null || direction.LengthSquared() == 0 || !(maxDistance > 0))
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        cast = new RayCast(layers);
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, unit, castFilter, null, out var proxy, out var normal, out var distance)
            : world.DynamicTree.RayCast(origin, unit, maxDistance, castFilter, null, out proxy, out normal, out distance);
        var owner = proxy switch
        {
            RigidBodyShape shape => colliderOf[shape].Owner,
            HeightfieldProxy ground => ground.Collider.Owner,
            _ => null,
        };
        var nearest = found && owner is not null ? new RaycastHit(origin + (unit * distance), normal, distance, owner) : default;
        cast = default;
        hit = nearest;
        return found && owner is not null;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        world?.Dispose();
        world = null;
    }

    internal void Add(Collider collider)
    {
        var body = BodyOf(collider.Owner);
        body.Colliders.Add(collider);
        Refresh(body);
    }

    internal void Add(RigidBody rigidBody)
    {
        var body = BodyOf(rigidBody.Owner);
        body.RigidBody = rigidBody;
        rigidBody.Body = body;
        body.ApplySettings();
        Refresh(body);
    }

    internal void Add(HingeJoint joint) => joints.Add(joint);

    internal void Remove(HingeJoint joint)
    {
        joint.Disconnect();
        joints.Remove(joint);
    }

    /// <summary>Takes a destroyed object's body, colliders and the joints that reach it out of the world.</summary>
    internal void Forget(SceneObject owner)
    {
        if (!bodyOf.Remove(owner, out var body))
        {
            return;
        }

        Release(body);
        contacts.Forget(body);
        owner.Body = null;
        owner.Transform.CountAbove(-1);
        if (body.RigidBody is not null)
        {
            body.RigidBody.Body = null;
        }
    }

    private PhysicsBody BodyOf(SceneObject owner)
    {
        if (!bodyOf.TryGetValue(owner, out var body))
        {
            body = new PhysicsBody(owner, bodiesMade++, changed);
            bodyOf.Add(owner, body);
            owner.Body = body;
            owner.Transform.CountAbove(1);
        }

        body.Touch();
        return body;
    }

    private World EnsureWorld()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (world is null)
        {
            // The regular solver's order follows a pair table hashed per process, so one seed played
            // differently in two processes; the repeatable order costs about 8 % of a headless hour.
            world = new World { Gravity = gravity, SolveMode = SolveMode.Deterministic };
            world.BroadPhaseFilter = new SolidPairFilter(colliderOf, world);
        }

        return world;
    }

    private void Synchronize()
    {
        if (world is null)
        {
            return;
        }

        changed.Sort(PhysicsBody.ByOrder);
        foreach (var body in changed)
        {
            body.Queued = false;

            // A body forgotten since it changed has nothing left to bring in line.
            if (body.Owner.Body == body)
            {
                Refresh(body);
                Enlist(body);
            }
        }

        changed.Clear();
        foreach (var joint in joints)
        {
            Refresh(joint);
        }

        VisitAwake();
        foreach (var body in visit)
        {
            body.PushPose(step);
        }
    }

    /// <summary>Adds the bodies Jitter has awake (kinematic ones moving to their transforms among them) to the visit.</summary>
    private void VisitAwake()
    {
        foreach (var native in world!.RigidBodies.Active)
        {
            if (native.Tag is PhysicsBody body)
            {
                Enlist(body);
            }
        }
    }

    private void Enlist(PhysicsBody body)
    {
        if (body.VisitStep != stepNumber)
        {
            body.VisitStep = stepNumber;
            visit.Add(body);
        }
    }

    /// <summary>Brings the Jitter body and its shapes in line with the object's activity and the colliders' state.</summary>
    private void Refresh(PhysicsBody body)
    {
        if (!body.ShouldExist)
        {
            Release(body);
            return;
        }

        if (body.Native is null)
        {
            body.Create(EnsureWorld());
        }

        var changedShapes = false;
        foreach (var collider in body.Colliders)
        {
            if (collider.ShapesStale)
            {
                changedShapes |= Detach(body, collider);
                collider.Shapes = null;
                collider.ShapesStale = false;
            }

            if (collider.IsActiveAndEnabled != collider.Attached)
            {
                changedShapes |= collider.Attached ? Detach(body, collider) : Attach(body, collider);
            }
        }

        if (changedShapes)
        {
            body.ApplyFriction();
        }

        if (changedShapes && body.RigidBody is not null)
        {
            body.ApplySettings();
        }
    }

    private void Refresh(HingeJoint joint)
    {
        var own = bodyOf.GetValueOrDefault(joint.Owner)?.Native;
        var connected = joint.ConnectedBody?.Body?.Native;
        var wanted = joint.IsActiveAndEnabled && own is not null && connected is not null && own != connected;
        if (joint.Native is not null && !(wanted && joint.Joins(own!, connected!)))
        {
            joint.Disconnect();
        }

        if (wanted && joint.Native is null)
        {
            joint.Connect(world!, own!, connected!);
        }
    }

    private void Release(PhysicsBody body)
    {
        if (body.Native is not { } native)
        {
            return;
        }

        foreach (var collider in body.Colliders)
        {
            Detach(body, collider);
        }

        // Removing the body removes its constraints too; the joints must not remove them again.
        foreach (var joint in joints)
        {
            if (joint.Native is { } hinge && (hinge.Body1 == native || hinge.Body2 == native))
            {
                joint.Drop();
            }
        }

        body.Release(world!);
    }

    private bool Attach(PhysicsBody body, Collider collider)
    {
        if (collider is TerrainCollider { Heightfield: { } field } terrain)
        {
            terrain.Proxy = new HeightfieldProxy(terrain, field, body.Native!);
            world!.DynamicTree.AddProxy(terrain.Proxy, active: false);
        }

        var shapes = collider.Shapes ??= collider.BuildShapes();
        foreach (var shape in shapes)
        {
            colliderOf[shape] = collider;
        }

        body.Native!.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        collider.Attached = true;
        return true;
    }

    private bool Detach(PhysicsBody body, Collider collider)
    {
        if (!collider.Attached)
        {
            return false;
        }

        if (collider is TerrainCollider { Proxy: { } proxy } terrain)
        {
            world!.DynamicTree.RemoveProxy(proxy);
            terrain.Proxy = null;
        }

        var shapes = collider.Shapes!;
        body.Native!.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (var shape in shapes)
        {
            colliderOf.Remove(shape);
        }

        collider.Attached = false;
        return true;
    }

    /// <summary>Jitter asks this of every collider the ray's path reaches.</summary>
    private bool AcceptsRay(IDynamicTreeProxy proxy)
    {
        var collider = proxy switch
        {
            RigidBodyShape shape => colliderOf.GetValueOrDefault(shape),
            HeightfieldProxy ground => ground.Collider,
            _ => null,
        };
        return collider is { IsTrigger: false, IsActiveAndEnabled: true } && cast.Layers.Contains(collider.Owner.Layer);
    }

    /// <summary>The ray being cast, for the filter.</summary>
    private readonly struct RayCast(LayerMask layers)
    {
        public LayerMask Layers { get; } = layers;
    }
}
