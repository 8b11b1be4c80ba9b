using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pasture.Engine.Ecs;

/// <summary>
/// The entities that hold every "with" kind and none of the "without" kinds, as of the world's last
/// refresh. Iteration order is deterministic for a given sequence of operations.
/// </summary>
public sealed class Filter
{
    private readonly World world;
    private readonly ComponentMask include;
    private readonly ComponentMask exclude;
    private readonly ComponentMask concern;
    private int[] entities = new int[16];
    private int[] indexById;
    private int count;
    private int iterators;

    // Counts the entity arrays replaced under running loops, so a loop that ends after its array
    // was replaced does not count itself off the new array's loops.
    private int arrayEpoch;

    internal Filter(World world, ComponentMask include, ComponentMask exclude)
    {
        this.world = world;
        this.include = include;
        this.exclude = exclude;
        concern = include;
        for (var bit = 0; bit < ComponentMask.Capacity; bit++)
        {
            if (exclude.Contains(bit))
            {
                concern.Add(bit);
            }
        }

        indexById = new int[world.Capacity];
        Array.Fill(indexById, -1);
    }

    public int Count => count;

    /// <summary>The kinds whose change can move an entity in or out: the required and the excluded.</summary>
    internal ComponentMask Concern => concern;

    /// <summary>The world's mark of the last entity change this filter was brought up to date for.</summary>
    internal int VisitedAt { get; set; }

    public bool IsEmpty => count == 0;

    /// <summary>The deterministic first entity; the game reaches its single entities this way.</summary>
    public Entity First() =>
        count > 0 ? world.Handle(entities[0]) : throw new InvalidOperationException("The filter is empty.");

    public bool TryGetFirst(out Entity entity)
    {
        entity = count > 0 ? world.Handle(entities[0]) : default;
        return count > 0;
    }

    /// <summary>Narrows this filter by one more required kind.</summary>
    public FilterBuilder With<T>() where T : struct => new FilterBuilder(world, include, exclude).With<T>();

    /// <summary>Narrows this filter by one more excluded kind.</summary>
    public FilterBuilder Without<T>() where T : struct => new FilterBuilder(world, include, exclude).Without<T>();

    public Enumerator GetEnumerator() => new(this);

    /// <summary>
    /// Runs <paramref name="action"/> on the <typeparamref name="T"/> record of every entity, for hot
    /// loops: no enumerator, no presence check. <typeparamref name="T"/> must be a required kind.
    /// Structural changes inside are deferred as usual; adding <typeparamref name="T"/> to an entity
    /// the world did not have room for when the loop began throws rather than losing writes.
    /// </summary>
    public void ForEach<T, TAction>(ComponentPool<T> pool, ref TAction action)
        where T : struct
        where TAction : struct, IComponentAction<T>
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (!include.Contains(ComponentType<T>.Index))
        {
            throw new InvalidOperationException($"{typeof(T).Name} is not required by this filter.");
        }

