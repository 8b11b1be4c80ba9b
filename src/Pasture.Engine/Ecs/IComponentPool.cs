namespace Pasture.Engine.Ecs;

/// <summary>What the world needs of a pool without knowing its component kind.</summary>
internal interface IComponentPool
{
    /// <summary>Frees the entity's slot; called when the world applies a deferred removal.</summary>
    void Release(int entityId);

    /// <summary><see cref="Release"/> for each listed entity, which no longer holds this kind.</summary>
    void Release(int[] ids, int from, int to);
}
