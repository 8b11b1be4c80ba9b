using Pasture.Engine.Tweening;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>A full-screen window, opened by publishing its name on the window-open event.</summary>
public struct WindowComponent
{
    /// <summary>Opacity, interactivity and hit blocking, set together.</summary>
    public CanvasGroup? canvasGroup;

    public string windowName;

    /// <summary>The running fade-in, stopped when the window is hidden or shown again; null when none runs.</summary>
    public Tween? fadeTween;
}
