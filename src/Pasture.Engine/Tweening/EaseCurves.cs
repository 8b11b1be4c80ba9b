namespace Pasture.Engine.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: each maps 0 to 0 and 1 to 1.</summary>
internal static class EaseCurves
{
    // The usual back overshoot, about 10 % past the end.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        var rest = 1f - t;
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (rest * rest),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * rest * rest),
            Ease.OutBack => 1f - ((BackOvershoot + 1f) * rest * rest * rest) + (BackOvershoot * rest * rest),
            Ease.OutCubic => 1f - (rest * rest * rest),
            _ => t,
        };
    }
}
