using Pasture.Engine.Ecs;

namespace Pasture.Engine.Scene;

/// <summary>
/// Brings a scene object into the world: on awake it creates an entity holding one component,
/// with the field values set on the object before that.
/// </summary>
public abstract class Provider<T> : Behaviour where T : struct
{
    private T initial;

    public Entity Entity { get; private set; }

    public bool HasEntity { get; private set; }

    /// <summary>The component: the staged values before awake, the world's record after.</summary>
    public ref T Component => ref HasEntity ? ref Scene.World.Get<T>(Entity) : ref initial;

    protected internal sealed override void Awake()
    {
        Entity = Scene.World.CreateEntity();
        Scene.World.Set(Entity, initial);
        HasEntity = true;
        OnProviderAwake();
    }

    /// <summary>Runs once the entity exists: load saved keys here.</summary>
    protected virtual void OnProviderAwake()
    {
    }

    protected internal override void OnDestroy()
    {
        if (HasEntity)
        {
            Scene.World.Destroy(Entity);
        }
    }
}
