using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// A rectangle of the interface, laid out against its parent rectangle (or its canvas) in canvas
/// units, with y growing downwards. Anchors are fractions of the parent (0,0 its top-left corner,
/// 1,1 its bottom-right); the pivot is a fraction of this rectangle. As on a rect transform, the
/// stored values are the anchors, the pivot, <see cref="AnchoredPosition"/> (the pivot's offset from
/// the anchors' reference point) and <see cref="SizeDelta"/> (the size beyond the anchors' span),
/// so layouts follow screen resizes. The object's local scale scales it about its pivot.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Children are drawn, and hit, only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>
    /// When set, the rectangle shrinks about its pivot, never grows, so that it fits in its parent with
    /// this many canvas units to spare on every side: a window's panel stays whole in a small room.
    /// </summary>
    public float? FitMargin { get; set; }

    /// <summary>The top-left corner's offset from the lower anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The bottom-right corner's offset from the upper anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Width and height in canvas units; setting keeps the anchors and the pivot's place.</summary>
    public Vector2 Size
    {
        get => ((AnchorMax - AnchorMin) * ParentFrame().Size) + SizeDelta;
        set => SizeDelta = value - ((AnchorMax - AnchorMin) * ParentFrame().Size);
    }

    /// <summary>Where the rectangle is on the screen, in pixels from the top-left corner.</summary>
    public RectangleF ScreenRect => Frame.ScreenRect;

    /// <summary>The nearest canvas above, or null when the rectangle is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var node = Transform.Parent; node is not null; node = node.Parent)
            {
                if (node.Owner.GetBehaviour<Canvas>() is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    internal UiFrame Frame => FrameIn(ParentFrame());

    /// <summary>The rectangle in its parent's units: x and y of its top-left corner, then its size.</summary>
    internal RectangleF LocalRect(Vector2 parentSize)
    {
        var min = (AnchorMin * parentSize) + OffsetMin;
        var max = (AnchorMax * parentSize) + OffsetMax;
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    internal UiFrame FrameIn(in UiFrame parent)
    {
        var local = LocalRect(parent.Size);
        var size = new Vector2(local.Width, local.Height);
        var pivotOwn = size * Pivot;
        var pivotInParent = new Vector2(local.X, local.Y) + pivotOwn;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y) * FitScale(parent.Size, size);
        return new UiFrame(parent.Origin + ((pivotInParent - (pivotOwn * scale)) * parent.Scale), parent.Scale * scale, size);
    }

    /// <summary>How much the rectangle shrinks to keep its <see cref="FitMargin"/> in <paramref name="room"/>; 1 when it fits or has no margin set.</summary>
    private float FitScale(Vector2 room, Vector2 size)
    {
        if (FitMargin is not { } margin || !(size.X > 0 && size.Y > 0))
        {
            return 1;
        }

        var space = room - new Vector2(2 * margin);
        var fit = MathF.Min(space.X / size.X, space.Y / size.Y);
        return fit >= 1 ? 1 : fit > 0 ? fit : 0;
    }

    /// <summary>The frame of the nearest rectangle or canvas above; objects without either pass their parent's through.</summary>
    private UiFrame ParentFrame()
    {
        for (var node = Transform.Parent; node is not null; node = node.Parent)
        {
            if (node.Owner.GetBehaviour<Canvas>() is { } canvas)
            {
                return canvas.Frame;
            }

            if (node.Owner.GetBehaviour<UiRect>() is { } rect)
            {
                return rect.Frame;
            }
        }

        return default;
    }
}
