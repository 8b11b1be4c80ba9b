using System.Drawing;
using System.Numerics;

namespace Pasture.Engine.Ui;

/// <summary>
/// Maps a rectangle's own canvas units (origin at its top-left corner, before scaling) to screen
/// pixels: screen = <see cref="Origin"/> + local × <see cref="Scale"/>.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    public RectangleF ScreenRect
    {
        get
        {
            var far = Origin + (Size * Scale);
            var min = Vector2.Min(Origin, far);
            var max = Vector2.Max(Origin, far);
            return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
