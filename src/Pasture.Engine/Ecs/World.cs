using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pasture.Engine.Ecs;

/// <summary>
/// The one world of entities. Component reads and writes are immediate; what filters yield changes
/// only on <see cref="Refresh"/>, and removed components and entities stay readable until then.
/// </summary>
public sealed class World
{
    /// <summary>Noted for an entity on which more than one kind changed, or that is destroyed.</summary>
    private const int Several = -1;

    private readonly List<Filter> filters = [];

    // For each component kind, the filters that watch it: a change visits only those.
    private readonly Filter[][] filtersByKind = Enumerable.Repeat(Array.Empty<Filter>(), ComponentMask.Capacity).ToArray();
    private readonly Dictionary<(ComponentMask, ComponentMask), Filter> filtersByMask = [];
    private readonly Stack<int> freeIds = new();
    private readonly List<int> pendingDestroys = [];
    private readonly IComponentPool?[] pools = new IComponentPool?[ComponentMask.Capacity];
    private int[] generations = new int[64];
    private ComponentMask[] masks = new ComponentMask[64];
    private ComponentMask[] changed = new ComponentMask[64];
    private bool[] dying = new bool[64];

    // The entities changed since the last refresh, in the order they first changed, each with its change:
    // one kind added or removed, or Several, when changed holds the kinds; dirtyAt is each one's place + 1.
    private int[] dirtyAt = new int[64];
    private int[] dirtyIds = new int[64];
    private int[] dirtyChanges = new int[64];
    private int dirtyCount;
    private int capacityUsed;
    private int visitMark;

    internal int Capacity => generations.Length;

    /// <summary>Starts a filter description; call <see cref="FilterBuilder.Build"/> once, at start-up.</summary>
    public FilterBuilder Filter => new(this, default, default);

    public Entity CreateEntity()
    {
        int id;
        if (freeIds.Count > 0)
        {
            id = freeIds.Pop();
        }
        else
        {
            id = capacityUsed++;
            if (id == generations.Length)
            {
                Grow(id * 2);
            }

            generations[id] = 1;
        }

        return new Entity(id, generations[id]);
    }

    public bool IsAlive(Entity entity) =>
        (uint)entity.Id < (uint)capacityUsed && generations[entity.Id] == entity.Generation && !dying[entity.Id];

    /// <summary>Destroys the entity when the world next refreshes; its components stay readable until then.</summary>
    public void Destroy(Entity entity)
    {
        if (!IsAlive(entity))
        {
            return;
        }

        var id = entity.Id;
        for (var bit = 0; bit < ComponentType.Count; bit++)
        {
            if (masks[id].Contains(bit))
            {
                MarkDirty(id, Removed(bit));
            }
        }

        masks[id] = default;
        dying[id] = true;
        pendingDestroys.Add(id);
        MarkDirty(id, Several);
    }

    public ComponentPool<T> Pool<T>() where T : struct
    {
        var bit = ComponentType<T>.Index;
        if (pools[bit] is ComponentPool<T> pool)
        {
            return pool;
        }

        pool = new ComponentPool<T>(this, bit);
        pools[bit] = pool;
        return pool;
    }

    public ref T Add<T>(Entity entity) where T : struct => ref Pool<T>().Add(entity);

    public ref T Set<T>(Entity entity, in T value) where T : struct => ref Pool<T>().Set(entity, value);

    public ref T Get<T>(Entity entity) where T : struct => ref Pool<T>().Get(entity);

    public bool Has<T>(Entity entity) where T : struct => HasBit(entity, ComponentType<T>.Index);

    public void Remove<T>(Entity entity) where T : struct => Pool<T>().Remove(entity);

    /// <summary>
    /// Applies deferred removals and destroys and brings every filter up to date. Safe inside a loop
    /// over a filter: the loop keeps walking what it started with, skipping entities that left.
    /// </summary>
    public void Refresh()
    {
        if (dirtyCount == 0)
        {
            return;
        }

        for (var i = 0; i < dirtyCount; i++)
        {
            var change = dirtyChanges[i];
            if (change == Several)
            {
                var id = dirtyIds[i];
                ref var delta = ref changed[id];
                ref readonly var mask = ref masks[id];
                ReleaseRemoved(id, delta.Without(mask));
                UpdateFilters(id, mask, delta);
                delta = default;
                dirtyAt[id] = 0;
                continue;
            }

            // The usual change is one kind added to, or removed from, many entities in a row: each of
            // the kind's filters takes the run at once, in the same order, so it ends as one by one would.
            var end = i;
            do
            {
                dirtyAt[dirtyIds[end++]] = 0;
            }
            while (end < dirtyCount && dirtyChanges[end] == change);

            var kind = change >> 1;
            var held = (change & 1) == 0;
            if (!held)
            {
                pools[kind]!.Release(dirtyIds, i, end);
            }

            foreach (var filter in filtersByKind[kind])
            {
                filter.UpdateRun(dirtyIds, i, end, masks, kind, held);
            }

            i = end - 1;
        }

        dirtyCount = 0;

        foreach (var id in pendingDestroys)
        {
            dying[id] = false;
            generations[id]++;
            freeIds.Push(id);
        }

        pendingDestroys.Clear();
    }

