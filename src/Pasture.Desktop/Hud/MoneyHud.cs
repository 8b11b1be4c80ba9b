/*
 * Shows the current money in a rounded panel centred near the top of the screen. Draw runs once a
 * frame: it renews the text only when the amount has changed, measures it, and sizes the panel
 * round coin and text. All distances derive from the font size, so the readout scales with it.
 */
using System.Numerics;
using Pasture.Game.Economy;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>The wallet readout at the top of the screen: a coin drawn in code and the formatted money.</summary>
internal sealed class MoneyHud(HudFont font)
{
    private static readonly Color Panel = new(24, 36, 28, 150);
    private static readonly Color CoinEdge = new(176, 118, 20, 255);
    private static readonly Color CoinFace = new(255, 200, 46, 255);
    private static readonly Color CoinRing = new(224, 160, 30, 255);
    private static readonly Color Shine = new(255, 246, 200, 220);

    private readonly HudText text = new();
    /// <summary>
    /// The amount the text was last made from; null before the first Draw, which differs from any
    /// amount and so forces the first formatting.
    /// </summary>
    private float? shownMoney;

    public void Draw(float money, int screenWidth)
    {
        if (shownMoney != money)
        {
            text.Set(FloatExtension.Format(money));
            shownMoney = money;
        }

        float size = font.Size;
        var textSize = text.Measure(font.Font, size);
        var padding = size * 0.45f;
        var coinRadius = size * 0.42f;
        var height = size * 1.4f;
        // At size 20 the padding is 9 and the coin's radius 8.4, so the panel is 45.6 plus the
        // text's width.
        var width = padding + coinRadius * 2 + padding * 0.8f + textSize.X + padding * 1.4f;
        var panel = new Rectangle((screenWidth - width) / 2, size * 0.4f, width, height);
        Raylib.DrawRectangleRounded(panel, 1f, 16, Panel);

        var coin = new Vector2(panel.X + padding + coinRadius, panel.Y + height / 2);
        DrawCoin(coin, coinRadius);
        text.DrawShadowed(font.Font, new Vector2(coin.X + coinRadius + padding * 0.8f, panel.Y + (height - textSize.Y) / 2), size, Color.White);
    }

    private static void DrawCoin(Vector2 center, float radius)
    {
        Raylib.DrawCircleV(center, radius, CoinEdge);
        Raylib.DrawCircleV(center, radius * 0.84f, CoinFace);
        Raylib.DrawRing(center, radius * 0.52f, radius * 0.62f, 0, 360, 32, CoinRing);
        Raylib.DrawCircleV(center - new Vector2(radius * 0.35f, radius * 0.35f), radius * 0.14f, Shine);
    }
}
