using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Shows what the mute switch did: a short "Sound off" or "Sound on" toast each time it is
/// flipped, and a muted-speaker icon for as long as the sound is off, a muted save included.
/// </summary>
public sealed class SoundNotice : Behaviour
{
    /// <summary>Real seconds the toast stays up.</summary>
    public const float ShowSeconds = 1.5f;

    public const string Off = "Sound off";
    public const string On = "Sound on";

    public SceneObject? toast;

    public TextLabel? text;

    public SceneObject? mutedIcon;

    private bool? seen;
    private float left;

    protected override void Update(float deltaTime)
    {
        var muted = Scene.Platform.Audio.Settings.Muted;
        mutedIcon?.SetActive(muted);

        // The state the game starts in is no news; only a flip after that is.
        if (seen is { } before && before != muted)
        {
            left = ShowSeconds;
            text?.Text = muted ? Off : On;
            toast?.SetActive(true);
        }
        else if (left > 0f)
        {
            left -= Scene.Platform.Time.UnscaledDeltaTime;
            if (left <= 0f)
            {
                toast?.SetActive(false);
            }
        }

        seen = muted;
    }
}
