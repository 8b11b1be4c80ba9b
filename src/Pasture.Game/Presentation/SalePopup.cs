using System.Drawing;
using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Market;

namespace Pasture.Game.Presentation;

/// <summary>
/// A "+N" that rises from a building after each sale and fades out: a display label placed each
/// frame where the camera sees a point climbing above the building. A new sale starts it again.
/// </summary>
public sealed class SalePopup : Behaviour
{
    /// <summary>Real seconds from the sale until the label is gone.</summary>
    public const float ShowSeconds = 1.2f;

    /// <summary>World units above the building where the label starts, and how far it climbs.</summary>
    public const float StartHeight = 4f;

    public const float Climb = 3f;

    public UiRect? rect;

    public TextLabel? text;

    private Camera? camera;
    private Vector3 origin;
    private float elapsed = ShowSeconds;

    protected override void Start()
    {
        foreach (var building in Scene.FindAll<BuildingProvider>())
        {
            building.Sold += Show;
        }

        camera = Scene.Find<Camera>();
    }

    protected override void Update(float deltaTime)
    {
        if (elapsed >= ShowSeconds || rect is null)
        {
            return;
        }

        elapsed += Scene.Platform.Time.UnscaledDeltaTime;
        var t = Math.Min(elapsed / ShowSeconds, 1);
        var screen = Scene.Platform.Ui.ScreenSize;
        var at = camera?.WorldToScreen(origin + (Vector3.UnitY * (StartHeight + (Climb * t))), screen.X, screen.Y);
        rect.Owner.SetActive(elapsed < ShowSeconds && at is not null);
        if (at is { } point)
        {
            rect.AnchoredPosition = point / (rect.Canvas?.ScaleFactor ?? 1f);
        }

        // Fully there for the first half, then fading.
        text?.Color = Color.FromArgb((int)(255 * Math.Clamp(2 - (2 * t), 0, 1)), text.Color);
    }

    private void Show(Vector3 building, float money)
    {
        origin = building;
        elapsed = 0;
        text?.Text = "+" + FloatExtension.Format(money);
    }
}
