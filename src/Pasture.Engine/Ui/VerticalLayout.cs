using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// Stacks the active child rectangles of its object from the top, in child order, with
/// <see cref="Spacing"/> between them, so that hiding one closes the gap. Each frame it moves
/// children up or down only; their anchors, sizes and horizontal places are left as they are.
/// </summary>
public sealed class VerticalLayout : Behaviour
{
    public float Spacing { get; set; }

    /// <summary>Stacks the last child at the top, so the newest entry of a growing list is seen first.</summary>
    public bool Reversed { get; set; }

    protected internal override void Update(float deltaTime)
    {
        if (Owner.GetBehaviour<UiRect>() is not { } own)
        {
            return;
        }

        var size = own.Frame.Size;
        var top = 0f;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[Reversed ? children.Count - 1 - i : i];
            if (!child.Owner.ActiveSelf || child.Owner.GetBehaviour<UiRect>() is not { } rect)
            {
                continue;
            }

            var local = rect.LocalRect(size);
            rect.AnchoredPosition += new Vector2(0, top - local.Y);
            top += local.Height + Spacing;
        }
    }
}
