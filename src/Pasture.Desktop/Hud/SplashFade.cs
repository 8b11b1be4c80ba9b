namespace Pasture.Desktop.Hud;

/// <summary>
/// How far the title card has faded. A frame counts for at most a thirtieth of a second, so the
/// slow first frames (the meshes are built in them) do not skip the fade.
/// </summary>
internal sealed class SplashFade
{
    /// <summary>Seconds of play from the first frame to the card gone.</summary>
    public const float Seconds = 0.6f;

    private const float LongestStep = 1f / 30f;

    private float elapsed;

    public float Opacity => Math.Clamp(1f - (elapsed / Seconds), 0f, 1f);

    public bool IsDone => elapsed >= Seconds;

    public void Advance(float seconds) => elapsed += Math.Clamp(seconds, 0f, LongestStep);
}
