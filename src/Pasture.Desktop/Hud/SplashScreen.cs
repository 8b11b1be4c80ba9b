using System.Numerics;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The game's title card: its emblem (a red barn on a hill under the sun) and its name on a meadow
/// green. Drawn whole the moment the window opens, while the farm is built, then faded out over
/// the first frames of play.
/// </summary>
internal static class SplashScreen
{
    private static readonly Color Meadow = new(96, 168, 72, 255);
    private static readonly Color Title = new(255, 246, 214, 255);
    private static readonly Color Line = new(236, 244, 226, 230);
    private static readonly Color Rim = new(255, 246, 214, 255);
    private static readonly Color Sky = new(150, 206, 236, 255);
    private static readonly Color Sun = new(255, 214, 82, 255);
    private static readonly Color Hill = new(62, 132, 52, 255);
    private static readonly Color Barn = new(186, 48, 40, 255);
    private static readonly Color Roof = new(120, 36, 32, 255);
    private static readonly Color Trim = new(255, 250, 240, 255);

    /// <summary>The first picture, a frame of its own; logs how long after the process start it came.</summary>
    public static void Draw(HudFont fonts, Log log)
    {
        Raylib.BeginDrawing();
        Paint(fonts, 1f);
        Raylib.EndDrawing();

        log.Info($"Desktop: first picture {ProcessAge.Text()}");
    }

    /// <summary>The card over whatever the frame has drawn, at <paramref name="opacity"/> (0 to 1).</summary>
    public static void Paint(HudFont fonts, float opacity)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = MathF.Min(width / 1280f, height / 720f);
        Raylib.DrawRectangle(0, 0, width, height, Raylib.Fade(Meadow, opacity));
        Emblem(new Vector2(width / 2f, height * 0.34f), 110 * scale, opacity);
        Centred(fonts, "Pasture", 110 * scale, height * 0.66f, Raylib.Fade(Title, opacity), width);
        Centred(fonts, "Opening the farm gates…", 30 * scale, height * 0.78f, Raylib.Fade(Line, opacity), width);
    }

    private static void Emblem(Vector2 centre, float radius, float opacity)
    {
        Raylib.DrawCircleV(centre, radius * 1.08f, Raylib.Fade(Rim, opacity));
        Raylib.DrawCircleV(centre, radius, Raylib.Fade(Sky, opacity));
        // Clear of the roof, so no shape shows through another while the card fades.
        Raylib.DrawCircleV(centre + (new Vector2(-0.5f, -0.52f) * radius), radius * 0.15f, Raylib.Fade(Sun, opacity));

        // The hill is the disc's lower part: a sector under the horizon and the segment above it.
        Raylib.DrawCircleSector(centre, radius, 0, 180, 48, Raylib.Fade(Hill, opacity));
        Raylib.DrawRectangleV(centre - new Vector2(radius * 0.99f, 0), new Vector2(radius * 1.98f, 1), Raylib.Fade(Hill, opacity));

        var body = new Vector2(radius * 0.8f, radius * 0.55f);
        var corner = centre + new Vector2(-body.X / 2, -body.Y * 0.55f);
        Raylib.DrawRectangleV(corner, body, Raylib.Fade(Barn, opacity));
        Raylib.DrawTriangle(
            corner + new Vector2(body.X / 2, -body.Y * 0.7f),
            corner + new Vector2(-radius * 0.08f, 0),
            corner + new Vector2(body.X + (radius * 0.08f), 0),
            Raylib.Fade(Roof, opacity));

        var door = new Rectangle(centre.X - (body.X * 0.18f), corner.Y + (body.Y * 0.35f), body.X * 0.36f, body.Y * 0.65f);
        var trim = Raylib.Fade(Trim, opacity);
        var thick = MathF.Max(2, radius * 0.035f);
        Raylib.DrawRectangleLinesEx(door, thick, trim);
        Raylib.DrawLineEx(new Vector2(door.X, door.Y), new Vector2(door.X + door.Width, door.Y + door.Height), thick, trim);
        Raylib.DrawLineEx(new Vector2(door.X + door.Width, door.Y), new Vector2(door.X, door.Y + door.Height), thick, trim);
    }

    private static void Centred(HudFont fonts, string value, float pixelSize, float middleY, Color color, int width)
    {
        var font = fonts.Get(pixelSize, out var size);
        var text = new HudText();
        text.Set(value);
        var measured = text.Measure(font, size);
        text.DrawShadowed(font, new Vector2((width - measured.X) / 2, middleY - (measured.Y / 2)), size, color);
    }
}