        iterators++;
        var epoch = arrayEpoch;
        pool.ForEach(entities, count, ref action);
        EndLoop(epoch);
    }

    internal bool Contains(int entityId) => (uint)entityId < (uint)indexById.Length && indexById[entityId] >= 0;

    internal void Update(int id, in ComponentMask mask)
    {
        var matches = Matches(mask);
        var index = indexById[id];
        if (matches == index >= 0)
        {
            return;
        }

        // A loop that may still be running keeps the array it started with.
        if (iterators > 0)
        {
            entities = (int[])entities.Clone();
            iterators = 0;
            arrayEpoch++;
        }

        if (matches)
        {
            if (count == entities.Length)
            {
                Array.Resize(ref entities, count * 2);
            }

            indexById[id] = count;
            entities[count++] = id;
            return;
        }

        // The slot past the end keeps its stale id: nothing reads beyond the count.
        var last = --count;
        if (index != last)
        {
            var moved = entities[last];
            entities[index] = moved;
            indexById[moved] = index;
        }

        indexById[id] = -1;
    }

    /// <summary>
    /// <see cref="Update"/> for a run of entities, in their order, on each of which only
    /// <paramref name="kind"/> changed: the refresh's usual case, with the filter's state held in
    /// locals. The changed kind alone rules an entity out when a required kind went or an excluded one came.
    /// </summary>
    internal void UpdateRun(int[] ids, int from, int to, ComponentMask[] masks, int kind, bool held)
    {
        // Whether the changed kind now stands in the way; if not, the rest of the set decides. An empty
        // filter has no one to lose, so only entities that now match need its index.
        var ruledOut = include.Contains(kind) != held;
        if (ruledOut && count == 0)
        {
            return;
        }

        var index = indexById;
        var list = entities;
        var n = count;
        var shared = iterators > 0;
        for (var i = from; i < to; i++)
        {
            var id = ids[i];
            var matches = !ruledOut && Matches(masks[id]);
            if (!matches && n == 0)
            {
                continue;
            }

            var at = index[id];
            if (matches == at >= 0)
            {
                continue;
            }

            // A loop that may still be running keeps the array it started with.
            if (shared)
            {
                list = (int[])list.Clone();
                entities = list;
                iterators = 0;
                arrayEpoch++;
                shared = false;
            }

            if (matches)
            {
                if (n == list.Length)
                {
                    Array.Resize(ref list, n * 2);
                    entities = list;
                }

                index[id] = n;
                list[n++] = id;
                continue;
            }

            var last = --n;
            if (at != last)
            {
                var moved = list[last];
                list[at] = moved;
                index[moved] = at;
            }

            index[id] = -1;
        }

        count = n;
    }

    /// <summary>After a refresh inside a loop, entities that left the filter are skipped.</summary>
    internal int NextStillInFilter(int[] snapshot, int from, int length)
    {
        while (from < length && !Contains(snapshot[from]))
        {
            from++;
        }

        return from;
    }

    /// <summary>Called when no loop can be running: later changes may reuse the array in place.</summary>
    internal void EndLoops() => iterators = 0;

    /// <summary>A loop over the current array ended, so the array may change in place again once no other loop walks it.</summary>
    internal void EndLoop(int epoch)
    {
        if (epoch == arrayEpoch && iterators > 0)
        {
            iterators--;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Matches(in ComponentMask mask) => !mask.IsEmpty && mask.ContainsAll(include) && !mask.Intersects(exclude);

    internal void Grow(int size)
    {
        var old = indexById.Length;
        Array.Resize(ref indexById, size);
        Array.Fill(indexById, -1, old, size - old);
    }

    /// <summary>
    /// Walks the filter without allocating; safe across a refresh made inside the loop. A loop that
    /// ends (foreach disposes it) lets the filter change its array in place again; one left early
    /// by other means is forgotten when the world commits between steps.
    /// </summary>
    public struct Enumerator : IDisposable
    {
        private readonly Filter filter;
        private readonly int[] generations;
        private readonly int[] snapshot;
        private readonly int length;
        private readonly int epoch;
        private int index;

        internal Enumerator(Filter filter)
        {
            this.filter = filter;
            generations = filter.world.Generations;
            snapshot = filter.entities;
            length = filter.count;
            epoch = filter.arrayEpoch;
            index = -1;
            filter.iterators++;
        }

        public readonly Entity Current
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get
            {
                var id = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(snapshot), index);
                return new Entity(id, generations[id]);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            var next = index + 1;
            if (next < length && ReferenceEquals(snapshot, filter.entities))
            {
                index = next;
                return true;
            }

            // Passing fields by value keeps the enumerator in registers on the fast path.
            index = filter.NextStillInFilter(snapshot, next, length);
            return index < length;
        }

        /// <summary>Called by foreach when the loop ends, however it ends.</summary>
        public readonly void Dispose() => filter.EndLoop(epoch);
    }
}
