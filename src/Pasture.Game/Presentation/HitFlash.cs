using System.Drawing;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// The red flash along the screen's edges after a hit: the strips light up at once and fade out in
/// real seconds, so a slowed clock does not hold the screen red.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float Seconds = 0.45f;

    /// <summary>The opacity the strips start at.</summary>
    public const int PeakAlpha = 170;

    public UiImage[] strips = [];

    private float elapsed = Seconds;

    public bool IsPlaying => elapsed < Seconds;

    public void Play()
    {
        elapsed = 0;
        Show(PeakAlpha);
    }

    protected override void Update(float deltaTime)
    {
        if (!IsPlaying)
        {
            return;
        }

        elapsed += Scene.Platform.Time.UnscaledDeltaTime;
        Show((int)(PeakAlpha * Math.Clamp(1 - (elapsed / Seconds), 0, 1)));
    }

    private void Show(int alpha)
    {
        foreach (var strip in strips)
        {
            strip.Color = Color.FromArgb(alpha, strip.Color);
            strip.Owner.SetActive(alpha > 0);
        }
    }
}
