using Pasture.Engine.Audio;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the sound device through raylib. Each clip is loaded once, the first
/// time it is played, and gets a few aliases that share its samples, so a clip asked for again while
/// it still sounds plays over itself instead of restarting.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip may sound at once; a further play restarts the copy that started first.</summary>
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> clips = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio()
    {
    }

    /// <summary>Opens the default sound device; null, after one line in the log, when there is none.</summary>
    public static RaylibAudio? Open(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);

        // The device's own failure reports would go to standard output and error; the log says it once instead.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudio();
        }

        log.Warning("Desktop: no audio device; the game runs silent.");
        return null;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            clips.Add(clip, voices);
        }

        if (voices.Aliases.Length == 0)
        {
            return;
        }

        var voice = voices.Aliases[voices.Next];
        for (var i = 0; i < voices.Aliases.Length; i++)
        {
            if (!Raylib.IsSoundPlaying(voices.Aliases[i]))
            {
                voice = voices.Aliases[i];
                break;
            }
        }

        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (var voices in clips.Values)
        {
            foreach (var alias in voices.Aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            if (voices.Aliases.Length > 0)
            {
                Raylib.UnloadSound(voices.Sound);
            }
        }

        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Copies the clip's samples into a sound; a clip without samples gets no voices.</summary>
    private static unsafe Voices Load(AudioClip clip)
    {
        var samples = clip.Samples.Span;
        if (samples.IsEmpty)
        {
            return new Voices(default, []);
        }

        Sound sound;
        fixed (short* data = samples)
        {
            // Raylib converts the wave into the device's format, so the samples need stay pinned only for this call.
            sound = Raylib.LoadSoundFromWave(new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            });
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return new Voices(default, []);
        }

        var aliases = new Sound[VoicesPerClip];
        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        return new Voices(sound, aliases);
    }

    private sealed class Voices(Sound sound, Sound[] aliases)
    {
        public Sound Sound { get; } = sound;

        public Sound[] Aliases { get; } = aliases;

        /// <summary>The alias a play takes when every one is still sounding.</summary>
        public int Next { get; set; }
    }
}
