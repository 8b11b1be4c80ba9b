using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Pasture.Engine.Scene;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Pasture.Engine.Physics;

/// <summary>
/// Ties its object's body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, turning only about
/// <see cref="Axis"/>. Angles count from the pose the two bodies had when the joint was made: when both bodies
/// are in the world and the joint is active, and again each time it is re-enabled or reconnected.
/// </summary>
public sealed class HingeJoint : Behaviour
{
    private bool limitRotation;
    private float minAngle;
    private float maxAngle;
    private bool locked;

    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The shared point, in this object's frame.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The turning axis, in this object's frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    /// <summary>When true, the turn about the axis stays between <see cref="MinAngle"/> and <see cref="MaxAngle"/>.</summary>
    public bool LimitRotation
    {
        get => limitRotation;
        set
        {
            limitRotation = value;
            ApplyLimit();
        }
    }

    /// <summary>Degrees.</summary>
    public float MinAngle
    {
        get => minAngle;
        set
        {
            minAngle = value;
            ApplyLimit();
        }
    }

    /// <summary>Degrees.</summary>
    public float MaxAngle
    {
        get => maxAngle;
        set
        {
            maxAngle = value;
            ApplyLimit();
        }
    }

    /// <summary>Holds the two bodies rigidly in the joint's starting pose, whatever the limit says.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            ApplyLimit();
        }
    }

    internal JitterHinge? Native { get; private set; }

    private AngularLimit Limit =>
        locked ? AngularLimit.Fixed
        : limitRotation ? AngularLimit.FromDegree(minAngle, maxAngle)
        : AngularLimit.Full;

    internal bool Joins(JitterBody own, JitterBody connected) => Native?.Body1 == own && Native.Body2 == connected;

    internal void Connect(World world, JitterBody own, JitterBody connected)
    {
        var anchor = Transform.TransformPoint(Anchor);
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis));
        Native = new JitterHinge(world, own, connected, anchor, axis, Limit, JointDrive.None);

        // Jitter's limits are soft by default and let a jerked wagon overshoot by several degrees; these hold.
        Native.HingeAngle.LimitSoftness = 0;
        Native.HingeAngle.LimitBias = 0.2f;
    }

    internal void Disconnect()
    {
        Native?.Remove();
        Native = null;
    }

    /// <summary>Forgets the joint without removing it, for when removing a body took its constraints along.</summary>
    internal void Drop() => Native = null;

    protected internal override void Awake() => Scene.Platform.Physics.Add(this);

    protected internal override void OnDestroy() => Scene.Platform.Physics.Remove(this);

    private void ApplyLimit()
    {
        if (Native is not null)
        {
            Native.HingeAngle.Limit = Limit;
        }
    }
}
