/*
 * Turns a shape name into a small picture made of raylib primitives, keeping nothing between
 * calls. Draw reduces the rectangle to a centre and a radius, derives a dark and a shine colour
 * from the given one, and picks the shape by name. Simple shapes are drawn in the switch itself
 * and the rest by helpers, which take the same centre and radius and measure everything as
 * fractions of that radius, so a picture scales freely. Later shapes cover earlier ones, so the
 * order of the calls is part of each picture. Names with a vehicle or face prefix are handed to
 * VehicleIcons and PortraitPainter.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// Draws the interface's pictures in code from their shape names: flat shapes in the given colour,
/// with a darker outline or shade and a light shine, so no picture files ship; the vehicles keep
/// their own colours, tinted by the given one. Each icon fills the largest square that fits its
/// rectangle, centred; an unknown name is a plain disc.
/// </summary>
internal static class IconPainter
{
    private static readonly Color Leaf = new(72, 150, 60, 255);
    private static readonly Color Shine = new(255, 255, 255, 150);
    private static readonly Color Muted = new(220, 52, 40, 255);

    public static void Draw(string name, Rectangle rect, Color color)
    {
        // Half the shorter side: a 40 by 24 rectangle gives 12, and the picture spans 24 pixels
        // about the centre.
        var r = MathF.Min(rect.Width, rect.Height) / 2;
        // The square would be under a pixel wide; a rectangle with a negative side stops here too.
        if (r < 0.5f)
        {
            return;
        }

        var c = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var shine = Faded(Shine, color.A);
        var dark = Shade(color, 0.7f);
        switch (name)
        {
            case "coin":
                // The dark disc goes down first and the coloured one over it, which leaves a rim
                // 0.15 of the radius wide. Most outlines here are made this way, so swapping the
                // two calls would hide the colour.
                Raylib.DrawCircleV(c, r * 0.95f, dark);
                Raylib.DrawCircleV(c, r * 0.8f, color);
                Raylib.DrawRing(c, r * 0.5f, r * 0.6f, 0, 360, 32, Shade(color, 0.85f));
                Raylib.DrawCircleV(c + (new Vector2(-0.32f, -0.32f) * r), r * 0.13f, shine);
                break;
            case "heart":
                Heart(c, r, dark);
                Heart(c, r * 0.8f, color);
                Raylib.DrawCircleV(c + (new Vector2(-0.38f, -0.3f) * r), r * 0.12f, shine);
                break;
            case "shield":
                Shield(c, r, dark);
                Shield(c, r * 0.8f, color);
                // A factor above 1 lightens, and Shade stops each channel at 255: 240 times 1.2 is
                // 288 and becomes 255.
                Raylib.DrawRectangleV(c + (new Vector2(-0.07f, -0.6f) * r), new Vector2(0.14f, 1.15f) * r, Shade(color, 1.2f));
                break;
            case "bag":
                Bag(c, r, color, dark);
                break;
            case "ball":
                Raylib.DrawCircleV(c, r * 0.85f, dark);
                Raylib.DrawCircleV(c, r * 0.75f, color);

                // Strands wound two ways round the ball: parallel chords of its face, so none strays outside it.
                ReadOnlySpan<(float Angle, float Offset)> strands = [(0.6f, -0.4f), (0.6f, 0f), (0.6f, 0.4f), (2.3f, -0.25f), (2.3f, 0.25f)];
                foreach (var (angle, offset) in strands)
                {
                    var along = Direction(angle);
                    // Swapping the components and negating one turns the direction a quarter, so
                    // the offset moves the strand sideways.
                    var middle = c + (new Vector2(-along.Y, along.X) * offset * r);
                    // Half the chord of a circle of radius 0.7, by Pythagoras: offset 0.4 gives
                    // the root of 0.33, about 0.57, and offset 0 the full 0.7. An offset must stay
                    // below 0.7 in size, or the root is not a number.
                    var half = MathF.Sqrt((0.7f * 0.7f) - (offset * offset)) * r;
                    Raylib.DrawLineEx(middle - (along * half), middle + (along * half), MathF.Max(1, r * 0.07f), Shade(color, 0.78f));
                }

                break;
            case "bottle":
                Bottle(c, r, color, dark);
                break;
            case "egg":
                // DrawEllipse takes a whole-pixel centre. Both ellipses cut theirs from the same
                // expression, so the rim stays even.
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + (r * 0.08f)), r * 0.68f, r * 0.88f, dark);
                Raylib.DrawEllipse((int)c.X, (int)(c.Y + (r * 0.08f)), r * 0.58f, r * 0.78f, color);
                Raylib.DrawEllipse((int)(c.X - (r * 0.22f)), (int)(c.Y - (r * 0.25f)), r * 0.1f, r * 0.18f, shine);
                break;
            case "star":
                Star(c, r, dark);
                Star(c, r * 0.78f, color);
                break;
            case "strip":
                Strip(c, r, color);
                break;
            case "feather":
                Lens(c, r * 0.9f, r * 0.4f, -0.8f, color);
                // The quill runs from just past the vane's upper tip, 0.95 against 0.9, to short
                // of its lower one.
                Raylib.DrawLineEx(c + (Direction(-0.8f) * r * 0.95f), c - (Direction(-0.8f) * r * 0.75f), MathF.Max(1, r * 0.08f), dark);
                break;
            case "roll":
                for (var i = 0; i < 4; i++)
                {
                    // The radii fall 0.9, 0.68, 0.46, 0.24 with dark first, so each smaller disc
                    // leaves a ring of the one before and the result reads as a coil.
                    Raylib.DrawCircleV(c, r * (0.9f - (i * 0.22f)), i % 2 == 0 ? dark : color);
                }

                Raylib.DrawCircleV(c, r * 0.12f, dark);
                break;
            case "cob":
                // The husk leaves come first so that the cob covers their inner parts.
                Lens(c + (new Vector2(0, 0.2f) * r), r * 0.7f, r * 0.45f, MathF.PI / 2 + 0.5f, Leaf);
                Lens(c + (new Vector2(0, 0.2f) * r), r * 0.7f, r * 0.45f, MathF.PI / 2 - 0.5f, Shade(Leaf, 0.85f));
                Lens(c - (new Vector2(0, 0.1f) * r), r * 0.8f, r * 0.34f, MathF.PI / 2, color);
                for (var i = 0; i < 5; i++)
                {
                    // The five rows lie from 0.62 above the centre to 0.42 below it, evenly about
                    // the cob's own middle at 0.1 above. The cob is about 0.25 wide to each side
                    // at the outermost rows, so marks of 0.22 stay inside it.
                    var y = c.Y - (r * 0.62f) + (i * r * 0.26f);
                    Raylib.DrawLineEx(new Vector2(c.X - (r * 0.22f), y), new Vector2(c.X + (r * 0.22f), y), MathF.Max(1, r * 0.05f), dark);
                }

                break;
            case "round":
                Raylib.DrawCircleV(c + (new Vector2(0, 0.1f) * r), r * 0.85f, dark);
                Raylib.DrawCircleV(c + (new Vector2(0, 0.1f) * r), r * 0.75f, color);
                Raylib.DrawCircleV(c + (new Vector2(-0.3f, -0.15f) * r), r * 0.14f, shine);
                Lens(c + (new Vector2(-0.2f, -0.68f) * r), r * 0.3f, r * 0.12f, 0.4f, Leaf);
                Lens(c + (new Vector2(0.2f, -0.68f) * r), r * 0.3f, r * 0.12f, -0.4f, Leaf);
                break;
            case "pod":
                Lens(c + (new Vector2(0.05f, 0.1f) * r), r * 0.85f, r * 0.4f, 1.1f, dark);
                Lens(c + (new Vector2(0.05f, 0.1f) * r), r * 0.75f, r * 0.3f, 1.1f, color);
                Raylib.DrawLineEx(c + (new Vector2(-0.3f, -0.6f) * r), c + (new Vector2(-0.05f, -0.95f) * r), MathF.Max(1.5f, r * 0.14f), Leaf);
                break;
            case "lump":
                // Both dark discs come before both coloured ones; finishing one lobe at a time
                // would draw the second one's rim across the first.
                Raylib.DrawCircleV(c + (new Vector2(-0.25f, 0.1f) * r), r * 0.55f, dark);
                Raylib.DrawCircleV(c + (new Vector2(0.3f, -0.05f) * r), r * 0.55f, dark);
                Raylib.DrawCircleV(c + (new Vector2(-0.25f, 0.1f) * r), r * 0.47f, color);
                Raylib.DrawCircleV(c + (new Vector2(0.3f, -0.05f) * r), r * 0.47f, color);
                Raylib.DrawCircleV(c + (new Vector2(-0.35f, 0.05f) * r), r * 0.06f, dark);
                Raylib.DrawCircleV(c + (new Vector2(0.35f, 0.15f) * r), r * 0.06f, dark);
                Raylib.DrawCircleV(c + (new Vector2(0.1f, -0.2f) * r), r * 0.06f, dark);
                break;
            case "cone":
                Lens(c + (new Vector2(0.35f, -0.6f) * r), r * 0.35f, r * 0.12f, -0.9f, Leaf);
                Lens(c + (new Vector2(0.55f, -0.45f) * r), r * 0.35f, r * 0.12f, -0.3f, Leaf);
                Triangle(c + (new Vector2(0.2f, -0.7f) * r), c + (new Vector2(0.7f, -0.2f) * r), c + (new Vector2(-0.75f, 0.75f) * r), color);
                Raylib.DrawLineEx(c + (new Vector2(0.05f, -0.3f) * r), c + (new Vector2(0.25f, -0.1f) * r), MathF.Max(1, r * 0.06f), dark);
                Raylib.DrawLineEx(c + (new Vector2(-0.2f, 0.05f) * r), c + (new Vector2(-0.02f, 0.23f) * r), MathF.Max(1, r * 0.06f), dark);
                break;
            case "arrow.up":
                // The dark copy sits slightly lower instead of being larger, so it shows as a
                // shade under the arrow and not as a rim all round.
                UpArrow(c + (new Vector2(0, 0.08f) * r), r, dark);
                UpArrow(c, r, color);
                Raylib.DrawLineEx(c + (new Vector2(-0.16f, -0.05f) * r), c + (new Vector2(-0.16f, 0.62f) * r), MathF.Max(1, r * 0.1f), shine);
                break;
            case "sound.off":
                Speaker(c + (new Vector2(0.06f, 0.06f) * r), r, dark);
                Speaker(c, r, color);
                // The cross spans 0.3 to 0.9 right of the centre, clear of the cone, which ends at
                // 0.15, or 0.21 in the dark copy.
                Cross(c + (new Vector2(0.6f, 0) * r), r * 0.3f, MathF.Max(1.5f, r * 0.16f), Muted);
                break;
            case "danger":
                Warning(c, r, color, dark);
                break;
            default:
                // The painter gets the name without its prefix and reports whether it knew it. A
                // true result ends the case with nothing more drawn; a false one, or a name with
                // neither prefix, leads to the disc. Portraits are not passed the colour.
                if ((!name.StartsWith("vehicle.", StringComparison.Ordinal) || !VehicleIcons.Draw(name["vehicle.".Length..], c, r, color))
                    && (!name.StartsWith("face.", StringComparison.Ordinal) || !PortraitPainter.Draw(name["face.".Length..], c, r)))
                {
                    Raylib.DrawCircleV(c, r * 0.8f, color);
                }

                break;
        }
    }

    /// <summary>A colour made lighter (above 1) or darker (below 1), its opacity kept.</summary>
    public static Color Shade(Color color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0, 255),
        (byte)Math.Clamp(color.G * factor, 0, 255),
        (byte)Math.Clamp(color.B * factor, 0, 255),
        color.A);

    /// <summary>
    /// Scales the colour's own opacity by another: 150 at alpha 128 gives 19200 / 255, cut to 75.
    /// The product is worked out as an int, so it cannot overflow a byte.
    /// </summary>
    private static Color Faded(Color color, byte alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha / 255));

    /// <summary>Raylib fills only triangles wound one way on the screen; either winding is accepted here.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Twice the signed area. With y pointing down, a positive value means clockwise on the
        // screen: (0,0), (1,0), (0,1) gives 1. Swapping two corners reverses the winding, and
        // without that raylib would drop the triangle.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// Angles are in radians and, as y points down, grow clockwise: half of pi points down and
    /// minus half of pi up.
    /// </summary>
    private static Vector2 Direction(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>A pointed oval along <paramref name="angle"/>: leaves, feathers, pods and cobs.</summary>
    private static void Lens(Vector2 center, float halfLength, float halfWidth, float angle, Color color)
    {
        const int Steps = 8;
        var along = Direction(angle);
        var across = new Vector2(-along.Y, along.X);
        // Both edges start at the same tip, so the second triangle of the first slice has no area,
        // and likewise the first triangle of the last slice.
        var previousTop = center - (along * halfLength);
        var previousBottom = previousTop;
        for (var i = 1; i <= Steps; i++)
        {
            // Runs from -0.75 at the first step through 0 at the fourth to 1 at the last, the far
            // tip.
            var t = (i / (float)Steps * 2) - 1;
            // The width follows an ellipse: full at the middle, 0.87 of it at t = 0.5 and none at
            // the tip. The lower bound keeps a rounding error from reaching the root as a negative
            // number.
            var width = halfWidth * MathF.Sqrt(MathF.Max(0, 1 - (t * t)));
            var middle = center + (along * (t * halfLength));
            var top = middle + (across * width);
            var bottom = middle - (across * width);
            // Each slice is a four-sided piece, split along the diagonal from the previous top to
            // the new bottom.
            Triangle(previousTop, top, bottom, color);
            Triangle(previousTop, bottom, previousBottom, color);
            previousTop = top;
            previousBottom = bottom;
        }
    }

    /// <summary>A warning sign: a rounded triangle with a dark "!" on it.</summary>
    private static void Warning(Vector2 c, float r, Color color, Color dark)
    {
        var top = c + (new Vector2(0, -0.92f) * r);
        var left = c + (new Vector2(-0.95f, 0.78f) * r);
        var right = c + (new Vector2(0.95f, 0.78f) * r);
        Triangle(top, left, right, dark);
        var inset = 0.16f;
        // Each corner moves towards the middle of the opposite side, which leaves the dark border.
        // The top moves further, 0.224 of the way against 0.16, from 0.92 to about 0.54 above the
        // centre.
        Triangle(
            Vector2.Lerp(top, (left + right) / 2, inset * 1.4f),
            Vector2.Lerp(left, (top + right) / 2, inset),
            Vector2.Lerp(right, (top + left) / 2, inset),
            color);
        // The stroke keeps at least 1.5 pixels, which applies below a radius of about 9; the dot
        // is sized from it so the two stay in proportion.
        var mark = MathF.Max(1.5f, r * 0.16f);
        Raylib.DrawLineEx(c + (new Vector2(0, -0.4f) * r), c + (new Vector2(0, 0.25f) * r), mark, dark);
        Raylib.DrawCircleV(c + (new Vector2(0, 0.48f) * r), mark * 0.6f, dark);
    }

    /// <summary>A broad arrow pointing up: a head over a shaft, for upgrades.</summary>
    private static void UpArrow(Vector2 c, float r, Color color)
    {
        Triangle(c + (new Vector2(0, -0.9f) * r), c + (new Vector2(-0.8f, -0.05f) * r), c + (new Vector2(0.8f, -0.05f) * r), color);
        // The shaft starts at 0.1 above the centre, inside the head that ends at 0.05, so no seam
        // shows between them.
        Raylib.DrawRectangleV(c + (new Vector2(-0.34f, -0.1f) * r), new Vector2(0.68f, 0.92f) * r, color);
    }

    /// <summary>A loudspeaker facing right in the left half of the square: a box and its cone.</summary>
    private static void Speaker(Vector2 c, float r, Color color)
    {
        Raylib.DrawRectangleV(c + (new Vector2(-0.85f, -0.25f) * r), new Vector2(0.4f, 0.5f) * r, color);
        // The cone has four corners, so it takes two triangles that share a diagonal; it starts a
        // little inside the box to close the joint.
        Triangle(c + (new Vector2(-0.5f, -0.25f) * r), c + (new Vector2(0.15f, -0.7f) * r), c + (new Vector2(0.15f, 0.7f) * r), color);
        Triangle(c + (new Vector2(-0.5f, -0.25f) * r), c + (new Vector2(0.15f, 0.7f) * r), c + (new Vector2(-0.5f, 0.25f) * r), color);
    }

    private static void Cross(Vector2 c, float half, float thickness, Color color)
    {
        Raylib.DrawLineEx(c + new Vector2(-half, -half), c + new Vector2(half, half), thickness, color);
        Raylib.DrawLineEx(c + new Vector2(-half, half), c + new Vector2(half, -half), thickness, color);
    }

    /// <summary>
    /// Paints a single flat layer; the caller makes the rim by calling it twice, dark at full size
    /// and then coloured at 0.8. Shield and Star work the same way, while Bag and Bottle take both
    /// colours and layer themselves.
    /// </summary>
    private static void Heart(Vector2 c, float r, Color color)
    {
        Raylib.DrawCircleV(c + (new Vector2(-0.45f, -0.25f) * r), r * 0.5f, color);
        Raylib.DrawCircleV(c + (new Vector2(0.45f, -0.25f) * r), r * 0.5f, color);
        Triangle(c + (new Vector2(-0.92f, -0.12f) * r), c + (new Vector2(0.92f, -0.12f) * r), c + (new Vector2(0, 0.9f) * r), color);
    }

    private static void Shield(Vector2 c, float r, Color color)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.8f), c.Y - (r * 0.9f), r * 1.6f, r * 1.1f), 0.3f, 6, color);
        // The point begins at 0.1 below the centre, above the plate's lower edge at 0.2, so the
        // two overlap.
        Triangle(c + (new Vector2(-0.8f, 0.1f) * r), c + (new Vector2(0.8f, 0.1f) * r), c + (new Vector2(0, 1f) * r), color);
    }

    private static void Bag(Vector2 c, float r, Color color, Color dark)
    {
        Raylib.DrawCircleV(c + (new Vector2(0, 0.25f) * r), r * 0.72f, dark);
        Raylib.DrawCircleV(c + (new Vector2(0, 0.25f) * r), r * 0.62f, color);
        Triangle(c + (new Vector2(-0.5f, -0.85f) * r), c + (new Vector2(0.5f, -0.85f) * r), c + (new Vector2(0, -0.35f) * r), color);
        // The tie is drawn after the neck and the body, since it covers the place where they meet.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.3f), c.Y - (r * 0.5f), r * 0.6f, r * 0.16f), 1f, 6, dark);
        Raylib.DrawCircleV(c + (new Vector2(-0.22f, 0.05f) * r), r * 0.12f, Faded(Shine, color.A));
    }

    private static void Bottle(Vector2 c, float r, Color color, Color dark)
    {
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.5f), c.Y - (r * 0.3f), r, r * 1.25f), 0.35f, 6, dark);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (r * 0.42f), c.Y - (r * 0.22f), r * 0.84f, r * 1.09f), 0.35f, 6, color);
        // The neck reaches down to the top of the coloured body and paints over the dark rim
        // there, so bottle and neck read as one. The cap and the label then go over it.
        Raylib.DrawRectangleV(c + (new Vector2(-0.2f, -0.72f) * r), new Vector2(0.4f, 0.5f) * r, color);
        // The cap and label keep fixed blues whatever colour is given, but take its opacity so the
        // whole bottle fades together.
        Raylib.DrawRectangleV(c + (new Vector2(-0.26f, -0.95f) * r), new Vector2(0.52f, 0.26f) * r, new Color(70, 130, 210, (int)color.A));
        Raylib.DrawRectangleV(c + (new Vector2(-0.42f, 0.15f) * r), new Vector2(0.84f, 0.3f) * r, new Color(120, 180, 235, (int)color.A));
    }

    private static void Star(Vector2 c, float r, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts straight up and steps 36 degrees. Even points lie on the full radius and odd
            // ones at 0.45 of it, giving five tips.
            var angle = (-MathF.PI / 2) + (i * MathF.PI / 5);
            points[i] = c + (Direction(angle) * (i % 2 == 0 ? r : r * 0.45f));
        }

        for (var i = 0; i < points.Length; i++)
        {
            // A fan from the centre; the remainder joins the last point, 9, back to point 0.
            Triangle(c, points[i], points[(i + 1) % points.Length], color);
        }
    }

    private static void Strip(Vector2 c, float r, Color color)
    {
        var light = new Color(250, 222, 200, (int)color.A);
        Span<float> offsets = [-0.45f, -0.15f, 0.15f, 0.45f];
        for (var i = 0; i < offsets.Length; i++)
        {
            var band = new Rectangle(c.X + (offsets[i] * r * 0.8f), c.Y + (offsets[i] * r * 0.5f), r * 1.8f, r * 0.32f);
            // The origin is half the band's size, so the band's position is its middle and it
            // turns about that. The angle is in degrees here, and a negative one lifts the right
            // end. Neighbours lie about 0.25 of the radius apart but are 0.32 thick, so each
            // overlaps the one before and no gap shows.
            Raylib.DrawRectanglePro(band, new Vector2(r * 0.9f, r * 0.16f), -30, i % 2 == 0 ? color : light);
        }
    }
}
