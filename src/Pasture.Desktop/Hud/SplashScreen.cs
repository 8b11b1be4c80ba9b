using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Timing;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The first picture: the game's name on a meadow green, drawn the moment the window opens, so the
/// player sees it while the farm is being built.
/// </summary>
internal static class SplashScreen
{
    private static readonly Color Meadow = new(96, 168, 72, 255);
    private static readonly Color Title = new(255, 246, 214, 255);
    private static readonly Color Line = new(236, 244, 226, 230);

    public static void Draw(HudFont fonts, Log log)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var scale = MathF.Min(width / 1280f, height / 720f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Meadow);
        Centred(fonts, "Pasture", 120 * scale, height * 0.42f, Title, width);
        Centred(fonts, "Opening the farm gates…", 30 * scale, height * 0.58f, Line, width);
        Raylib.EndDrawing();

        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var since = new SystemClock().UtcNow - started;
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Desktop: first picture {since.TotalMilliseconds:0} ms after the process started"));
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
