using System.Numerics;
using Raylib_cs;
using static Pasture.Desktop.Rendering.VehicleParts;

namespace Pasture.Desktop.Hud;

/// <summary>
/// Side views of the vehicles for the shop's cards, facing right, in the colours they have on the
/// farm: the hand cart, the orange pickup, the blue tractor, the big red one with its loader, the
/// green harvester, and a grey one with a question mark for a vehicle still to come. Each is drawn
/// in the square of half-size r about c, and tinted by the image's colour, which dims locked ones.
/// </summary>
internal static class VehicleIcons
{
    // Flat pictures have no translucency, so their windows are a light solid blue.
    private static readonly Color PaintedGlass = new(170, 214, 240, 255);
    private static readonly Color Beacon = new(255, 170, 40, 255);

    /// <summary>Whether <paramref name="vehicle"/> (the name after "vehicle.") has a picture; it is drawn if so.</summary>
    public static bool Draw(string vehicle, Vector2 c, float r, Color tint)
    {
        // A little inside the square, so wheels and beacons keep clear of the card's edge.
        var pen = new Pen(c, r * 0.9f, tint, Greyed: false);
        switch (vehicle)
        {
            case "Man":
                Cart(pen);
                return true;
            case "pickUp":
                PickUp(pen);
                return true;
            case "BlueTractor":
                Tractor(pen, TractorBlue);
                return true;
            case "RedTractor":
                BigTractor(pen);
                return true;
            case "Harvester":
                Harvester(pen);
                return true;
            case "goingSoon":
                Tractor(pen with { Greyed = true }, TractorBlue);
                Question(pen);
                return true;
            default:
                return false;
        }
    }

    private static void Cart(Pen pen)
    {
        pen.Line(new(0.3f, 0.05f), new(0.92f, -0.42f), 0.09f, Plank);
        pen.Line(new(0.84f, -0.52f), new(1.0f, -0.32f), 0.09f, Iron);
        pen.Box(-0.85f, -0.3f, 0.4f, 0.25f, IconPainter.Shade(Plank, 0.75f));
        pen.Box(-0.78f, -0.24f, 0.33f, 0.18f, Plank);
        pen.Line(new(-0.76f, -0.04f), new(0.31f, -0.04f), 0.04f, IconPainter.Shade(Plank, 0.75f));
        pen.Wheel(new(-0.22f, 0.45f), 0.3f);
    }

    private static void PickUp(Pen pen)
    {
        var dark = IconPainter.Shade(PickUpOrange, 0.72f);
        pen.Box(-0.3f, -0.62f, 0.4f, 0.0f, PickUpOrange, 0.35f);
        pen.Box(-0.2f, -0.52f, 0.3f, -0.08f, PaintedGlass, 0.3f);
        pen.Box(-0.95f, -0.15f, 0.95f, 0.4f, PickUpOrange, 0.35f);
        pen.Box(-0.95f, -0.15f, -0.35f, -0.05f, dark, 0.3f);
        pen.Box(-0.95f, 0.22f, 0.95f, 0.4f, dark, 0.5f);
        pen.Box(0.82f, -0.02f, 0.97f, 0.1f, Lamp, 0.4f);
        pen.Wheel(new(-0.55f, 0.42f), 0.25f);
        pen.Wheel(new(0.55f, 0.42f), 0.25f);
    }

    /// <summary>An open tractor: a big rear wheel under its fender, the bonnet and exhaust ahead, the driver's hat above the seat.</summary>
    private static void Tractor(Pen pen, Color paint)
    {
        var dark = IconPainter.Shade(paint, 0.72f);
        pen.Line(new(0.55f, -0.12f), new(0.55f, -0.55f), 0.08f, Iron);
        pen.Box(-0.2f, -0.18f, 0.88f, 0.3f, paint, 0.3f);
        pen.Box(0.78f, -0.1f, 0.9f, 0.22f, dark, 0.3f);
        pen.Box(-0.55f, -0.62f, -0.42f, -0.18f, Iron, 0.3f);
        pen.Person(new(-0.25f, -0.5f));
        pen.Wheel(new(-0.38f, 0.3f), 0.52f);
        pen.Ring(new(-0.38f, 0.3f), 0.55f, 0.66f, 180, 360, paint);
        pen.Wheel(new(0.6f, 0.52f), 0.3f);
    }

