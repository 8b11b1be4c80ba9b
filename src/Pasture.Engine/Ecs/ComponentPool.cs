using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pasture.Engine.Ecs;

/// <summary>
/// Storage of one component kind, indexed by entity id so that a system reaches a record with one
/// lookup. Slots of removed components stay readable until the world refreshes, so a handler can
/// still read an event it has just removed.
/// </summary>
public sealed class ComponentPool<T> : IComponentPool where T : struct
{
    private readonly World world;
    private readonly int bit;
    private T[] items = [];
    private bool[] occupied = [];
    private int count;
    private int loops;

    internal ComponentPool(World world, int bit)
    {
        this.world = world;
        this.bit = bit;
    }

    /// <summary>Number of slots in use, counting removed components not yet released.</summary>
    public int Count => count;

    public bool Has(Entity entity) => world.HasBit(entity, bit);

    /// <summary>Adds the component with its default value; an entity holds at most one of each kind.</summary>
    public ref T Add(Entity entity)
    {
        if (!world.IsAlive(entity))
        {
            ThrowNotAlive(entity);
        }

        if (world.HasBitOfLiving(entity.Id, bit))
        {
            ThrowHeld(entity);
        }

        var id = entity.Id;
        if (id >= items.Length)
        {
            Grow(id);
        }

        if (!occupied[id])
        {
            occupied[id] = true;
            count++;
        }

        items[id] = default;
        world.SetBit(entity, bit);
        return ref items[id];
    }

    /// <summary>Adds the component or overwrites the present one.</summary>
    public ref T Set(Entity entity, in T value)
    {
        ref var slot = ref world.HasBit(entity, bit) ? ref Get(entity) : ref Add(entity);
        slot = value;
        return ref slot;
    }

    /// <summary>The component's data; still readable after a removal until the next refresh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref T Get(Entity entity)
    {
        // The hot path of every system: one bounds check, then straight to the record.
        var id = entity.Id;
        var held = occupied;
        if ((uint)id >= (uint)held.Length || !Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(held), id))
        {
            ThrowMissing(entity);
        }

        return ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), id);
    }

    /// <summary>
    /// Runs the action on the records of the given ids, for hot loops. The storage is grown to the
    /// world's size first and must not move meanwhile, so the loop can hold it in a register.
    /// </summary>
    internal void ForEach<TAction>(int[] ids, int length, ref TAction action)
        where TAction : struct, IComponentAction<T>
    {
        if (items.Length < world.Capacity)
        {
            var size = world.Capacity;
            Array.Resize(ref items, size);
            Array.Resize(ref occupied, size);
        }

        loops++;
        try
        {
            Walk(items, ids, length, ref action);
        }
        finally
        {
            loops--;
        }
    }

    // Kept out of line so the try above does not keep the loop's locals in memory.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Walk<TAction>(T[] items, int[] ids, int length, ref TAction action)
        where TAction : struct, IComponentAction<T>
    {
        ref var first = ref MemoryMarshal.GetArrayDataReference(items);
        ref var id = ref MemoryMarshal.GetArrayDataReference(ids);
        for (var i = 0; i < length; i++)
        {
            action.Invoke(ref Unsafe.Add(ref first, Unsafe.Add(ref id, i)));
        }
    }

    public void Remove(Entity entity)
    {
        if (world.HasBit(entity, bit))
        {
            world.ClearBit(entity, bit);
        }
    }

    void IComponentPool.Release(int entityId)
    {
        if ((uint)entityId >= (uint)occupied.Length || !occupied[entityId])
        {
            return;
        }

        occupied[entityId] = false;
        items[entityId] = default;
        count--;
    }

    void IComponentPool.Release(int[] ids, int from, int to)
    {
        var held = occupied;
        for (var i = from; i < to; i++)
        {
            var id = ids[i];
            if ((uint)id < (uint)held.Length && held[id])
            {
                held[id] = false;
                items[id] = default;
                count--;
            }
        }
    }

    private void Grow(int id)
    {
        if (loops > 0)
        {
            throw new InvalidOperationException($"{typeof(T).Name} cannot grow while a ForEach walks it.");
        }

        var size = Math.Max(id + 1, Math.Max(16, items.Length * 2));
        Array.Resize(ref items, size);
        Array.Resize(ref occupied, size);
    }

    [DoesNotReturn]
    private static void ThrowNotAlive(Entity entity) => throw new InvalidOperationException($"{entity} is not alive.");

    [DoesNotReturn]
    private static void ThrowHeld(Entity entity) =>
        throw new InvalidOperationException($"{entity} already has {typeof(T).Name}.");

    [DoesNotReturn]
    private static void ThrowMissing(Entity entity) =>
        throw new InvalidOperationException($"{entity} has no {typeof(T).Name}.");
}
