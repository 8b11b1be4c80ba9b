using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>A line of HUD text as raylib wants it, null-terminated UTF-8, encoded and measured again only when it changes.</summary>
internal sealed class HudText
{
    private byte[] bytes = new byte[32];
    private string? shown;
    private float measuredSize;
    private Vector2 measured;

    public void Set(string value)
    {
        if (string.Equals(value, shown, StringComparison.Ordinal))
        {
            return;
        }

        var length = Encoding.UTF8.GetByteCount(value);
        if (length + 1 > bytes.Length)
        {
            bytes = new byte[length + 1];
        }

        Encoding.UTF8.GetBytes(value, bytes);
        bytes[length] = 0;
        shown = value;
        measuredSize = 0;
    }

    public unsafe Vector2 Measure(Font font, float size)
    {
        if (measuredSize != size)
        {
            fixed (byte* text = bytes)
            {
                measured = Raylib.MeasureTextEx(font, (sbyte*)text, size, Spacing(size));
            }

            measuredSize = size;
        }

        return measured;
    }

    public unsafe void Draw(Font font, Vector2 position, float size, Color color)
    {
        fixed (byte* text = bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position, size, Spacing(size), color);
        }
    }

    /// <summary>Draws the text with a soft drop shadow under it.</summary>
    public void DrawShadowed(Font font, Vector2 position, float size, Color color)
    {
        // The shadow fades with the text, so a fading title leaves none behind.
        Draw(font, position + new Vector2(0, size / 16), size, new Color(0, 0, 0, 120 * color.A / 255));
        Draw(font, position, size, color);
    }

    /// <summary>Draws the text inside a dark rim, so it reads on light and dark ground alike.</summary>
    public void DrawOutlined(Font font, Vector2 position, float size, Color color)
    {
        var rim = MathF.Max(1, MathF.Round(size / 14));
        var dark = new Color(0, 0, 0, 200 * color.A / 255);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                {
                    Draw(font, position + (new Vector2(dx, dy) * rim), size, dark);
                }
            }
        }

        Draw(font, position, size, color);
    }

    private static float Spacing(float size) => size / 20f;
}
