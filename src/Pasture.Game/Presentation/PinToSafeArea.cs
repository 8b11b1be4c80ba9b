using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Keeps a stretched interface rectangle inside the screen's safe area: whenever the safe area
/// changes, its corner offsets become the safe area's insets times 2 − the canvas scale factor.
/// </summary>
public sealed class PinToSafeArea : Behaviour
{
    /// <summary>The nearest canvas above, found at start.</summary>
    public Canvas? canvas;

    /// <summary>The safe area last applied; all zeros at first, so the first frame applies.</summary>
    public RectangleF lastSafeArea;

    protected override void Start() => canvas = Owner.GetBehaviour<UiRect>()?.Canvas;

    protected override void Update(float deltaTime)
    {
        var ui = Scene.Platform.Ui;
        var safe = ui.SafeArea;
        if (safe == lastSafeArea || canvas is null || Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        // The design's own factor, not 1 / scale factor: exact at scale 1, approximate elsewhere.
        var s = 2 - canvas.ScaleFactor;
        var screen = ui.ScreenSize;
        rect.OffsetMin = new Vector2(safe.Left * s, safe.Top * s);
        rect.OffsetMax = new Vector2(-(screen.X - safe.Right) * s, -(screen.Y - safe.Bottom) * s);
        lastSafeArea = safe;
    }
}
