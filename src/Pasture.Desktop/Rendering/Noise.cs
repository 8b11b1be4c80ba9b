using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Repeatable pseudo-random numbers from integer coordinates, for the hand-made grain of the low-poly look.</summary>
internal static class Noise
{
    /// <summary>A value in 0..1 that depends only on the three numbers.</summary>
    public static float At(int x, int z, int salt)
    {
        var h = unchecked((uint)(x * 73856093) ^ (uint)(z * 19349663) ^ (uint)(salt * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 65535f;
    }

    /// <summary>The colour made up to <paramref name="amount"/> lighter or darker by <paramref name="noise"/> (0..1).</summary>
    public static Color Shade(Color color, float noise, float amount = 0.06f) => Scale(color, 1 + (noise * 2 - 1) * amount);

    public static Color Scale(Color color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0f, 255f),
        (byte)Math.Clamp(color.G * factor, 0f, 255f),
        (byte)Math.Clamp(color.B * factor, 0f, 255f),
        color.A);

    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + (b.R - a.R) * t),
            (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t),
            (byte)(a.A + (b.A - a.A) * t));
    }
}
