using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// Moving between buttons with the keyboard: a button can take the focus while it is clickable and
/// is itself what a press at its middle would hit, so the buttons under an open window are out of
/// reach until it closes. Nothing is focused until a move asks for it.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Buttons whose middles lie within this many pixels of each other's height read as one row.</summary>
    private const float RowPixels = 24;

    private readonly UiRoot root;
    private readonly List<Button> reachable = [];
    private Button? focused;

    internal UiFocus(UiRoot root) => this.root = root;

    /// <summary>The focused button, while it can still be reached; null after it closed, hid or went under a window.</summary>
    public Button? Focused
    {
        get
        {
            if (focused is not null && !Reachable(focused))
            {
                focused = null;
            }

            return focused;
        }
    }

    /// <summary>Focuses the next button in reading order (the previous one going back), wrapping round; false when none can be reached.</summary>
    public bool Next(bool backwards = false)
    {
        CollectReachable();
        if (reachable.Count == 0)
        {
            return false;
        }

        var at = Focused is { } current ? reachable.IndexOf(current) : -1;
        var index = at < 0 ? (backwards ? reachable.Count - 1 : 0) : (at + (backwards ? reachable.Count - 1 : 1)) % reachable.Count;
        focused = reachable[index];
        return true;
    }

    /// <summary>
    /// Focuses the nearest button that way (screen pixels, down is positive), favouring those straight
    /// ahead; the first in reading order when nothing was focused. False when nothing can be reached.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Focused is not { } current)
        {
            return Next();
        }

        CollectReachable();
        var from = Middle(current);
        var way = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in reachable)
        {
            var offset = Middle(button) - from;
            var along = Vector2.Dot(offset, way);
            if (button == current || along <= 1)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * way.Y) - (offset.Y * way.X));
            var score = along + (2 * aside);
            if (score < bestScore)
            {
                best = button;
                bestScore = score;
            }
        }

        focused = best ?? current;
        return true;
    }

    /// <summary>Clicks the focused button; false when there is none.</summary>
    public bool Press()
    {
        if (Focused is not { } button)
        {
            return false;
        }

        button.Click();
        return true;
    }

    public void Clear() => focused = null;

    private static Vector2 Middle(Button button)
    {
        var rect = button.Owner.GetBehaviour<UiRect>()?.ScreenRect ?? default;
        return new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
    }

    private bool Reachable(Button button) =>
        !button.Owner.IsDestroyed && button.IsClickable && root.ButtonAt(Middle(button)) == button;

    private void CollectReachable()
    {
        reachable.Clear();
        foreach (var canvas in root.Canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Collect(canvas.Transform);
            }
        }

        // Rows top to bottom, each left to right.
        reachable.Sort((a, b) =>
        {
            var (ma, mb) = (Middle(a), Middle(b));
            var rows = MathF.Round(ma.Y / RowPixels).CompareTo(MathF.Round(mb.Y / RowPixels));
            return rows != 0 ? rows : ma.X.CompareTo(mb.X);
        });
    }

    private void Collect(Transform node)
    {
        if (!node.Owner.ActiveSelf)
        {
            return;
        }

        if (node.Owner.GetBehaviour<Button>() is { } button && Reachable(button))
        {
            reachable.Add(button);
        }

        foreach (var child in node.Children)
        {
            Collect(child);
        }
    }
}
