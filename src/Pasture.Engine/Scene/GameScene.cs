using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;

namespace Pasture.Engine.Scene;

/// <summary>
/// The scene graph: objects, their behaviours and the order in which the engine calls their hooks.
/// Destroying is deferred to the end of the frame.
/// </summary>
public sealed class GameScene
{
    private readonly List<SceneObject> objects = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> pendingWake = [];
    private readonly List<Behaviour> notStarted = [];
    private readonly List<Behaviour> updating = [];

    // Awake behaviours with a save-point hook of their own, in wake order: a farm of many animals
    // has thousands of behaviours, and an autosave visits only these.
    private readonly List<Behaviour> saving = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<Behaviour> snapshot = [];
    private bool dispatching;

    internal GameScene(Platform platform)
    {
        Platform = platform;
    }

    public Platform Platform { get; }

    public World World => Platform.World;

    public IReadOnlyList<SceneObject> Objects => objects;

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(this, name);
        objects.Add(created);
        created.Transform.SetParent(parent, keepWorldPose: false);
        return created;
    }

    /// <summary>Builds a fresh copy of the template, named as the engine names copies, and wakes it.</summary>
    public SceneObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var root = CreateObject(prefab.Name + "(Clone)", parent);
        prefab.Build(root);
        WakePending();
        return root;
    }

    /// <summary>
    /// Copies an object tree at a world pose under <paramref name="parent"/>, as the engine copies a
    /// template: names, tags, layers, active flags, local poses and the behaviours that can be cloned.
    /// </summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var root = CopyTree(original, parent, original.Name + "(Clone)");
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        WakePending();
        return root;
    }

    /// <summary>Marks the object and its children; they leave the scene when destroys are flushed.</summary>
    public void Destroy(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
        {
            return;
        }

        target.IsDestroyed = true;
        target.Body?.Touch();
        pendingDestroy.Add(target);
        foreach (var child in target.Transform.Children)
        {
            Destroy(child.Owner);
        }
    }

    /// <summary>Wakes behaviours in the order they were attached; ones attached meanwhile wake too.</summary>
    public void WakePending()
    {
        for (var i = 0; i < pendingWake.Count; i++)
        {
            var behaviour = pendingWake[i];
            if (behaviour.Owner.IsDestroyed || behaviour.Awoken)
            {
                continue;
            }

            behaviour.Awoken = true;
            behaviours.Add(behaviour);
            var hooks = BehaviourHooks.Of(behaviour.GetType());
            if (hooks.Starts || hooks.Updates)
            {
                notStarted.Add(behaviour);
            }

            if (hooks.Updates)
            {
                updating.Add(behaviour);
            }

            if (hooks.SavePoints)
            {
                saving.Add(behaviour);
            }

            behaviour.Awake();
        }

        pendingWake.Clear();
    }

    /// <summary>
    /// Starts behaviours that have not started yet, then updates every active one. Only behaviours
    /// with a start or update step of their own are visited, so a farm of many animals whose parts
    /// have none costs nothing here.
    /// </summary>
    public void Update(float deltaTime)
    {
        WakePending();
        for (var i = 0; i < notStarted.Count; i++)
        {
            var behaviour = notStarted[i];
            if (behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                behaviour.Start();
            }
        }

        notStarted.RemoveAll(static b => b.Started || b.Owner.IsDestroyed);
        var count = updating.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = updating[i];
            if (behaviour.Started && behaviour.IsActiveAndEnabled)
            {
                behaviour.Update(deltaTime);
            }
        }
    }

    public void FlushDestroys()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }

        // Destroy hooks may destroy more objects; they join this flush.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            foreach (var behaviour in pendingDestroy[i].Behaviours)
            {
                if (behaviour.Awoken)
                {
                    behaviour.OnDestroy();
                }
            }
        }

        int awake = 0, updated = 0, saved = 0;
        foreach (var target in pendingDestroy)
        {
            target.Transform.DetachFromParent();
            foreach (var behaviour in target.Behaviours)
            {
                if (behaviour.Awoken)
                {
                    var hooks = BehaviourHooks.Of(behaviour.GetType());
                    awake++;
                    updated += hooks.Updates ? 1 : 0;
                    saved += hooks.SavePoints ? 1 : 0;
                }
            }
        }

        RemoveDestroyed(objects, pendingDestroy.Count, static o => o.IsDestroyed);
        RemoveDestroyed(behaviours, awake, static b => b.Owner.IsDestroyed);
        RemoveDestroyed(updating, updated, static b => b.Owner.IsDestroyed);
        RemoveDestroyed(saving, saved, static b => b.Owner.IsDestroyed);
        notStarted.RemoveAll(static b => b.Owner.IsDestroyed);
        pendingDestroy.Clear();
    }

    /// <summary>Save points go to every awake behaviour, active or not, so no owner misses a save.</summary>
    public void DispatchPause(bool paused)
    {
        Dispatch(static (behaviour, paused) => behaviour.OnApplicationPause(paused), paused);
    }

    public void DispatchFocus(bool focused)
    {
        Dispatch(static (behaviour, focused) => behaviour.OnApplicationFocus(focused), focused);
    }

    public void DispatchQuit()
    {
        Dispatch(static (behaviour, _) => behaviour.OnApplicationQuit(), false);
    }

    public void DispatchAutosave()
    {
        Dispatch(static (behaviour, _) => behaviour.OnAutosave(), false);
    }

    public T? Find<T>() where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.Owner.IsDestroyed)
            {
                return match;
            }
        }

        foreach (var behaviour in pendingWake)
        {
            if (behaviour is T match && !behaviour.Owner.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && !behaviour.Owner.IsDestroyed)
            {
                found.Add(match);
            }
        }

        return found;
    }

    internal void Enlist(Behaviour behaviour) => pendingWake.Add(behaviour);

    /// <summary>
    /// Takes the <paramref name="count"/> destroyed items out of the list, keeping the order of the
    /// rest. What play destroys was mostly made in play, so it lies near the end of lists that hold
    /// a whole farm: the walk goes back only as far as the earliest of them.
    /// </summary>
    private static void RemoveDestroyed<T>(List<T> list, int count, Func<T, bool> destroyed)
    {
        var from = list.Count;
        for (var found = 0; found < count && from > 0;)
        {
            from--;
            if (destroyed(list[from]))
            {
                found++;
            }
        }

        var kept = from;
        for (var i = from; i < list.Count; i++)
        {
            if (!destroyed(list[i]))
            {
                list[kept++] = list[i];
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    private SceneObject CopyTree(SceneObject original, Transform? parent, string name)
    {
        var copy = CreateObject(name, parent);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.SetActive(original.ActiveSelf);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        foreach (var behaviour in original.Behaviours)
        {
            if (behaviour.Clone() is { } clone)
            {
                copy.AddBehaviour(clone);
            }
        }

        foreach (var child in original.Transform.Children)
        {
            CopyTree(child.Owner, copy.Transform, child.Owner.Name);
        }

        return copy;
    }

    // Hooks run over a snapshot of the live behaviours that have them, as they may create or destroy
    // objects. The snapshot's list is kept for the next dispatch (an autosave comes every few seconds)
    // unless one dispatch runs inside another.
    private void Dispatch(Action<Behaviour, bool> hook, bool value)
    {
        var live = dispatching ? new List<Behaviour>() : snapshot;
        var outer = !dispatching;
        dispatching = true;
        try
        {
            live.Clear();
            foreach (var behaviour in saving)
            {
                if (!behaviour.Owner.IsDestroyed)
                {
                    live.Add(behaviour);
                }
            }

            foreach (var behaviour in live)
            {
                hook(behaviour, value);
            }
        }
        finally
        {
            live.Clear();
            dispatching = !outer;
        }
    }
}