    /// <summary>The big tractor: a framed cab with a beacon, a longer bonnet and the loader's bucket ahead.</summary>
    private static void BigTractor(Pen pen)
    {
        var dark = IconPainter.Shade(TractorRed, 0.72f);
        pen.Box(-0.72f, -0.85f, 0.02f, -0.15f, PaintedGlass, 0.15f);
        pen.Frame(-0.72f, -0.85f, 0.02f, -0.15f, 0.07f, Hub);
        pen.Circle(new(-0.35f, -0.92f), 0.09f, Beacon);
        pen.Person(new(-0.35f, -0.42f));
        pen.Line(new(0.45f, -0.1f), new(0.45f, -0.52f), 0.08f, Iron);
        pen.Box(-0.1f, -0.15f, 0.72f, 0.3f, TractorRed, 0.3f);
        pen.Line(new(-0.05f, -0.1f), new(0.78f, 0.42f), 0.08f, Iron);
        pen.Polygon([new(0.72f, 0.2f), new(0.98f, 0.2f), new(1.0f, 0.72f), new(0.72f, 0.72f)], dark);
        pen.Wheel(new(-0.38f, 0.28f), 0.55f);
        pen.Ring(new(-0.38f, 0.28f), 0.58f, 0.68f, 180, 360, TractorRed);
        pen.Wheel(new(0.45f, 0.54f), 0.28f);
    }

    /// <summary>The combine: a green body, the yellow grain tank and pipe, a glass cab over the yellow header and red reel.</summary>
    private static void Harvester(Pen pen)
    {
        pen.Line(new(-0.55f, -0.48f), new(-0.98f, -0.7f), 0.09f, HarvesterYellow);
        pen.Box(-0.72f, -0.62f, 0.05f, -0.3f, HarvesterYellow, 0.25f);
        pen.Box(0.08f, -0.82f, 0.5f, -0.3f, PaintedGlass, 0.2f);
        pen.Frame(0.08f, -0.82f, 0.5f, -0.3f, 0.06f, Hub);
        pen.Box(-0.85f, -0.35f, 0.55f, 0.4f, HarvesterGreen, 0.2f);
        pen.Box(0.5f, 0.3f, 0.99f, 0.62f, HarvesterYellow, 0.25f);
        pen.Line(new(0.5f, 0.12f), new(0.75f, 0.36f), 0.07f, Iron);
        pen.Circle(new(0.75f, 0.2f), 0.2f, TractorRed);
        pen.Circle(new(0.75f, 0.2f), 0.1f, IconPainter.Shade(TractorRed, 0.7f));
        pen.Wheel(new(0.15f, 0.48f), 0.42f);
        pen.Wheel(new(-0.58f, 0.6f), 0.26f);
    }

    /// <summary>A white question mark with a dark rim over the middle.</summary>
    private static void Question(Pen pen)
    {
        var white = new Color(255, 255, 255, 255);
        var rim = new Color(60, 62, 70, 255);
        foreach (var (color, width) in (ReadOnlySpan<(Color, float)>)[(rim, 0.26f), (white, 0.15f)])
        {
            pen.Ring(new(0, -0.38f), 0.3f - (width / 2), 0.3f + (width / 2), 160, 400, color);
            var end = new Vector2(0.3f * MathF.Cos(40 * MathF.PI / 180), -0.38f + (0.3f * MathF.Sin(40 * MathF.PI / 180)));
            pen.Line(end, new(0, 0.02f), width, color);
            pen.Line(new(0, 0.02f), new(0, 0.2f), width, color);
            pen.Circle(new(0, 0.48f), width * 0.7f, color);
        }
    }

