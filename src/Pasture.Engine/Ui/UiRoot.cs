using System.Drawing;
using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// The screen the interface is laid out on, its canvases, and the pointer: the desktop sets the
/// screen size, reads what to draw, and hands presses and releases in. Points are screen pixels
/// from the top-left corner.
/// </summary>
public sealed class UiRoot
{
    /// <summary>How opaque a button that is not interactable is drawn, and what lies on it.</summary>
    public const float DisabledButtonAlpha = 0.5f;

    /// <summary>Screen pixels a press moves before it is a drag that scrolls and no longer clicks.</summary>
    public const float DragSlop = 12f;

    private readonly List<Canvas> canvases = [];
    private readonly List<UiRect> hits = [];
    private Vector2 screenSize = new(1280, 720);
    private Button? pressed;
    private RectangleF pressedRect;
    private ScrollArea? dragged;
    private Vector2 dragFrom;
    private bool dragging;
    private TextInput? focusedInput;

    public UiRoot() => Focus = new UiFocus(this);

    /// <summary>Raised after a press has gone to the interface, for objects of the 3D scene that take taps.</summary>
    public event Action<Vector2>? PointerPressed;

    /// <summary>Raised after a release has gone to the interface.</summary>
    public event Action<Vector2>? PointerReleased;

    /// <summary>After any button's click listeners, for feedback every button shares.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>After a click on a button shown but not interactable, once its own refusal listeners have run.</summary>
    public event Action<Button>? ButtonRefused;

