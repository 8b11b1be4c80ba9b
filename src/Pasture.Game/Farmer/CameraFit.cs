namespace Pasture.Game.Farmer;

/// <summary>
/// How the follow camera fits a screen narrower than the farm's layout was framed for: a wider lens,
/// up to a limit, then farther back, so that a portrait phone still sees as far to either side as a
/// 16:10 screen does, the shop and the first zone beside the start among it.
/// </summary>
public static class CameraFit
{
    /// <summary>The lens of a landscape screen, in degrees from the bottom of the view to the top.</summary>
    public const float FieldOfView = 40f;

    /// <summary>The widest lens before the farm's edges stretch.</summary>
    public const float WidestFieldOfView = 60f;

    /// <summary>Screens at least this wide for their height see the farm as framed.</summary>
    public const float FramedAspect = 16f / 9f;

    private static readonly float FramedHalfWidth = MathF.Tan(FieldOfView * MathF.PI / 360f) * FramedAspect;

    private static readonly float WidestHalfHeight = MathF.Tan(WidestFieldOfView * MathF.PI / 360f);

    /// <summary>The lens and how much farther than framed the camera hangs, for a screen of width over height <paramref name="aspect"/>.</summary>
    public static (float FieldOfView, float DistanceScale) For(float aspect)
    {
        if (!(aspect > 0) || aspect >= FramedAspect)
        {
            return (FieldOfView, 1f);
        }

        var halfHeight = MathF.Min(FramedHalfWidth / aspect, WidestHalfHeight);
        var lens = 2f * MathF.Atan(halfHeight) * 180f / MathF.PI;
        return (lens, FramedHalfWidth / (aspect * halfHeight));
    }
}
