using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Tells the player when the save cannot be read or written: a banner at the top of the display
/// that stays until he closes it, or until saving works again. Each distinct problem is shown once,
/// however often the autosave meets it again.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public SceneObject? banner;

    public TextLabel? text;

    private string? shown;

    /// <summary>The banner's close button: the player has read it.</summary>
    public void Dismiss() => banner?.SetActive(false);

    protected override void Update(float deltaTime)
    {
        var problem = Scene.Platform.Preferences.Problem;
        if (problem is not null && problem != shown)
        {
            shown = problem;
            text?.Text = problem;
            banner?.SetActive(true);
        }
        else if (problem is null && banner is { ActiveSelf: true })
        {
            banner.SetActive(false);
        }
    }
}
