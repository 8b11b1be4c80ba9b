using Pasture.Engine.Ecs;
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// Opens windows by name: in a frame in which a name was published on the window-open event, the
/// window of that name fades in and every other one is hidden at once, unless the name holds "!".
/// A name that matches no window therefore closes them all.
/// </summary>
public sealed class WindowShowSystem(World world, GlobalEvent<string> windowOpen, TweenRunner tweens) : ISystem
{
    /// <summary>The name of the window-open event in the scene.</summary>
    public const string WindowOpenEvent = "windowOpen";

    public const float FadeSeconds = 0.5f;

    private Filter windows = null!;

    public void Init() => windows = world.Filter.With<WindowComponent>().Build();

    public void Run(float deltaTime)
    {
        if (!windowOpen.IsPublished)
        {
            return;
        }

        SoundPlayer.instance?.Play(SoundName.btnClick);
        var name = windowOpen.Published[^1];
        var additive = name.Contains('!', StringComparison.Ordinal);
        foreach (var entity in windows)
        {
            ref var window = ref world.Get<WindowComponent>(entity);
            if (string.Equals(window.windowName, name, StringComparison.Ordinal))
            {
                ShowWindow(ref window);
            }
            else if (!additive)
            {
                Hide(ref window);
            }
        }
    }

    /// <summary>Interactive and hit-blocking at once, then the opacity rises from where it is to 1.</summary>
    public void ShowWindow(ref WindowComponent window)
    {
        if (window.canvasGroup is not { } group)
        {
            return;
        }

        group.Interactable = true;
        group.BlocksRaycasts = true;
        window.fadeTween?.Kill();
        // Real time, so a window fades in while the pause menu stops the farm.
        window.fadeTween = tweens.Float(group.Alpha, 1, FadeSeconds, alpha => group.Alpha = alpha).SetUnscaled();
    }

    public void Dispose()
    {
    }

    private static void Hide(ref WindowComponent window)
    {
        window.fadeTween?.Kill();
        window.fadeTween = null;
        if (window.canvasGroup is { } group)
        {
            group.Alpha = 0;
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
    }
}
