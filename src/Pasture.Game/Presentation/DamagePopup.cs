using System.Drawing;
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;

namespace Pasture.Game.Presentation;

/// <summary>
/// A "-N" in whole numbers that rises beside the farmer after a damaging hit and fades out, under
/// the windows. It climbs in canvas
/// units, not world height: the camera looks down steeply, so a climb in the world would barely
/// move and would sit under the ready bar over an animal at his side. A new hit starts it again.
/// </summary>
public sealed class DamagePopup : Behaviour
{
    public const float ShowSeconds = 0.9f;

    /// <summary>World units above the farmer's feet where the number is pinned: about his middle.</summary>
    public const float Height = 1f;

    /// <summary>Canvas units right of him where it starts, and how far up it climbs.</summary>
    public static readonly Vector2 Beside = new(44, 0);

    public const float Climb = 36f;

    public UiRect? rect;

    public TextLabel? text;

    private Camera? camera;
    private Transform? target;
    private float elapsed = ShowSeconds;

    public void Show(Transform over, float damage)
    {
        target = over;
        elapsed = 0;
        text?.Text = "-" + FloatExtension.Format(Whole(damage));
        Place();
    }

    /// <summary>A hit's damage as the number shows it: whole, and at least 1 for any hit that hurt.</summary>
    public static float Whole(float damage) => damage > 0 ? MathF.Max(1, MathF.Round(damage)) : 0;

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
        var at = camera?.WorldToScreen(target.Position + (Vector3.UnitY * Height), screen.X, screen.Y);
        rect.Owner.SetActive(elapsed < ShowSeconds && at is not null);
        if (at is { } point)
        {
            rect.AnchoredPosition = (point / (rect.Canvas?.ScaleFactor ?? 1f)) + Beside - new Vector2(0, Climb * t);
        }

        // Fully there for the first half, then fading.
        text?.Color = Color.FromArgb((int)(255 * Math.Clamp(2 - (2 * t), 0, 1)), text.Color);
    }
}
