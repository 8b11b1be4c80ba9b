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
}
