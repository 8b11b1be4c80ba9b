namespace Pasture.Engine.Audio;

/// <summary>What plays sounds on a device; the desktop supplies one.</summary>
public interface IAudioBackend
{
    /// <summary>Plays the clip once, over whatever is playing, at a volume from 0 to 1.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
