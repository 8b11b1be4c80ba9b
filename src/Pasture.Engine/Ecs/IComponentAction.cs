namespace Pasture.Engine.Ecs;

/// <summary>A struct callback for <see cref="Filter.ForEach{T, TAction}"/>; the JIT inlines it into the loop.</summary>
public interface IComponentAction<T> where T : struct
{
    void Invoke(ref T component);
}