    /// <summary>Generations by id; replaced when the world grows, so readers take it per loop.</summary>
    internal int[] Generations => generations;

    /// <summary>Refreshes between steps, when no loop over a filter is running.</summary>
    public void Commit()
    {
        foreach (var filter in filters)
        {
            filter.EndLoops();
        }

        Refresh();
    }

    internal Entity Handle(int id) => new(id, generations[id]);

    internal bool HasBit(Entity entity, int bit) => IsAlive(entity) && masks[entity.Id].Contains(bit);

    /// <summary><see cref="HasBit"/> for an entity already known to be alive.</summary>
    internal bool HasBitOfLiving(int id, int bit) => masks[id].Contains(bit);

    internal void SetBit(Entity entity, int bit)
    {
        masks[entity.Id].Add(bit);
        MarkDirty(entity.Id, Added(bit));
    }

    internal void ClearBit(Entity entity, int bit)
    {
        masks[entity.Id].Remove(bit);
        MarkDirty(entity.Id, Removed(bit));
    }

    // A change is noted as its kind and whether the kind is now held: added kinds even, removed ones odd.
    private static int Added(int kind) => kind << 1;

    private static int Removed(int kind) => (kind << 1) | 1;

    internal Filter GetOrCreateFilter(in ComponentMask include, in ComponentMask exclude)
    {
        if (filtersByMask.TryGetValue((include, exclude), out var existing))
        {
            return existing;
        }

        var filter = new Filter(this, include, exclude);
        for (var id = 0; id < capacityUsed; id++)
        {
            if (!dying[id])
            {
                filter.Update(id, masks[id]);
            }
        }

        filters.Add(filter);
        filtersByMask.Add((include, exclude), filter);
        var concern = filter.Concern;
        for (var kind = 0; kind < ComponentMask.Capacity; kind++)
        {
            if (concern.Contains(kind))
            {
                filtersByKind[kind] = [.. filtersByKind[kind], filter];
            }
        }

        return filter;
    }

    private void ReleaseRemoved(int id, in ComponentMask removed)
    {
        for (var word = 0; word < ComponentMask.Words; word++)
        {
            for (var bits = removed.WordAt(word); bits != 0; bits &= bits - 1)
            {
                pools[(word << 6) + BitOperations.TrailingZeroCount(bits)]!.Release(id);
            }
        }
    }

    /// <summary>Brings the filters that watch any of several changed kinds up to date for one entity, each once.</summary>
    private void UpdateFilters(int id, in ComponentMask mask, in ComponentMask delta)
    {
        var mark = ++visitMark;
        for (var word = 0; word < ComponentMask.Words; word++)
        {
            for (var bits = delta.WordAt(word); bits != 0; bits &= bits - 1)
            {
                foreach (var filter in filtersByKind[(word << 6) + BitOperations.TrailingZeroCount(bits)])
                {
                    if (filter.VisitedAt != mark)
                    {
                        filter.VisitedAt = mark;
                        filter.Update(id, mask);
                    }
                }
            }
        }
    }

    /// <summary>Notes a change on the entity (<see cref="Added"/>, <see cref="Removed"/>, or <see cref="Several"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty(int id, int change)
    {
        var at = dirtyAt[id];
        var count = dirtyCount;
        if (at == 0 && count < dirtyIds.Length && count < dirtyChanges.Length)
        {
            dirtyIds[count] = id;
            dirtyChanges[count] = change;
            dirtyAt[id] = dirtyCount = count + 1;
            return;
        }

        MarkDirtyAgain(id, change);
    }

    // Kept out of line: the list grows, or the entity changed already since the last refresh.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MarkDirtyAgain(int id, int change)
    {
        var at = dirtyAt[id];
        if (at == 0)
        {
            Array.Resize(ref dirtyIds, dirtyCount * 2);
            Array.Resize(ref dirtyChanges, dirtyCount * 2);
            MarkDirty(id, change);
            return;
        }

        // The same kind again: only whether it is held now counts.
        ref var noted = ref dirtyChanges[at - 1];
        if (noted != Several && change != Several && noted >> 1 == change >> 1)
        {
            noted = change;
            return;
        }

        if (noted != Several)
        {
            changed[id].Add(noted >> 1);
            noted = Several;
        }

        if (change != Several)
        {
            changed[id].Add(change >> 1);
        }
    }

    private void Grow(int size)
    {
        Array.Resize(ref generations, size);
        Array.Resize(ref masks, size);
        Array.Resize(ref changed, size);
        Array.Resize(ref dying, size);
        Array.Resize(ref dirtyAt, size);
        foreach (var filter in filters)
        {
            filter.Grow(size);
        }
    }
}
