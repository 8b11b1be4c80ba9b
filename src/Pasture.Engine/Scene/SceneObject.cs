using Pasture.Engine.Physics;

namespace Pasture.Engine.Scene;

/// <summary>A named object of the scene with a transform and behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = [];

    internal SceneObject(GameScene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public GameScene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.Owner.ActiveInHierarchy ?? true);

    /// <summary>True once destroy was asked for; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>The object's physics side, while it has colliders or a rigid body in the world.</summary>
    internal PhysicsBody? Body { get; set; }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        ActiveSelf = active;
        Transform.NotifyBodies();
    }

    /// <summary>Attaches a behaviour; it wakes when the scene next wakes pending behaviours.</summary>
    public T AddBehaviour<T>(T behaviour) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviour.Attach(this);
        behaviours.Add(behaviour);
        Scene.Enlist(behaviour);
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetBehaviourInChildren<T>() where T : class
    {
        if (GetBehaviour<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.Owner.GetBehaviourInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public void Destroy() => Scene.Destroy(this);

    public override string ToString() => Name;
}
