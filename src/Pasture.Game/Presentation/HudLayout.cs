using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Lays the display out for the shape of its room whenever that changes, so it follows resizes. On a wide
/// room the cargo bar shares the top row with the left column and the clock, the no-space sign sits
/// right of the bar, and the save banner hangs below the bar; on a narrow one (a portrait window, or a
/// large interface scale) the bar keeps the top row to itself, the sign hangs under it clear of the
/// columns, which step down beneath it, and the banner waits above the window buttons, or beside them
/// at the bottom when the room is too short for that. The next goal's bar sits at the bottom's middle
/// on a wide room; on a narrow one in the bottom-left corner, where the banner beside the buttons
/// takes its place while it shows, or under the cargo bar, the columns and the sign stepping down
/// further, when the room is too slim for it beside the buttons. The windows open below the money
/// counter, so what the player has to spend stays in sight.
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

    /// <summary>Canvas units between the no-space sign and the cargo bar.</summary>
    public const float SignGap = 8;

    /// <summary>Where the windows' room begins on a wide room: under the money counter and the income a minute below it.</summary>
    public const float WindowsTop = 120;

    /// <summary>How far down, and how far right, the left column's pieces reach before any step.</summary>
    public static readonly Vector2 ColumnReach = new(256, 320);

    /// <summary>The window buttons' stack is this wide, with its margin.</summary>
    public const float ButtonsWidth = 216;

    public UiRect? leftColumn;

    public UiRect? clock;

    public UiRect? banner;

    public UiRect? noSpace;

    /// <summary>The bar the no-space sign keeps beside or under.</summary>
    public UiRect? cargo;

    /// <summary>The windows whose room begins under the money counter.</summary>
    public UiRect[] windows = [];

    /// <summary>The next goal's bar: at the bottom's middle on a wide room, in the bottom-left corner, clear of the window buttons, on a narrow one.</summary>
    public UiRect? goal;

    /// <summary>The banner's width where it has the room.</summary>
    public float bannerWidth = 720;

    // The room's size, and whether the banner showed, last laid out for; NaN until the first layout.
    private (Vector2 Size, bool Banner) laidOutFor = (new(float.NaN), false);


    protected override void Update(float deltaTime)
    {
        if (Owner.GetBehaviour<UiRect>() is not { } room)
        {
            return;
        }

        var size = room.Size;
        var bannerShown = banner?.Owner.ActiveSelf ?? false;
        if ((size, bannerShown) == laidOutFor)
        {
            return;
        }

        laidOutFor = (size, bannerShown);
        var wide = size.X >= WideWidth;

        // A narrow room too slim for the goal's bar beside the window buttons has it under the cargo bar.
        var goalOnTop = !wide && goal is not null && size.X - ButtonsWidth - (2 * Margin) < goal.SizeDelta.X;
        var step = wide ? Vector2.Zero : new Vector2(0, NarrowStep + (goalOnTop ? goal!.SizeDelta.Y + Margin : 0));
        leftColumn?.AnchoredPosition = step;
        clock?.AnchoredPosition = step;
        var columnBottom = step.Y + ColumnReach.Y + Margin;
        PlaceNoSpace(size, wide, columnBottom, goalOnTop ? goal!.SizeDelta.Y + Margin : 0);
        PlaceGoal(wide, goalOnTop);
        foreach (var window in windows)
        {
            window.OffsetMin = new Vector2(window.OffsetMin.X, step.Y + WindowsTop);
        }

        if (banner is null)
        {
            return;
        }

        var height = banner.SizeDelta.Y;
        var aboveButtons = size.Y - ButtonsHeight - height >= columnBottom;
        var anchor = wide ? new Vector2(0.5f, 0) : aboveButtons ? new Vector2(0.5f, 1) : new Vector2(0, 1);
        banner.AnchorMin = anchor;
        banner.AnchorMax = anchor;
        banner.Pivot = anchor;
        banner.AnchoredPosition = wide ? new Vector2(0, BannerTop) : aboveButtons ? new Vector2(0, -ButtonsHeight) : new Vector2(Margin, -Margin);
        var across = wide || aboveButtons ? size.X - (2 * Margin) : size.X - ButtonsWidth - (2 * Margin);
        banner.SizeDelta = new Vector2(MathF.Min(bannerWidth, across), height);

        // Beside the buttons the banner takes the goal's corner while it shows.
        goal?.Owner.SetActive(wide || aboveButtons || goalOnTop || !bannerShown);
    }

    /// <summary>At the bottom's middle on a wide room; under the cargo bar or in the bottom-left corner on a narrow one.</summary>
    private void PlaceGoal(bool wide, bool onTop)
    {
        if (goal is null)
        {
            return;
        }

        var anchor = wide ? new Vector2(0.5f, 1) : onTop ? new Vector2(0.5f, 0) : new Vector2(0, 1);
        goal.AnchorMin = anchor;
        goal.AnchorMax = anchor;
        goal.Pivot = anchor;
        goal.AnchoredPosition = wide ? new Vector2(0, -Margin) : onTop ? new Vector2(0, NarrowStep) : new Vector2(Margin, -Margin);
    }

    /// <summary>
    /// Right of the bar on a wide room; under it on a narrow one, moved right when it would meet the
    /// left column, or under the column when the room is too narrow for that.
    /// </summary>
    private void PlaceNoSpace(Vector2 size, bool wide, float columnBottom, float underGoal)
    {
        if (noSpace is null || cargo is null)
        {
            return;
        }

        var top = new Vector2(0.5f, 0);
        noSpace.AnchorMin = top;
        noSpace.AnchorMax = top;
        if (wide)
        {
            noSpace.Pivot = Vector2.Zero;
            noSpace.AnchoredPosition = new Vector2((cargo.SizeDelta.X / 2) + SignGap, cargo.AnchoredPosition.Y);
            return;
        }

        var half = noSpace.SizeDelta.X / 2;
        noSpace.Pivot = top;
        var clear = MathF.Max(0, ColumnReach.X + Margin - ((size.X / 2) - half));
        var fits = (size.X / 2) + clear + half <= size.X - Margin;
        noSpace.AnchoredPosition = fits
            ? new Vector2(clear, cargo.AnchoredPosition.Y + cargo.SizeDelta.Y + SignGap + underGoal)
            : new Vector2(0, columnBottom);
    }
}
