using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Pasture.Engine.Ecs;

/// <summary>A fixed set of component kinds, one bit each.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ComponentMask : IEquatable<ComponentMask>
{
    internal const int Capacity = 256;

    private ulong a;
    private ulong b;
    private ulong c;
    private ulong d;

    /// <summary>The number of 64-bit words, for walks over the set bits with <see cref="WordAt"/>.</summary>
    internal const int Words = Capacity / 64;

    internal readonly bool IsEmpty => AsVector() == Vector256<ulong>.Zero;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly bool Contains(int bit) => (Word(bit) & (1UL << (bit & 63))) != 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Add(int bit) => WordRef(bit) |= 1UL << (bit & 63);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Remove(int bit) => WordRef(bit) &= ~(1UL << (bit & 63));

    internal readonly bool ContainsAll(in ComponentMask other) =>
        Vector256.EqualsAll(AsVector() & other.AsVector(), other.AsVector());

    internal readonly bool Intersects(in ComponentMask other) =>
        (AsVector() & other.AsVector()) != Vector256<ulong>.Zero;

    public readonly bool Equals(ComponentMask other) => a == other.a && b == other.b && c == other.c && d == other.d;

    public override readonly bool Equals(object? obj) => obj is ComponentMask other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(a, b, c, d);

    /// <summary>The bits of this set that <paramref name="other"/> lacks.</summary>
    internal readonly ComponentMask Without(in ComponentMask other) => new()
    {
        a = a & ~other.a,
        b = b & ~other.b,
        c = c & ~other.c,
        d = d & ~other.d,
    };

    /// <summary>Bits 64·<paramref name="index"/> to 64·<paramref name="index"/> + 63.</summary>
    internal readonly ulong WordAt(int index) => Word(index << 6);

    // The four words lie in a row, so a bit's word is reached by offset rather than by a branch;
    // every kind's bit is below Capacity, so the offset stays within them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly ulong Word(int bit) => Unsafe.Add(ref Unsafe.AsRef(in a), bit >> 6);

    // The four words as one vector, so a filter's tests take one AND and one compare each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly Vector256<ulong> AsVector() => Unsafe.As<ulong, Vector256<ulong>>(ref Unsafe.AsRef(in a));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    [UnscopedRef]
    private ref ulong WordRef(int bit) => ref Unsafe.Add(ref a, bit >> 6);
}
