using System.Drawing;
using System.Numerics;

namespace Pasture.Engine.Ui;

/// <summary>
/// One rectangle to draw, back to front: its image first, then its slider's fill, then its label.
/// </summary>
/// <param name="Screen">Where it is, in screen pixels.</param>
/// <param name="Clip">Only the part inside this screen rectangle is drawn.</param>
/// <param name="Scale">Screen pixels per canvas unit on each axis, for font sizes.</param>
/// <param name="Alpha">Opacity from the canvas groups above, 0 to 1; multiplies the colours' own.</param>
/// <param name="Disabled">On or under a button that cannot be pressed now, to be drawn greyed.</param>
public readonly record struct UiDrawItem(
    UiRect Rect,
    RectangleF Screen,
    RectangleF Clip,
    Vector2 Scale,
    float Alpha,
    UiImage? Image,
    Slider? Slider,
    TextLabel? Label,
    bool Disabled);
