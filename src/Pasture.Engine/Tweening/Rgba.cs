namespace Pasture.Engine.Tweening;

/// <summary>A colour as red, green, blue and alpha, each in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A)
{
    public static Rgba White { get; } = new(1f, 1f, 1f, 1f);

    /// <summary>The colour <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // NaN fails both tests and stays NaN; it is taken as the start.
        var k = t >= 1f ? 1f : t > 0f ? t : 0f;
        var rest = 1f - k;
        return new Rgba(
            (a.R * rest) + (b.R * k),
            (a.G * rest) + (b.G * k),
            (a.B * rest) + (b.B * k),
            (a.A * rest) + (b.A * k));
    }
}
