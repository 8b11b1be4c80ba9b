using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>Two scene objects in contact; equal whichever way round they are named.</summary>
internal readonly record struct ObjectPair(SceneObject First, SceneObject Second)
{
    public bool Equals(ObjectPair other) =>
        (First == other.First && Second == other.Second) || (First == other.Second && Second == other.First);

    public override int GetHashCode() => First.GetHashCode() ^ Second.GetHashCode();
}
