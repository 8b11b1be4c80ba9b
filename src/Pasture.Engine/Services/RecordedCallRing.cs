using System.Text;

namespace Pasture.Engine.Services;

/// <summary>
/// The latest calls up to a capacity, each kept as its names and its arguments' UTF-8 bytes in a
/// slot that is reused when it comes round again; <see cref="RecordedCall"/>s are made only when read.
/// </summary>
internal sealed class RecordedCallRing
{
    private const int UsualSize = 128;

    private readonly Slot[] slots;
    private int next;
    private int count;
    private RecordedCall[]? copy;

    public RecordedCallRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        slots = new Slot[capacity];

        // Room for a usual event up front, so that filling the ring the first time makes no garbage either.
        for (var i = 0; i < capacity; i++)
        {
            slots[i].Json = new byte[UsualSize];
        }
    }

    public void Add(string service, string call, ReadOnlySpan<byte> argumentsJson)
    {
        ref var slot = ref slots[next];
        slot.Service = service;
        slot.Call = call;
        if (slot.Json.Length < argumentsJson.Length)
        {
            slot.Json = new byte[argumentsJson.Length];
        }

        argumentsJson.CopyTo(slot.Json);
        slot.Length = argumentsJson.Length;
        next = (next + 1) % slots.Length;
        count = Math.Min(count + 1, slots.Length);
        copy = null;
    }

    /// <summary>The calls oldest first; the same array until the next add, so repeated reads are free.</summary>
    public IReadOnlyList<RecordedCall> Snapshot() => copy ??= Copy();

    private RecordedCall[] Copy()
    {
        var result = new RecordedCall[count];
        var first = (next - count + slots.Length) % slots.Length;
        for (var i = 0; i < count; i++)
        {
            var slot = slots[(first + i) % slots.Length];
            result[i] = new RecordedCall(slot.Service, slot.Call, Encoding.UTF8.GetString(slot.Json, 0, slot.Length));
        }

        return result;
    }

    private struct Slot
    {
        public string Service;
        public string Call;
        public byte[] Json;
        public int Length;
    }
}
