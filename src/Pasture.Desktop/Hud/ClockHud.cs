/*
 * Sizes a rounded panel from its measured contents, pins it near the right edge, then places icon,
 * time and day part from left to right. The two HudText fields outlive each call, so text is
 * encoded and measured again only when it or the size changes.
 */
using System.Numerics;
using Pasture.Game.Presentation;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>The game clock in the top-right corner: a sun or moon, the time and the part of the day.</summary>
internal sealed class ClockHud(HudFont font)
{
    private static readonly Color Panel = new(24, 36, 28, 150);
    private static readonly Color Sun = new(255, 208, 64, 255);
    private static readonly Color LowSun = new(255, 150, 56, 255);
    private static readonly Color Moon = new(226, 232, 255, 255);
    private static readonly Color PartOfDay = new(214, 232, 196, 255);

    private readonly HudText time = new();
    private readonly HudText part = new();

    public void Draw(int screenWidth)
    {
        if (GlobalClock.instance is not { } clock)
        {
            return;
        }

        // Both texts are set before measuring, because the panel width depends on them.
        time.Set(clock.timeOut);
        part.Set(clock.dayTypeOut);
        float size = font.Size;
        var small = MathF.Round(size * 0.7f);
        var timeSize = time.Measure(font.Font, size);
        var partSize = part.Measure(font.Font, small);
        var padding = size * 0.45f;
        var iconRadius = size * 0.36f;
        var height = size * 1.4f;
        // The terms follow the drawing order, and the 0.8 and 0.6 gaps recur in the positions
        // below, so change them together. At size 20 the padding is 9 and the width is 46.8 plus
        // both texts.
        var width = padding + iconRadius * 2 + padding * 0.8f + timeSize.X + padding * 0.6f + partSize.X + padding * 1.2f;
        var panel = new Rectangle(screenWidth - width - size * 0.5f, size * 0.4f, width, height);
        Raylib.DrawRectangleRounded(panel, 1f, 16, Panel);

        var icon = new Vector2(panel.X + padding + iconRadius, panel.Y + height / 2);
        DrawIcon(icon, iconRadius, clock.dayTypeOut);
        var timeAt = new Vector2(icon.X + iconRadius + padding * 0.8f, panel.Y + (height - timeSize.Y) / 2);
        time.DrawShadowed(font.Font, timeAt, size, Color.White);
        var partAt = new Vector2(timeAt.X + timeSize.X + padding * 0.6f, timeAt.Y + timeSize.Y - partSize.Y - size * 0.08f);
        part.DrawShadowed(font.Font, partAt, small, PartOfDay);
    }

    private static void DrawIcon(Vector2 center, float radius, string partOfDay)
    {
        if (partOfDay == "night")
        {
            // The 240 degree sweep leaves a third of the ring open.
            Raylib.DrawRing(center, radius * 0.55f, radius, 120, 360, 24, Moon);
            return;
        }

        // Any unrecognised part of the day also gets the plain sun.
        var color = partOfDay is "morning" or "evening" ? LowSun : Sun;
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8;
            // Dots reach 1.21 radii from the centre, which the panel's padding absorbs.
            Raylib.DrawCircleV(center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 1.05f, radius * 0.16f, color);
        }

        Raylib.DrawCircleV(center, radius * 0.7f, color);
    }
}