    /// <summary>Screen width and height in pixels; negative and NaN parts become 0.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set => screenSize = new Vector2(value.X > 0 ? value.X : 0, value.Y > 0 ? value.Y : 0);
    }

    /// <summary>Pixels kept clear at the screen's edges; none by default.</summary>
    public UiInsets SafeAreaInsets { get; set; }

    /// <summary>The part of the screen clear of the insets; the whole screen by default.</summary>
    public RectangleF SafeArea
    {
        get
        {
            var insets = SafeAreaInsets;
            var left = Math.Clamp(insets.Left, 0, screenSize.X);
            var top = Math.Clamp(insets.Top, 0, screenSize.Y);
            var right = Math.Clamp(screenSize.X - insets.Right, left, screenSize.X);
            var bottom = Math.Clamp(screenSize.Y - insets.Bottom, top, screenSize.Y);
            return new RectangleF(left, top, right - left, bottom - top);
        }
    }

    /// <summary>The button the keyboard is on, and the moves between buttons.</summary>
    public UiFocus Focus { get; }

    /// <summary>The canvases, lowest sort order first; equal orders in the order they woke.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>A text field has the keyboard: typed keys are its, not the game's. A field whose window hid has it no more.</summary>
    public bool HasTextFocus => focusedInput is { IsActiveAndEnabled: true, Focused: true } input && CanvasGroup.AllowsInput(input.Transform);

    private RectangleF Screen => new(0, 0, screenSize.X, screenSize.Y);

    /// <summary>
    /// Fills <paramref name="items"/> with every rectangle to draw, back to front: canvases by sort
    /// order, each object before its children, children in order. Inactive objects and fully
    /// transparent groups are left out with everything under them.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        foreach (var canvas in canvases)
        {
            var alpha = Opacity(canvas.Owner, 1);
            if (!canvas.IsActiveAndEnabled || alpha <= 0)
            {
                continue;
            }

            var frame = canvas.Frame;
            foreach (var child in canvas.Transform.Children)
            {
                Collect(child, frame, alpha, disabled: false, Screen, items);
            }
        }
    }

    /// <summary>True when a hit-test target (an image or a button) is under the point.</summary>
    public bool HitTest(Vector2 point)
    {
        Raycast(point, hits);
        return hits.Count > 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the hit-test targets under the point, topmost first.
    /// Groups that do not block hits are passed through with everything under them; clipping
    /// rectangles clip hits as they clip drawing. Nothing is hit off the screen.
    /// </summary>
    public void Raycast(Vector2 point, List<UiRect> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var screen = Screen;
        if (!screen.Contains(point.X, point.Y))
        {
            return;
        }

        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled || !BlocksRaycasts(canvas.Owner))
            {
                continue;
            }

            var frame = canvas.Frame;
            var children = canvas.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                Hit(children[i], frame, screen, point, results);
            }
        }
    }

    /// <summary>A press: the button under it, if any, is the one a release can click.</summary>
    public void PointerDown(Vector2 point)
    {
        pressed = ButtonAt(point);
        pressedRect = pressed?.Owner.GetBehaviour<UiRect>()?.ScreenRect ?? RectangleF.Empty;
        dragged = Above<ScrollArea>(point);
        dragFrom = point;
        dragging = false;
        var input = Above<TextInput>(point);
        if (focusedInput is not null && focusedInput != input)
        {
            focusedInput.Focus(false);
        }

        focusedInput = input;
        input?.Focus(true);
        PointerPressed?.Invoke(point);
    }

    /// <summary>The held pointer moved: over a scroll area a drag past the slop scrolls it and the press clicks nothing.</summary>
    public void PointerMove(Vector2 point)
    {
        if (dragged is null || !dragged.IsActiveAndEnabled)
        {
            return;
        }

        if (!dragging && Vector2.Distance(point, dragFrom) < DragSlop)
        {
            return;
        }

        dragging = true;
        pressed = null;
        var scale = dragged.Owner.GetBehaviour<UiRect>()?.Frame.Scale.Y ?? 1;
        dragged.ScrollBy((dragFrom.Y - point.Y) / (scale > 0 ? scale : 1));
        dragFrom = point;
    }

    /// <summary>The wheel turned over the point: the scroll area under it moves by <paramref name="pixels"/> of the screen; true when one did.</summary>
    public bool Scroll(Vector2 point, float pixels)
    {
        if (Above<ScrollArea>(point) is not { } area)
        {
            return false;
        }

        var scale = area.Owner.GetBehaviour<UiRect>()?.Frame.Scale.Y ?? 1;
        area.ScrollBy(pixels / (scale > 0 ? scale : 1));
        return true;
    }

    /// <summary>Characters typed; true when a focused field took them.</summary>
    public bool TypeText(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        if (!HasTextFocus)
        {
            return false;
        }

        focusedInput!.Type(typed);
        return true;
    }

    /// <summary>Backspace; true when a focused field took it.</summary>
    public bool Backspace()
    {
        if (!HasTextFocus)
        {
            return false;
        }

        focusedInput!.Backspace();
        return true;
    }

    /// <summary>Enter sends the focused field's text; true when there was one.</summary>
    public bool Submit()
    {
        if (!HasTextFocus)
        {
            return false;
        }

        focusedInput!.Submit();
        return true;
    }

    /// <summary>
    /// A release: clicks the pressed button when it is clickable and the release is over it, where
    /// it is now or where it was at the press; a button that moves under a still pointer, as a
    /// window following something in the scene does, is still clicked. A button that is shown but
    /// not interactable is refused instead, so that it can tell why.
    /// </summary>
    public void PointerUp(Vector2 point)
    {
        var target = pressed;
        pressed = null;
        dragged = null;
        if (target is not null && (ButtonAt(point) == target || pressedRect.Contains(point.X, point.Y)))
        {
            if (target.IsClickable)
            {
                target.Click();
                ButtonClicked?.Invoke(target);
            }
            else if (!target.Interactable && target.IsActiveAndEnabled && CanvasGroup.AllowsInput(target.Transform))
            {
                target.Refuse();
                ButtonRefused?.Invoke(target);
            }
        }

        PointerReleased?.Invoke(point);
    }

    internal void Add(Canvas canvas)
    {
        var index = canvases.Count;
        while (index > 0 && canvases[index - 1].SortOrder > canvas.SortOrder)
        {
            index--;
        }

        canvases.Insert(index, canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private static void Collect(Transform node, in UiFrame parent, float alpha, bool disabled, RectangleF clip, List<UiDrawItem> items)
    {
        var owner = node.Owner;
        if (!owner.ActiveSelf || owner.GetBehaviour<Canvas>() is not null)
        {
            return;
        }

        alpha = Opacity(owner, alpha);
        if (alpha <= 0)
        {
            return;
        }

        // A button that cannot be pressed now is shown faded and greyed, with everything on it.
        if (owner.GetBehaviour<Button>() is { Interactable: false })
        {
            alpha *= DisabledButtonAlpha;
            disabled = true;
        }

        var frame = parent;
        var childClip = clip;
        if (owner.GetBehaviour<UiRect>() is { Enabled: true } rect)
        {
            frame = rect.FrameIn(parent);
            var screen = frame.ScreenRect;
            items.Add(new UiDrawItem(
                rect,
                screen,
                clip,
                frame.Scale,
                alpha,
                Enabled(owner.GetBehaviour<UiImage>()),
                Enabled(owner.GetBehaviour<Slider>()),
                Enabled(owner.GetBehaviour<TextLabel>()),
                disabled));
            if (rect.ClipsChildren)
            {
                childClip = RectangleF.Intersect(clip, screen);
            }
        }

        foreach (var child in node.Children)
        {
            Collect(child, frame, alpha, disabled, childClip, items);
        }
    }

    private static void Hit(Transform node, in UiFrame parent, RectangleF clip, Vector2 point, List<UiRect> results)
    {
        var owner = node.Owner;
        if (!owner.ActiveSelf || owner.GetBehaviour<Canvas>() is not null || !BlocksRaycasts(owner))
        {
            return;
        }

        var frame = parent;
        var childClip = clip;
        UiRect? target = null;
        if (owner.GetBehaviour<UiRect>() is { Enabled: true } rect)
        {
            frame = rect.FrameIn(parent);
            var screen = frame.ScreenRect;
            if (rect.ClipsChildren)
            {
                childClip = RectangleF.Intersect(clip, screen);
            }

            if (IsTarget(owner) && clip.Contains(point.X, point.Y) && screen.Contains(point.X, point.Y))
            {
                target = rect;
            }
        }

        // Children are drawn after their parent, so they are over it.
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            Hit(children[i], frame, childClip, point, results);
        }

        if (target is not null)
        {
            results.Add(target);
        }
    }

    private static bool IsTarget(SceneObject owner) =>
        owner.GetBehaviour<UiImage>() is { Enabled: true } || owner.GetBehaviour<Button>() is { Enabled: true };

    private static float Opacity(SceneObject owner, float alpha) =>
        owner.GetBehaviour<CanvasGroup>() is { } group ? alpha * group.Alpha : alpha;

    private static bool BlocksRaycasts(SceneObject owner) => owner.GetBehaviour<CanvasGroup>() is not { BlocksRaycasts: false };

    private static T? Enabled<T>(T? behaviour) where T : Behaviour => behaviour is { Enabled: true } ? behaviour : null;

    /// <summary>The behaviour on the topmost target at the point or the nearest object above it, within its canvas.</summary>
    private T? Above<T>(Vector2 point) where T : Behaviour
    {
        Raycast(point, hits);
        if (hits.Count == 0)
        {
            return null;
        }

        for (var node = hits[0].Transform; node is not null; node = node.Parent)
        {
            if (node.Owner.GetBehaviour<T>() is { IsActiveAndEnabled: true } found)
            {
                return found;
            }

            if (node.Owner.GetBehaviour<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>The button that takes a press at the point: the topmost target's own, or the nearest above it.</summary>
    /// <summary>The button that takes a press at the point: the topmost target's own, or the nearest above it.</summary>
    internal Button? ButtonAt(Vector2 point) => Above<Button>(point);
}
