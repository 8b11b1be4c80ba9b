using Pasture.Engine.Audio;

namespace Pasture.Game.Presentation;

/// <summary>The game's interface and reward sounds, as notes for <see cref="EffectSynth"/>.</summary>
public static class SoundRecipes
{
    // Harmonic amplitudes, fundamental first.
    private static readonly float[] Pure = [1f];
    private static readonly float[] Bell = [1f, 0.35f, 0.15f];
    private static readonly float[] Bright = [1f, 0.5f, 0.3f, 0.15f];
    private static readonly float[] Brass = [1f, 0.6f, 0.45f, 0.3f, 0.2f];
    private static readonly float[] Soft = [1f, 0.2f];

    /// <summary>A soft tick for buttons.</summary>
    public static AudioClip Click() => EffectSynth.Render("click", 0.1f,
    [
        new(0f, 0.1f, 1200f, 1f, Pure, 55f),
        new(0f, 0.05f, 2400f, 0.25f, Pure, 90f),
    ]);

    /// <summary>Two high bell notes, a fifth apart, for collecting.</summary>
    public static AudioClip Chime() => EffectSynth.Render("chime", 0.35f,
    [
        new(0f, 0.3f, 1318.51f, 1f, Bell, 10f),
        new(0.07f, 0.28f, 1975.53f, 0.7f, Bell, 11f),
    ]);

    /// <summary>A quick rising major triad, for buying.</summary>
    public static AudioClip Jingle() => EffectSynth.Render("jingle", 0.42f,
    [
        new(0f, 0.14f, 1046.5f, 0.8f, Bell, 14f),
        new(0.09f, 0.14f, 1318.51f, 0.8f, Bell, 14f),
        new(0.18f, 0.24f, 1567.98f, 1f, Bell, 9f),
    ]);

    /// <summary>Four notes up an octave, for an upgrade.</summary>
    public static AudioClip Arpeggio() => EffectSynth.Render("arpeggio", 0.5f,
    [
        new(0f, 0.12f, 523.25f, 0.8f, Bright, 10f),
        new(0.08f, 0.12f, 659.25f, 0.8f, Bright, 10f),
        new(0.16f, 0.12f, 783.99f, 0.8f, Bright, 10f),
        new(0.24f, 0.26f, 1046.5f, 1f, Bright, 6f),
    ]);

    /// <summary>A brassy call ending on a held chord, for a new zone.</summary>
    public static AudioClip Fanfare() => EffectSynth.Render("fanfare", 0.6f,
    [
        new(0f, 0.12f, 392f, 0.8f, Brass, 5f),
        new(0.12f, 0.12f, 523.25f, 0.8f, Brass, 5f),
        new(0.24f, 0.12f, 659.25f, 0.8f, Brass, 5f),
        new(0.36f, 0.24f, 783.99f, 1f, Brass, 3f),
        new(0.36f, 0.24f, 523.25f, 0.5f, Brass, 3f),
    ]);

    /// <summary>The two-note coin sound, for selling.</summary>
    public static AudioClip Coin() => EffectSynth.Render("coin", 0.3f,
    [
        new(0f, 0.07f, 987.77f, 0.8f, Bright, 4f),
        new(0.07f, 0.23f, 1318.51f, 1f, Bright, 9f),
    ]);

    /// <summary>A short horn call and a rising pair, for a new vehicle pulling up.</summary>
    public static AudioClip Arrival() => EffectSynth.Render("arrival", 0.6f,
    [
        new(0f, 0.12f, 349.23f, 0.9f, Brass, 6f),
        new(0.15f, 0.14f, 349.23f, 0.9f, Brass, 6f),
        new(0.32f, 0.14f, 523.25f, 0.8f, Bell, 8f),
        new(0.44f, 0.16f, 698.46f, 1f, Bell, 8f),
    ]);

    /// <summary>
    /// Six seconds of birdsong for the day's background, to be played in a loop: a few birds, each
    /// with its own little phrase of quick high notes, calling now and then.
    /// </summary>
    public static AudioClip Birds()
    {
        var notes = new List<SynthNote>();

        // Each bird: when its phrases start, its pitch, and the shape of one phrase (offsets and steps in semitones).
        (float[] Starts, float Pitch, (float At, int Step)[] Phrase)[] birds =
        [
            ([0.3f, 2.6f, 4.4f], 3136f, [(0f, 0), (0.07f, 4), (0.14f, 7), (0.21f, 4)]),
            ([1.2f, 3.9f], 2637f, [(0f, 7), (0.11f, 5), (0.22f, 0), (0.3f, 0)]),
            ([0.8f, 1.9f, 3.2f, 5.1f], 3729f, [(0f, 0), (0.05f, 0), (0.1f, 0)]),
        ];
        foreach (var (starts, pitch, phrase) in birds)
        {
            foreach (var start in starts)
            {
                foreach (var (at, step) in phrase)
                {
                    notes.Add(new(start + at, 0.06f, pitch * MathF.Pow(2, step / 12f), 0.7f, Bell, 38f));
                }
            }
        }

        return EffectSynth.Render("birds", 6f, notes);
    }

    /// <summary>Four seconds of crickets for the night's background, to be played in a loop: two chirping in trains, a little out of step.</summary>
    public static AudioClip Crickets()
    {
        var notes = new List<SynthNote>();
        foreach (var (pitch, offset, every) in (ReadOnlySpan<(float, float, float)>)[(4400f, 0f, 0.5f), (4950f, 0.21f, 0.62f)])
        {
            for (var train = offset; train + 0.12f < 4f; train += every)
            {
                for (var pulse = 0; pulse < 4; pulse++)
                {
                    notes.Add(new(train + (pulse * 0.022f), 0.018f, pitch, 0.8f, Pure, 60f));
                }
            }
        }

        return EffectSynth.Render("crickets", 4f, notes);
    }

    /// <summary>
    /// Sixteen seconds of a soft tune, to be played in a loop under the farm: a slow C, A minor, F, G
    /// under a music box's arpeggios, every note over before the loop comes round.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const float bar = 4f;
        var notes = new List<SynthNote>();
        (float Root, float Third, float Fifth)[] chords =
            [(130.81f, 164.81f, 196f), (110f, 130.81f, 164.81f), (87.31f, 110f, 130.81f), (98f, 123.47f, 146.83f)];

        // Steps through each chord, two octaves up: root, fifth, third, fifth, up an octave and back.
        ReadOnlySpan<int> pattern = [0, 2, 1, 2, 3, 2, 1, 2];
        for (var c = 0; c < chords.Length; c++)
        {
            var (root, third, fifth) = chords[c];
            var start = c * bar;
            foreach (var tone in (ReadOnlySpan<float>)[root, third, fifth])
            {
                notes.Add(new(start, bar - 0.05f, tone, 0.35f, Soft, 0.6f));
            }

            ReadOnlySpan<float> arpeggio = [root * 4, third * 4, fifth * 4, root * 8];
            for (var i = 0; i < pattern.Length * 2; i++)
            {
                notes.Add(new(start + (i * bar / 16), 0.24f, arpeggio[pattern[i % pattern.Length]], 0.28f, Bell, 7f));
            }
        }

        return EffectSynth.Render("music", chords.Length * bar, notes);
    }
}
