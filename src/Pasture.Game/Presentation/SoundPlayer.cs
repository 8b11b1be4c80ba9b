using Pasture.Engine.Audio;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>Plays the game's sound effects by name, from the sound table that <see cref="GlobalDataValue"/> holds.</summary>
public sealed class SoundPlayer : Behaviour
{
    public static SoundPlayer? instance;

    /// <summary>The source that plays effects.</summary>
    public AudioSource? audioSource;

    /// <summary>A second source for music, set up in the scene; no code drives it.</summary>
    public AudioSource? backgroundMusic;

    /// <summary>Plays the effect's clip once, over other effects; silent when the table has none.</summary>
    public void Play(SoundName name)
    {
        if (GlobalDataValue.instance?.soundsData?.sounds.GetValueOrDefault(name)?.sound is { } clip)
        {
            PlayOneShotSound(clip);
        }
    }

    public void PlayOneShotSound(AudioClip clip) => audioSource?.PlayOneShot(clip);

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);
}
