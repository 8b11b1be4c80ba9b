using System.Numerics;

namespace Pasture.Engine.Scene;

/// <summary>Position, rotation and scale of a scene object, relative to its parent, with ordered children.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // A renderer asks for every object's world matrix each frame; each is worked out once until it or an ancestor moves.
    // A clean transform always has clean ancestors, so marking stops at the first one already dirty.
    private Matrix4x4 worldMatrix;
    private bool worldDirty = true;

    // Physics bodies on the objects below this one: a move or an activity change tells only the
    // branches that hold some, so the physics step need not look at bodies that did not change.
    private int bodiesBelow;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public TransformChildren Children => new(children);

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            NotifyBodies();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
            NotifyBodies();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
            NotifyBodies();
        }
    }

    private int BodiesHere => bodiesBelow + (Owner.Body is null ? 0 : 1);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost factor applies first: scale, then
    /// rotation, then translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // Reading the parent's matrix cleans it first, which keeps every ancestor of a
                // clean transform clean.
                worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so the local turn happens inside the parent's;
        // normalizing stops rounding drift from building up along the chain.
        get => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.Rotation * LocalRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// A linear search of the parent's list; a root gives 0.
    /// </summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    public Transform GetChild(int index) => children[index];

    /// <summary>This object, or the first one below it, depth first, with the name <paramref name="name"/>.</summary>
    public SceneObject? FindInTree(string name)
    {
        if (Owner.Name == name)
        {
            return Owner;
        }

        foreach (var child in children)
        {
            if (child.FindInTree(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>
    /// A matrix flattened by a zero scale has no inverse; the result is then the plain offset from
    /// this position, without rotation or scale.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    /// <summary>
    /// Uses rotation alone, so scale and position leave the direction's length unchanged.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Moves under a new parent (or to the root); by default the world pose stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var carried = BodiesHere;
        CountAbove(-carried);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        CountAbove(carried);
        MarkDirty();
        NotifyBodies();
        if (!keepWorldPose)
        {
            return;
        }

        Position = position;
        Rotation = rotation;
        LocalScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent.children.Remove(this);
        // The clamp sees the count after removal, so with three siblings an index of 10 becomes 2,
        // the last place. Order does not affect poses, so nothing is marked dirty.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void LookAt(Vector3 target)
    {
        var direction = target - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays as it is.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>The rotation that turns +Z to <paramref name="forward"/> with +Y as close to <paramref name="up"/> as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // Expects a unit forward, as its length carries into the basis. Up +Y and forward +Z give
        // right +X, the identity.
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up makes the cross product vanish; looking along +Y, this gives
            // right -X and up +Z.
            right = Vector3.Cross(Vector3.UnitZ, forward);
        }

        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    internal void DetachFromParent()
    {
        CountAbove(-BodiesHere);
        Parent?.children.Remove(this);
        Parent = null;
        MarkDirty();
        NotifyBodies();
    }

    /// <summary>Tells the physics bodies on this object and below it that their pose or activity changed.</summary>
    internal void NotifyBodies()
    {
        Owner.Body?.Touch();
        if (bodiesBelow == 0)
        {
            return;
        }

        foreach (var child in children)
        {
            child.NotifyBodies();
        }
    }

    /// <summary>Counts physics bodies joining (a positive change) or leaving this branch in its ancestors.</summary>
    internal void CountAbove(int change)
    {
        for (var ancestor = Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            ancestor.bodiesBelow += change;
        }
    }

    private void MarkDirty()
    {
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    /// <summary>
    /// A zero parent axis leaves the world value undivided, avoiding infinity or NaN.
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? a.X : a.X / b.X,
        b.Y == 0 ? a.Y : a.Y / b.Y,
        b.Z == 0 ? a.Z : a.Z / b.Z);
}
