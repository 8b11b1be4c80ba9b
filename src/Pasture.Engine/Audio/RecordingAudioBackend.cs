namespace Pasture.Engine.Audio;

/// <summary>A backend that plays nothing and remembers what it was asked to play, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<(AudioClip Clip, float Volume)> played = [];

    public IReadOnlyList<(AudioClip Clip, float Volume)> Played => played;

    public void PlayOneShot(AudioClip clip, float volume) => played.Add((clip, volume));
}
