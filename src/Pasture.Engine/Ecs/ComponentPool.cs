using System.Runtime.CompilerServices;

namespace Pasture.Engine.Ecs;

/// <summary>
/// Dense storage of one component kind. Slots of removed components stay readable until the world
/// refreshes, so a handler can still read an event it has just removed.
/// </summary>
public sealed class ComponentPool<T> : IComponentPool where T : struct
{
    private readonly World world;
    private readonly int bit;
    private int[] slotById = [];
    private T[] items = new T[16];
    private int[] owners = new int[16];
    private int count;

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
            throw new InvalidOperationException($"{entity} is not alive.");
        }

        if (world.HasBit(entity, bit))
        {
            throw new InvalidOperationException($"{entity} already has {typeof(T).Name}.");
        }

        var slot = SlotOf(entity.Id);
        if (slot < 0)
        {
            slot = Allocate(entity.Id);
        }
        else
        {
            items[slot] = default;
        }

        world.SetBit(entity, bit);
        return ref items[slot];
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
        var slot = SlotOf(entity.Id);
        if (slot < 0)
        {
            ThrowMissing(entity);
        }

        return ref items[slot];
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
        var slot = SlotOf(entityId);
        if (slot < 0)
        {
            return;
        }

        var last = count - 1;
        if (slot != last)
        {
            items[slot] = items[last];
            owners[slot] = owners[last];
            slotById[owners[slot]] = slot;
        }

        items[last] = default;
        slotById[entityId] = -1;
        count = last;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int SlotOf(int entityId) => (uint)entityId < (uint)slotById.Length ? slotById[entityId] : -1;

    private int Allocate(int entityId)
    {
        if (entityId >= slotById.Length)
        {
            var old = slotById.Length;
            Array.Resize(ref slotById, Math.Max(entityId + 1, old * 2));
            Array.Fill(slotById, -1, old, slotById.Length - old);
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref owners, count * 2);
        }

        var slot = count++;
        owners[slot] = entityId;
        slotById[entityId] = slot;
        return slot;
    }

    private static void ThrowMissing(Entity entity) =>
        throw new InvalidOperationException($"{entity} has no {typeof(T).Name}.");
}
