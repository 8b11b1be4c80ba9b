using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;

namespace Pasture.Game.Presentation;

/// <summary>
/// The scene's main light. Its <see cref="color"/> is the part of the day's own; the farm is lit by a
/// softened copy, so each part still reads at a glance while white wool stays near white and a night
/// field stays bright enough to tell one animal from another.
/// </summary>
public sealed class DayLight : Behaviour
{
    /// <summary>Share of the farm's light that comes from the sun's direction; the rest lights every face.</summary>
    private const float DirectShare = 0.8f;
    private const float AmbientShare = 0.4f;

    public Rgba color = Rgba.White;

    /// <summary>How far the farm's light leans from white towards the colour's hue, 0 to 1.</summary>
    public float tintStrength = 0.3f;

    /// <summary>How much of the colour's own darkness dims the farm, 0 to 1.</summary>
    public float dimStrength = 0.45f;

    /// <summary>The least brightness the faces turned from the sun keep, so nothing sinks into black.</summary>
    public float ambientFloor = 0.3f;

    /// <summary>The light falling from the sun's direction.</summary>
    public Rgba Direct => Scaled(FarmLight(), DirectShare);

    /// <summary>The light on every face, turned to the sun or not.</summary>
    public Rgba Ambient
    {
        get
        {
            var ambient = Scaled(FarmLight(), AmbientShare);
            var brightness = Brightness(ambient);
            return brightness < ambientFloor && brightness > 0f ? Scaled(ambient, ambientFloor / brightness) : ambient;
        }
    }

    /// <summary>Perceived brightness of a colour, 0 to 1 for colours in range.</summary>
    public static float Brightness(Rgba colour) => (0.2126f * colour.R) + (0.7152f * colour.G) + (0.0722f * colour.B);

    private static Rgba Scaled(Rgba colour, float by) => new(colour.R * by, colour.G * by, colour.B * by, colour.A);

    /// <summary>The colour's hue, held near white, at a brightness that follows the colour's only in part.</summary>
    private Rgba FarmLight()
    {
        var peak = MathF.Max(color.R, MathF.Max(color.G, color.B));
        if (!(peak > 0f))
        {
            return Scaled(Rgba.White, 1f - dimStrength);
        }

        var hue = Rgba.Lerp(Rgba.White, Scaled(color, 1f / peak), tintStrength);
        var dimmed = 1f - (dimStrength * (1f - Math.Clamp(Brightness(color), 0f, 1f)));
        return Scaled(hue with { A = 1f }, dimmed);
    }
}
