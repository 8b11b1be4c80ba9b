/*
 * Checks that the light stays readable in every part of the day and that the parts look different
 * from one another. The colours come from a running day and night cycle, and are then set on the
 * light by hand to compare its direct and ambient output.
 */
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class DayLightTests : IDisposable
{
    private readonly ClockPlatform game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(TimesOfDay.morning)]
    [InlineData(TimesOfDay.day)]
    [InlineData(TimesOfDay.evening)]
    [InlineData(TimesOfDay.night)]
    public void Every_part_lights_the_farm_near_white_bright_enough_to_read_and_apart_from_the_others(TimesOfDay part)
    {
        var (sun, colours) = PartColours();
        sun.color = colours[part];
        // Both values are read before the loop below gives the same light the other parts'
        // colours.
        var direct = sun.Direct;
        var ambient = sun.Ambient;

        // Brightness where both the direct and the ambient light fall.
        var sunlit = DayLight.Brightness(direct) + DayLight.Brightness(ambient);
        Assert.InRange(sunlit, 0.65f, 1.25f);
        Assert.InRange(DayLight.Brightness(ambient), 0.299f, 0.45f);
        Assert.InRange(Saturation(direct), 0f, 0.32f);
        Assert.InRange(Saturation(ambient), 0f, 0.32f);
        foreach (var (other, colour) in colours)
        {
            if (other != part)
            {
                sun.color = colour;
                Assert.True(Distance(direct, sun.Direct) > 0.1f, $"{part} is lit too like {other}");
            }
        }
    }

    [Fact]
    public void A_black_light_still_leaves_the_ambient_floor()
    {
        var sun = game.AddLight();
        sun.color = new Rgba(0f, 0f, 0f, 1f);

        Assert.Equal(sun.ambientFloor, DayLight.Brightness(sun.Ambient), 0.001f);
    }

    /// <summary>
    /// The spread between the strongest and weakest channel over the strongest: (1, 0.8, 0.7) gives
    /// 0.3. Black returns 0 to avoid dividing by zero.
    /// </summary>
    private static float Saturation(Rgba c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        return max <= 0f ? 0f : (max - MathF.Min(c.R, MathF.Min(c.G, c.B))) / max;
    }

    /// <summary>
    /// Straight-line distance between the colours; alpha is left out.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) => MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    /// <summary>The light and the colours the day's parts give it, as the running day builds them.</summary>
    private (DayLight Sun, Dictionary<TimesOfDay, Rgba> Colours) PartColours()
    {
        game.AddClock(60);
        var sun = game.AddLight();
        var dayNight = game.AddDayNight(sun);
        // One frame runs before dayTypes is read, as the running cycle supplies the colours.
        game.Frame(0.02f);
        return (sun, dayNight.dayTypes!.ToDictionary(p => p.timeOfDay, p => p.color));
    }
}
