using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Says why a button did nothing: a click on a greyed button that carries a <see cref="RefusalReason"/>
/// puts its reason in a toast over the button, where the eye is, for a moment of real time.
/// </summary>
public sealed class RefusalNotice : Behaviour
{
    public const float ShowSeconds = 1.6f;

    /// <summary>Canvas units the toast keeps from the screen's edges.</summary>
    public const float Gap = 8f;

    /// <summary>The toast, a child of the canvas whose pivot is its middle.</summary>
    public UiRect? toast;

    public TextLabel? text;

    private float left;

    /// <summary>The reason shown now; empty while no toast is up.</summary>
    public string Shown => left > 0 && text is not null ? text.Text : "";

    protected override void Awake() => Scene.Platform.Ui.ButtonRefused += OnRefused;

    protected override void OnDestroy() => Scene.Platform.Ui.ButtonRefused -= OnRefused;

    protected override void Update(float deltaTime)
    {
        if (left <= 0)
        {
            return;
        }

        left -= Scene.Platform.Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            toast?.Owner.SetActive(false);
        }
    }

    private void OnRefused(Button button)
    {
        if (toast is null || button.Owner.GetBehaviour<RefusalReason>() is not { text.Length: > 0 } reason
            || button.Owner.GetBehaviour<UiRect>() is not { } pressed)
        {
            return;
        }

        text?.Text = reason.text;
        var scale = toast.Canvas?.ScaleFactor ?? 1f;
        var room = Scene.Platform.Ui.ScreenSize / scale;
        var at = pressed.ScreenRect;
        var half = toast.SizeDelta / 2;
        var x = Math.Clamp((at.X + (at.Width / 2)) / scale, half.X + Gap, MathF.Max(half.X + Gap, room.X - half.X - Gap));
        var y = Math.Clamp((at.Y + (at.Height / 2)) / scale, half.Y + Gap, MathF.Max(half.Y + Gap, room.Y - half.Y - Gap));
        toast.AnchoredPosition = new Vector2(x, y);
        toast.Owner.SetActive(true);
        left = ShowSeconds;
    }
}
