using Pasture.Engine.Scene;

namespace Pasture.Engine.Audio;

/// <summary>A scene object's voice: plays clips once, overlapping, through the platform's audio output.</summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = AudioSettings.Clamp(value);
    }

    /// <summary>Plays the clip once at this source's volume times <paramref name="volumeScale"/>; an inactive source is silent.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsActiveAndEnabled)
        {
            Scene.Platform.Audio.PlayOneShot(clip, volume * AudioSettings.Clamp(volumeScale));
        }
    }
}
