using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Lays the display out for the shape of its room whenever that changes, so it follows resizes. On a wide
/// room the cargo bar shares the top row with the left column and the clock, and the save banner
/// hangs below the bar; on a narrow one (a portrait window) the bar keeps the top row to itself,
/// the columns step down beneath it and the banner waits above the window buttons.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>The least width, in canvas units, on which the top row and the banner fit side by side.</summary>
    public const float WideWidth = 1250;

    /// <summary>How far the columns step down on a narrow room: the cargo bar's row.</summary>
    public const float NarrowStep = 72;

    /// <summary>Room kept above the window buttons' stack for the banner on a narrow room.</summary>
    public const float ButtonsHeight = 232;

    public const float BannerTop = 80;

    public const float Margin = 16;

    public UiRect? leftColumn;

    public UiRect? clock;

    public UiRect? banner;

    /// <summary>The banner's width where it has the room.</summary>
    public float bannerWidth = 720;

    // The room's size last laid out for; NaN until the first layout.
    private Vector2 laidOutFor = new(float.NaN);

    protected override void Update(float deltaTime)
    {
        if (Owner.GetBehaviour<UiRect>() is not { } room)
        {
            return;
        }

        var size = room.Size;
        if (size == laidOutFor)
        {
            return;
        }

        laidOutFor = size;
        var wide = size.X >= WideWidth;
        var step = wide ? Vector2.Zero : new Vector2(0, NarrowStep);
        leftColumn?.AnchoredPosition = step;
        clock?.AnchoredPosition = step;
        if (banner is null)
        {
            return;
        }

        var height = banner.SizeDelta.Y;
        var anchor = wide ? new Vector2(0.5f, 0) : new Vector2(0.5f, 1);
        banner.AnchorMin = anchor;
        banner.AnchorMax = anchor;
        banner.Pivot = anchor;
        banner.AnchoredPosition = wide ? new Vector2(0, BannerTop) : new Vector2(0, -ButtonsHeight);
        banner.SizeDelta = new Vector2(MathF.Min(bannerWidth, size.X - (2 * Margin)), height);
    }
}
