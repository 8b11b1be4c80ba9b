using System.Numerics;

namespace Pasture.Engine.Timing;

/// <summary>
/// A seeded PCG32 generator with the engine's range rules: float draws include both ends, integer
/// draws exclude the upper end. Our own code, so a seed gives the same draws on every .NET version.
/// </summary>
public sealed class RandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong DefaultSequence = 0xda3e39cb94b95bdbUL;
    private const float MaxValue24 = (1 << 24) - 1;

    private readonly ulong increment;
    private ulong state;

    public RandomSource(int seed)
        : this(unchecked((ulong)seed), DefaultSequence)
    {
    }

    /// <summary>The reference generator's seeding: a start state and a stream number.</summary>
    internal RandomSource(ulong initialState, ulong sequence)
    {
        increment = (sequence << 1) | 1UL;
        NextUInt();
        state += initialState;
        NextUInt();
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / MaxValue24;

    /// <summary>Uniform between the two bounds, both included, in either order.</summary>
    public float Range(float min, float max)
    {
        // Double arithmetic keeps wide ranges finite; the clamp absorbs rounding at the ends.
        var drawn = (float)(min + (((double)max - min) * Value));
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        return drawn < low ? low : drawn > high ? high : drawn;
    }

    /// <summary>Uniform in [min, max), upper end excluded; <paramref name="min"/> when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        return (int)(min + (long)NextBelow(span));
    }

    /// <summary>A point in the disc of radius 1, edge included.</summary>
    public Vector2 InsideUnitCircle()
    {
        // Rejection needs only basic arithmetic, which IEEE rounding fixes; sine and cosine may vary by platform.
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    internal uint NextUInt()
    {
        var old = state;
        state = unchecked((old * Multiplier) + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return BitOperations.RotateRight(xorShifted, rotation);
    }

    private uint NextBelow(uint bound)
    {
        // Draws under the threshold are redrawn so every result is equally likely.
        var threshold = (0u - bound) % bound;
        while (true)
        {
            var drawn = NextUInt();
            if (drawn >= threshold)
            {
                return drawn % bound;
            }
        }
    }
}
