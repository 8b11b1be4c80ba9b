using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Tells the player, once, when the save cannot be read or written: a banner at the top of the
/// display for a few seconds of real time. Each distinct problem is shown once, however often the
/// autosave meets it again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Real seconds the banner stays up.</summary>
    public const float ShowSeconds = 8f;

    public SceneObject? banner;

    public TextLabel? text;

    private string? shown;
    private float left;

    protected override void Update(float deltaTime)
    {
        if (Scene.Platform.Preferences.Problem is { } problem && problem != shown)
        {
            shown = problem;
            left = ShowSeconds;
            text?.Text = problem;
            banner?.SetActive(true);
            return;
        }

        if (left > 0f)
        {
            left -= Scene.Platform.Time.UnscaledDeltaTime;
            if (left <= 0f)
            {
                banner?.SetActive(false);
            }
        }
    }
}
