using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// A short text that rises from where it was built and fades out in real seconds, then hides: what
/// a purchase just gained, over the card that bought it.
/// </summary>
public sealed class RisingLabel : Behaviour
{
    public const float ShowSeconds = 1.2f;

    /// <summary>Canvas units it climbs while it shows.</summary>
    public const float Climb = 56f;

    public UiRect? rect;

    public TextLabel? text;

    /// <summary>Its backing, faded with the text; none for a bare label.</summary>
    public UiImage? image;

    private Vector2? home;
    private float elapsed = ShowSeconds;

    public void Show(string shown)
    {
        if (rect is null)
        {
            return;
        }

        home ??= rect.AnchoredPosition;
        text?.Text = shown;
        elapsed = 0;
        rect.Owner.SetActive(true);
        Place();
    }

    protected override void Update(float deltaTime)
    {
        if (elapsed >= ShowSeconds)
        {
            return;
        }

        elapsed += Scene.Platform.Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (rect is null || home is not { } start)
        {
            return;
        }

        var t = Math.Min(elapsed / ShowSeconds, 1);
        rect.AnchoredPosition = start - new Vector2(0, Climb * (1 - ((1 - t) * (1 - t))));
        rect.Owner.SetActive(t < 1);

        // Fully there for the first half, then fading.
        var alpha = Math.Clamp(2 - (2 * t), 0, 1);
        text?.Color = Color.FromArgb((int)(255 * alpha), text.Color);
        image?.Color = Color.FromArgb((int)(235 * alpha), image.Color);
    }
}
