namespace Pasture.Engine.Scene;

/// <summary>
/// A piece of scene-side code attached to a scene object. The scene calls the hooks: awake once when
/// the object joins the scene, start before the first update, then update every frame while enabled.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? owner;
    private bool enabled = true;

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => Owner.Transform;

    public GameScene Scene => Owner.Scene;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            EnabledChanged();
        }
    }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>The object it is attached to, or null before it is.</summary>
    internal SceneObject? AttachedTo => owner;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && owner is { ActiveInHierarchy: true, IsDestroyed: false };

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update(float deltaTime)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>An autosave point while the game runs: owners of saved state write their keys as they do on pause.</summary>
    protected internal virtual void OnAutosave()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A fresh copy for a copied object, or null when this behaviour is not copied.</summary>
    protected internal virtual Behaviour? Clone() => null;

    protected internal virtual void OnTriggerEnter(SceneObject other)
    {
    }

    protected internal virtual void OnCollisionEnter(SceneObject other)
    {
    }

    internal void Attach(SceneObject target) => owner = target;

    /// <summary>Called when <see cref="Enabled"/> changes, for the engine's parts that follow it.</summary>
    private protected virtual void EnabledChanged()
    {
    }
}
