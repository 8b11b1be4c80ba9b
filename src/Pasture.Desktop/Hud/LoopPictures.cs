/*
 * Composes a small scene from a card, two pictures side by side and an arrow from left to right.
 * Draw paints the card first, works out two equal squares from its size, then picks what goes into
 * them by the name after the prefix. The pictures come from IconPainter, apart from the barn,
 * which is built here with IconPainter's Triangle and Shade. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The how-to-play window's three pictures of the game's loop, made of the display's own icons on a
/// meadow card: an egg going into the bag, the bag turning into coins at the barn, coins into a
/// level up. Names other than the three draw nothing.
/// </summary>
internal static class LoopPictures
{
    public const string Prefix = "howto.";

    private static readonly Color Meadow = new(150, 200, 110, 255);
    private static readonly Color Sky = new(190, 222, 240, 255);
    private static readonly Color Arrow = new(70, 60, 40, 255);
    private static readonly Color Egg = new(250, 236, 200, 255);
    private static readonly Color Bag = new(242, 160, 48, 255);
    private static readonly Color Coin = new(250, 200, 60, 255);
    private static readonly Color Barn = new(190, 60, 44, 255);
    private static readonly Color Up = new(90, 180, 70, 255);

    public static void Draw(string name, Rectangle rect, Color tint)
    {
        // Only the tint's opacity is used; the scene keeps its own colours.
        var alpha = tint.A;
        var sky = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height * 0.55f);
        Raylib.DrawRectangleRounded(rect, 0.15f, 8, Faded(Meadow, alpha));
        Raylib.DrawRectangleRounded(sky, 0.2f, 8, Faded(Sky, alpha));
        // Limiting the side to 0.34 of the width keeps the squares apart. On a 200 by 100 card it
        // is 68, so they span 10 to 78 and 122 to 190, leaving 44 for the arrow.
        var side = MathF.Min(rect.Width * 0.34f, rect.Height * 0.7f);
        var left = Square(rect.X + (rect.Width * 0.22f), rect.Y + (rect.Height / 2), side);
        var right = Square(rect.X + (rect.Width * 0.78f), rect.Y + (rect.Height / 2), side);
        // Cuts off the prefix's length without comparing the text, so callers must pass a name
        // that begins with Prefix; one shorter than it throws.
        switch (name[Prefix.Length..])
        {
            case "collect":
                IconPainter.Draw("egg", left, Faded(Egg, alpha));
                IconPainter.Draw("bag", right, Faded(Bag, alpha));
                break;
            case "sell":
                BarnShape(left, Faded(Barn, alpha));
                // Drawn after the barn, so the small bag stands in front of its wall.
                IconPainter.Draw("bag", Square(left.X + (left.Width * 0.5f), left.Y + (left.Height * 0.78f), side * 0.45f), Faded(Bag, alpha));
                IconPainter.Draw("coin", right, Faded(Coin, alpha));
                break;
            case "upgrade":
                IconPainter.Draw("coin", left, Faded(Coin, alpha));
                IconPainter.Draw("arrow.up", right, Faded(Up, alpha));
                break;
            default:
                // The card is already painted by now; an unknown name leaves it without pictures
                // or arrow.
                return;
        }

        ArrowBetween(left, right, side, Faded(Arrow, alpha));
    }

    private static Rectangle Square(float centreX, float centreY, float side) =>
        new(centreX - (side / 2), centreY - (side / 2), side, side);

    private static Color Faded(Color color, byte alpha) => new(color.R, color.G, color.B, (byte)(color.A * alpha / 255));

    private static void ArrowBetween(Rectangle from, Rectangle to, float side, Color color)
    {
        var y = from.Y + (from.Height / 2);
        var start = new Vector2(from.X + from.Width + (side * 0.08f), y);
        var end = new Vector2(to.X - (side * 0.08f), y);
        var head = side * 0.22f;
        // The shaft stops 0.6 of a head short of the tip, where the head is wider than the line,
        // so its blunt end stays hidden.
        Raylib.DrawLineEx(start, end - new Vector2(head * 0.6f, 0), MathF.Max(2, side * 0.09f), color);
        IconPainter.Triangle(end, end + new Vector2(-head, -head * 0.7f), end + new Vector2(-head, head * 0.7f), color);
    }

    private static void BarnShape(Rectangle square, Color color)
    {
        var wall = new Rectangle(square.X + (square.Width * 0.1f), square.Y + (square.Height * 0.4f), square.Width * 0.8f, square.Height * 0.55f);
        Raylib.DrawRectangleRec(wall, color);
        // The roof is wider than the wall by a tenth of the square on each side and reaches 0.02
        // below the wall's top, which closes the seam.
        IconPainter.Triangle(
            new Vector2(square.X + (square.Width / 2), square.Y + (square.Height * 0.05f)),
            new Vector2(square.X, square.Y + (square.Height * 0.42f)),
            new Vector2(square.X + square.Width, square.Y + (square.Height * 0.42f)),
            IconPainter.Shade(color, 0.75f));
    }
}
