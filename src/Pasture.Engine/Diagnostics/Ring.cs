namespace Pasture.Engine.Diagnostics;

/// <summary>The latest items up to a capacity; older ones drop off. Not thread-safe: callers lock.</summary>
internal sealed class Ring<T>
{
    private readonly T[] items;
    private int next;
    private int count;
    private T[]? copy;

    public Ring(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        items = new T[capacity];
    }

    public void Add(T item)
    {
        items[next] = item;
        next = (next + 1) % items.Length;
        count = Math.Min(count + 1, items.Length);
        copy = null;
    }

    /// <summary>The items oldest first; the same array until the next add, so repeated reads are free.</summary>
    public IReadOnlyList<T> Snapshot() => copy ??= Copy();

    private T[] Copy()
    {
        var result = new T[count];
        var first = (next - count + items.Length) % items.Length;
        for (var i = 0; i < count; i++)
        {
            result[i] = items[(first + i) % items.Length];
        }

        return result;
    }
}
