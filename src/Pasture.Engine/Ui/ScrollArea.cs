using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// A clipped view over a taller content rectangle: the mouse wheel and a drag over the view move
/// the content up and down, never past its top or its bottom. The content is the object's first
/// child rectangle; its height is that of its children's lowest edge.
/// </summary>
public sealed class ScrollArea : Behaviour
{
    private float offset;

    /// <summary>How far the content is scrolled up, in canvas units; 0 shows its top.</summary>
    public float Offset => offset;

    /// <summary>Moves the content up by <paramref name="amount"/> canvas units (down when negative), within its extent.</summary>
    public void ScrollBy(float amount)
    {
        if (float.IsFinite(amount))
        {
            offset = Math.Clamp(offset + amount, 0, MaxOffset());
            Place();
        }
    }

    protected internal override void Update(float deltaTime)
    {
        // Content that shrinks (an entry leaving) pulls the view back within it.
        offset = Math.Clamp(offset, 0, MaxOffset());
        Place();
    }

    private UiRect? Content() =>
        Transform.Children.Count > 0 ? Transform.Children[0].Owner.GetBehaviour<UiRect>() : null;

    private float MaxOffset()
    {
        if (Owner.GetBehaviour<UiRect>() is not { } view || Content() is not { } content)
        {
            return 0;
        }

        var bottom = 0f;
        var size = content.Frame.Size;
        foreach (var child in content.Transform.Children)
        {
            if (child.Owner.ActiveSelf && child.Owner.GetBehaviour<UiRect>() is { } rect)
            {
                bottom = MathF.Max(bottom, rect.LocalRect(size).Bottom);
            }
        }

        return MathF.Max(0, bottom - view.Frame.Size.Y);
    }

    private void Place()
    {
        if (Content() is { } content)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, -offset);
        }
    }
}