    /// <summary>Draws in the icon's unit square, each colour tinted; a greyed pen draws every colour as a grey of its lightness.</summary>
    private readonly record struct Pen(Vector2 Center, float Radius, Color Tint, bool Greyed)
    {
        public void Box(float left, float top, float right, float bottom, Color color, float roundness = 0)
        {
            var a = At(new(left, top));
            var size = new Vector2(right - left, bottom - top) * Radius;
            if (roundness > 0)
            {
                Raylib.DrawRectangleRounded(new Rectangle(a, size), roundness, 6, Paint(color));
            }
            else
            {
                Raylib.DrawRectangleV(a, size, Paint(color));
            }
        }

        /// <summary>The outline of a box, for cab frames.</summary>
        public void Frame(float left, float top, float right, float bottom, float width, Color color)
        {
            var rect = new Rectangle(At(new(left, top)), new Vector2(right - left, bottom - top) * Radius);
            Raylib.DrawRectangleLinesEx(rect, MathF.Max(1, width * Radius), Paint(color));
        }

        public void Circle(Vector2 at, float radius, Color color) => Raylib.DrawCircleV(At(at), radius * Radius, Paint(color));

        /// <summary>A thick line with rounded ends.</summary>
        public void Line(Vector2 from, Vector2 to, float width, Color color)
        {
            var thick = MathF.Max(1, width * Radius);
            var paint = Paint(color);
            Raylib.DrawLineEx(At(from), At(to), thick, paint);
            Raylib.DrawCircleV(At(from), thick / 2, paint);
            Raylib.DrawCircleV(At(to), thick / 2, paint);
        }

        /// <summary>Part of a ring, its angles in degrees clockwise from the right, as the screen's y points down.</summary>
        public void Ring(Vector2 at, float inner, float outer, float from, float to, Color color) =>
            Raylib.DrawRing(At(at), inner * Radius, outer * Radius, from, to, 24, Paint(color));

        /// <summary>A convex polygon, its corners in order either way round.</summary>
        public void Polygon(ReadOnlySpan<Vector2> corners, Color color)
        {
            var paint = Paint(color);
            for (var i = 1; i < corners.Length - 1; i++)
            {
                IconPainter.Triangle(At(corners[0]), At(corners[i]), At(corners[i + 1]), paint);
            }
        }

        public void Wheel(Vector2 at, float radius)
        {
            Circle(at, radius, Tyre);
            Circle(at, radius * 0.5f, Hub);
            Circle(at, radius * 0.18f, Tyre);
        }

        /// <summary>The driver's head and straw hat, as the farmer wears it.</summary>
        public void Person(Vector2 at)
        {
            Box(at.X - 0.1f, at.Y + 0.08f, at.X + 0.1f, at.Y + 0.32f, new Color(214, 78, 60, 255), 0.3f);
            Circle(at, 0.11f, new Color(242, 196, 160, 255));
            Box(at.X - 0.2f, at.Y - 0.12f, at.X + 0.2f, at.Y - 0.06f, new Color(238, 204, 112, 255), 0.8f);
            Box(at.X - 0.1f, at.Y - 0.24f, at.X + 0.1f, at.Y - 0.08f, new Color(238, 204, 112, 255), 0.4f);
        }

        private Vector2 At(Vector2 unit) => Center + (unit * Radius);

        private Color Paint(Color color)
        {
            var chosen = color;
            if (Greyed)
            {
                // Lifted towards a middle grey, so the parts still part but read as not yet there.
                var grey = (byte)(70 + (((color.R * 0.3f) + (color.G * 0.59f) + (color.B * 0.11f)) * 0.5f));
                chosen = new Color(grey, grey, grey, color.A);
            }

            return new Color(
                (byte)(chosen.R * Tint.R / 255),
                (byte)(chosen.G * Tint.G / 255),
                (byte)(chosen.B * Tint.B / 255),
                (byte)(chosen.A * Tint.A / 255));
        }
    }
}
