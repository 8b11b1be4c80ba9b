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
                var turned = (screen.X >= screen.Y) == (reference.X >= reference.Y) ? reference : new Vector2(reference.Y, reference.X);
                return MathF.Min(screen.X / turned.X, screen.Y / turned.Y);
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

    protected internal override void Awake() => Scene.Platform.Ui.Add(this);

    protected internal override void OnDestroy() => Scene.Platform.Ui.Remove(this);
}
