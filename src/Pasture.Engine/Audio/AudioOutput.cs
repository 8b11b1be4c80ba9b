namespace Pasture.Engine.Audio;

/// <summary>Where audio sources send their sounds: the backend, if there is one, at the settings' volume.</summary>
public sealed class AudioOutput(AudioSettings settings)
{
    public AudioSettings Settings { get; } = settings;

    /// <summary>Null until the desktop supplies one; without a backend the game is silent.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Plays the clip, an effect, once at <paramref name="volume"/> (0 to 1) times the effects and master volumes, unless muted.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Backend is null || Settings.Muted)
        {
            return;
        }

        var level = AudioSettings.Clamp(volume) * Settings.EffectsVolume * Settings.MasterVolume;
        if (level > 0)
        {
            Backend.PlayOneShot(clip, level);
        }
    }
}
