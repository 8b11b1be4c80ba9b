namespace Pasture.Engine.Scene;

/// <summary>A template that builds a fresh copy of an object tree each time it is instantiated.</summary>
public sealed class Prefab(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);
}
