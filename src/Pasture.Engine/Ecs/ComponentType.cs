namespace Pasture.Engine.Ecs;

/// <summary>Process-wide index of a component kind; it picks the pool and the mask bit.</summary>
internal static class ComponentType
{
    private static int next = -1;

    internal static int Count => next + 1;

    internal static int Allocate()
    {
        var index = Interlocked.Increment(ref next);
        if (index >= ComponentMask.Capacity)
        {
            throw new InvalidOperationException($"More than {ComponentMask.Capacity} component kinds are registered.");
        }

        return index;
    }
}

internal static class ComponentType<T> where T : struct
{
    internal static readonly int Index = ComponentType.Allocate();
}
