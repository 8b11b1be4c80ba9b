using System.Text;

namespace Pasture.Engine.Diagnostics;

/// <summary>
/// Appended entries as UTF-8 bytes with where each ends; cleared and refilled, so it stops allocating
/// once grown. Both its lists start with room, since a file's two batches take turns as the worker
/// swaps them: one that had never been filled would grow on the caller's thread in the middle of play.
/// </summary>
internal sealed class LineBatch
{
    private readonly List<int> ends = new(64);
    private byte[] bytes = new byte[4096];

    public int Count => ends.Count;

    public ReadOnlySpan<byte> Entry(int index)
    {
        var start = index == 0 ? 0 : ends[index - 1];
        return bytes.AsSpan(start, ends[index] - start);
    }

    public void Add(string text)
    {
        var size = Encoding.UTF8.GetByteCount(text);
        // Room must run before the new end is added, while End is still this entry's start.
        Encoding.UTF8.GetBytes(text, Room(size));
        ends.Add(End + size);
    }

    public void Add(ReadOnlySpan<byte> utf8)
    {
        utf8.CopyTo(Room(utf8.Length));
        ends.Add(End + utf8.Length);
    }

    /// <summary>
    /// The bytes stay in place, so later entries overwrite what earlier spans from Entry point at.
    /// </summary>
    public void Clear() => ends.Clear();

    private int End => ends.Count == 0 ? 0 : ends[^1];

    private Span<byte> Room(int size)
    {
        var needed = End + size;
        if (needed > bytes.Length)
        {
            // With 4000 of 4096 bytes used, 200 more grow it to 8192, but 10000 more to 14000.
            Array.Resize(ref bytes, Math.Max(needed, bytes.Length * 2));
        }

        return bytes.AsSpan(End, size);
    }
}
