namespace Pasture.Engine.Audio;

/// <summary>
/// Short interface and reward sounds made in code, so the game ships no sound files: 16-bit mono at
/// 44.1 kHz. Each note rises in a few milliseconds, dies away and fades out before it ends; the clip
/// is normalised and faded at both ends, so nothing starts or stops with a click.
/// </summary>
public static class EffectSynth
{
    public const int SampleRate = 44100;

    private const float Peak = 0.7f;
    private const float Attack = 0.004f;
    private const float NoteRelease = 0.012f;
    private const float EdgeFade = 0.005f;

    // Harmonic amplitudes, fundamental first.
    private static readonly float[] Pure = [1f];
    private static readonly float[] Bell = [1f, 0.35f, 0.15f];
    private static readonly float[] Bright = [1f, 0.5f, 0.3f, 0.15f];
    private static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f];

    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click() => Render("click", 0.1f,
    [
        new(0f, 0.1f, 1200f, 1f, Pure, 55f),
        new(0f, 0.05f, 2400f, 0.25f, Pure, 90f),
    ]);

    /// <summary>Two high bell notes, a fifth apart, for collecting.</summary>
    public static AudioClip Chime() => Render("chime", 0.35f,
    [
        new(0f, 0.3f, 1318.51f, 1f, Bell, 10f),
        new(0.07f, 0.28f, 1975.53f, 0.7f, Bell, 11f),
    ]);

    /// <summary>A quick rising major triad, for buying.</summary>
    public static AudioClip Jingle() => Render("jingle", 0.42f,
    [
        new(0f, 0.14f, 1046.5f, 0.8f, Bell, 14f),
        new(0.09f, 0.14f, 1318.51f, 0.8f, Bell, 14f),
        new(0.18f, 0.24f, 1567.98f, 1f, Bell, 9f),
    ]);

    /// <summary>Four notes up an octave, for an upgrade.</summary>
    public static AudioClip Arpeggio() => Render("arpeggio", 0.5f,
    [
        new(0f, 0.12f, 523.25f, 0.8f, Bright, 10f),
        new(0.08f, 0.12f, 659.25f, 0.8f, Bright, 10f),
        new(0.16f, 0.12f, 783.99f, 0.8f, Bright, 10f),
        new(0.24f, 0.26f, 1046.5f, 1f, Bright, 6f),
    ]);

    /// <summary>A brassy call ending on a held chord, for a new zone.</summary>
    public static AudioClip Fanfare() => Render("fanfare", 0.6f,
    [
        new(0f, 0.12f, 392f, 0.8f, Brass, 5f),
        new(0.12f, 0.12f, 523.25f, 0.8f, Brass, 5f),
        new(0.24f, 0.12f, 659.25f, 0.8f, Brass, 5f),
        new(0.36f, 0.24f, 783.99f, 1f, Brass, 3f),
        new(0.36f, 0.24f, 523.25f, 0.5f, Brass, 3f),
    ]);

    /// <summary>The two-note coin sound, for selling.</summary>
    public static AudioClip Coin() => Render("coin", 0.3f,
    [
        new(0f, 0.07f, 987.77f, 0.8f, Bright, 4f),
        new(0.07f, 0.23f, 1318.51f, 1f, Bright, 9f),
    ]);

    private static AudioClip Render(string name, float seconds, Note[] notes)
    {
        var mix = new float[(int)MathF.Round(seconds * SampleRate)];
        foreach (var note in notes)
        {
            Add(mix, note);
        }

        var loudest = 0f;
        foreach (var sample in mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        var gain = loudest > 0 ? Peak / loudest : 0;
        var fade = EdgeFade * SampleRate;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            var edge = MathF.Min(1f, MathF.Min(i, mix.Length - 1 - i) / fade);
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * gain * edge, -1f, 1f) * short.MaxValue);
        }

        return new AudioClip(name, SampleRate, samples);
    }

    private static void Add(float[] mix, in Note note)
    {
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), mix.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, t / Attack) * MathF.Exp(-note.Decay * t) * MathF.Min(1f, (note.Length - t) / NoteRelease);
            var wave = 0f;
            for (var h = 0; h < note.Harmonics.Length; h++)
            {
                wave += note.Harmonics[h] * MathF.Sin(2f * MathF.PI * note.Frequency * (h + 1) * t);
            }

            mix[first + i] += note.Gain * envelope * wave;
        }
    }

    /// <param name="Decay">How fast the note dies away: its level falls by e each 1/Decay seconds.</param>
    private readonly record struct Note(float Start, float Length, float Frequency, float Gain, float[] Harmonics, float Decay);
}
