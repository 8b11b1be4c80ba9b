using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// The root of a screen-space interface: its rectangle is the whole screen, measured in canvas
/// units that scale with the screen against a reference resolution. Canvases are roots: one is not
/// put under another.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; init; } = new(1280, 720);

    /// <summary>How the scale follows the screen: 0 by width, 1 by height, between them a geometric blend.</summary>
    public float MatchWidthOrHeight { get; init; } = 0.5f;

    /// <summary>
    /// When set, the scale is the largest that keeps the whole reference on screen, the reference turned
    /// to lie the way the screen does, as a phone's display does: a portrait screen fits the reference's
    /// short side across, and the canvas is never smaller than the reference either way.
    /// </summary>
    public bool KeepsWholeReference { get; init; }

    /// <summary>
    /// The player's interface scale on top of the fitted one: above 1 everything is larger. Never
    /// more than keeps <see cref="LeastSize"/> on screen, so a large scale on a small window cannot
    /// push the display off it; at or below 1 it always applies. NaN and values of 0 or less count as 1.
    /// </summary>
    public float Zoom { get; set; } = 1;

    /// <summary>The least room, in canvas units, that the display needs; turned as the reference is. None by default.</summary>
    public Vector2 LeastSize { get; init; }

    /// <summary>Canvases with a higher order are drawn over, and hit before, lower ones.</summary>
    public int SortOrder { get; init; }

    /// <summary>Screen pixels per canvas unit; 1 while the screen or the reference has no area.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Scene.Platform.Ui.ScreenSize;
            var reference = ReferenceResolution;
            if (!(screen.X > 0 && screen.Y > 0 && reference.X > 0 && reference.Y > 0))
            {
                return 1;
            }

            if (KeepsWholeReference)
            {
                var fitted = Fit(screen, reference);
                var zoom = Zoom > 0 ? Zoom : 1;
                if (zoom <= 1 || !(LeastSize.X > 0 && LeastSize.Y > 0))
                {
                    return fitted * zoom;
                }

                return MathF.Max(fitted, MathF.Min(fitted * zoom, Fit(screen, LeastSize)));
            }

            var byWidth = MathF.Log2(screen.X / reference.X);
            var byHeight = MathF.Log2(screen.Y / reference.Y);
            return MathF.Pow(2, byWidth + ((byHeight - byWidth) * MatchWidthOrHeight));
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size => Scene.Platform.Ui.ScreenSize / ScaleFactor;

    internal UiFrame Frame
    {
        get
        {
            var scale = ScaleFactor;
            return new UiFrame(Vector2.Zero, new Vector2(scale), Scene.Platform.Ui.ScreenSize / scale);
        }
    }

    /// <summary>The largest scale that keeps <paramref name="size"/>, turned to lie the way the screen does, on it.</summary>
    private static float Fit(Vector2 screen, Vector2 size)
    {
        var turned = (screen.X >= screen.Y) == (size.X >= size.Y) ? size : new Vector2(size.Y, size.X);
        return MathF.Min(screen.X / turned.X, screen.Y / turned.Y);
    }

    protected internal override void Awake() => Scene.Platform.Ui.Add(this);

    protected internal override void OnDestroy() => Scene.Platform.Ui.Remove(this);
}
