namespace Pasture.Engine.Audio;

/// <summary>
/// Renders short sounds from notes, so a game can ship no sound files: 16-bit mono at 44.1 kHz.
/// Each note rises in a few milliseconds, dies away and fades out before it ends; the clip is
/// normalised and faded at both ends, so nothing starts or stops with a click.
/// </summary>
public static class EffectSynth
{
    public const int SampleRate = 44100;

    /// <summary>The level every clip is normalised to, below full scale to leave room for overlaps.</summary>
    public const float Peak = 0.7f;

    private const float Attack = 0.004f;
    private const float NoteRelease = 0.012f;
    private const float EdgeFade = 0.005f;

    /// <summary>Mixes the notes into a clip of the given length; notes running past its end are cut.</summary>
    public static AudioClip Render(string name, float seconds, IReadOnlyList<SynthNote> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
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

    private static void Add(float[] mix, in SynthNote note)
    {
        var first = (int)(note.Start * SampleRate);
        var count = Math.Min((int)(note.Length * SampleRate), mix.Length - first);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, t / Attack) * MathF.Exp(-note.Decay * t) * MathF.Min(1f, (note.Length - t) / NoteRelease);
            var wave = 0f;
            for (var h = 0; h < note.Harmonics.Count; h++)
            {
                wave += note.Harmonics[h] * MathF.Sin(2f * MathF.PI * note.Frequency * (h + 1) * t);
            }

            mix[first + i] += note.Gain * envelope * wave;
        }
    }
}
