using System.Numerics;
using System.Text;
using Pasture.Game.Economy;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>The wallet readout at the top of the screen: a coin drawn in code and the formatted money.</summary>
internal sealed class MoneyHud : IDisposable
{
    private static readonly Color Panel = new(24, 36, 28, 150);
    private static readonly Color CoinEdge = new(176, 118, 20, 255);
    private static readonly Color CoinFace = new(255, 200, 46, 255);
    private static readonly Color CoinRing = new(224, 160, 30, 255);
    private static readonly Color Shine = new(255, 246, 200, 220);
    private static readonly Color TextShadow = new(0, 0, 0, 120);

    private readonly HudFont font = new();

    // Null-terminated UTF-8 of the shown text, rebuilt only when the money changes.
    private byte[] text = new byte[32];
    private float? shownMoney;
    private Vector2 textSize;
    private int measuredFontSize;

    public void Draw(float money, int screenWidth, int screenHeight)
    {
        font.Fit(screenHeight);
        if (shownMoney != money)
        {
            SetText(FloatExtension.Format(money));
            shownMoney = money;
            measuredFontSize = 0;
        }

        float size = font.Size;
        var spacing = size / 20f;
        if (measuredFontSize != font.Size)
        {
            textSize = Measure(size, spacing);
            measuredFontSize = font.Size;
        }

        var padding = size * 0.45f;
        var coinRadius = size * 0.42f;
        var height = size * 1.4f;
        var width = padding + coinRadius * 2 + padding * 0.8f + textSize.X + padding * 1.4f;
        var panel = new Rectangle((screenWidth - width) / 2, size * 0.4f, width, height);
        Raylib.DrawRectangleRounded(panel, 1f, 16, Panel);

        var coin = new Vector2(panel.X + padding + coinRadius, panel.Y + height / 2);
        DrawCoin(coin, coinRadius);

        var textAt = new Vector2(coin.X + coinRadius + padding * 0.8f, panel.Y + (height - textSize.Y) / 2);
        DrawText(textAt + new Vector2(0, size / 16), size, spacing, TextShadow);
        DrawText(textAt, size, spacing, Color.White);
    }

    public void Dispose() => font.Dispose();

    private static void DrawCoin(Vector2 center, float radius)
    {
        Raylib.DrawCircleV(center, radius, CoinEdge);
        Raylib.DrawCircleV(center, radius * 0.84f, CoinFace);
        Raylib.DrawRing(center, radius * 0.52f, radius * 0.62f, 0, 360, 32, CoinRing);
        Raylib.DrawCircleV(center - new Vector2(radius * 0.35f, radius * 0.35f), radius * 0.14f, Shine);
    }

    private void SetText(string value)
    {
        var length = Encoding.UTF8.GetByteCount(value);
        if (length + 1 > text.Length)
        {
            text = new byte[length + 1];
        }

        Encoding.UTF8.GetBytes(value, text);
        text[length] = 0;
    }

    private unsafe Vector2 Measure(float size, float spacing)
    {
        fixed (byte* bytes = text)
        {
            return Raylib.MeasureTextEx(font.Font, (sbyte*)bytes, size, spacing);
        }
    }

    private unsafe void DrawText(Vector2 position, float size, float spacing, Color color)
    {
        fixed (byte* bytes = text)
        {
            Raylib.DrawTextEx(font.Font, (sbyte*)bytes, position, size, spacing, color);
        }
    }
}
