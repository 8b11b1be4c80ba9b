using System.Drawing;
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;

namespace Pasture.Game.Presentation;

/// <summary>
/// A "-N" that rises over the farmer after a damaging hit and fades out: a display label placed each
/// frame where the camera sees a point climbing above him. A new hit starts it again.
/// </summary>
public sealed class DamagePopup : Behaviour
{
    public const float ShowSeconds = 0.9f;

    /// <summary>World units above the farmer where the number starts, and how far it climbs.</summary>
    public const float StartHeight = 2.5f;

    public const float Climb = 1.5f;

    public UiRect? rect;

    public TextLabel? text;

    private Camera? camera;
    private Transform? target;
    private float elapsed = ShowSeconds;

    public void Show(Transform over, float damage)
    {
        target = over;
        elapsed = 0;
        text?.Text = "-" + FloatExtension.Format(damage);
        Place();
    }

    protected override void Start() => camera = Scene.Find<Camera>();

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
        if (rect is null || target is null)
        {
            return;
        }

        var t = Math.Min(elapsed / ShowSeconds, 1);
        var screen = Scene.Platform.Ui.ScreenSize;
        var at = camera?.WorldToScreen(target.Position + (Vector3.UnitY * (StartHeight + (Climb * t))), screen.X, screen.Y);
        rect.Owner.SetActive(elapsed < ShowSeconds && at is not null);
        if (at is { } point)
        {
            rect.AnchoredPosition = point / (rect.Canvas?.ScaleFactor ?? 1f);
        }

        // Fully there for the first half, then fading.
        text?.Color = Color.FromArgb((int)(255 * Math.Clamp(2 - (2 * t), 0, 1)), text.Color);
    }
}
