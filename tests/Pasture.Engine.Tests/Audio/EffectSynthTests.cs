/*
 * Renders short clips from lists of notes and checks their length, loudness and silent stretches
 * sample by sample.
 */
using Pasture.Engine.Audio;

namespace Pasture.Engine.Tests.Audio;

public sealed class EffectSynthTests
{
    private static readonly float[] Pure = [1f];

    [Fact]
    public void A_clip_is_normalised_to_the_peak_and_starts_and_ends_silent()
    {
        // At the 44100 samples a second these lengths imply, 0.2 seconds make 8820 samples.
        var clip = EffectSynth.Render("tone", 0.2f, [new(0f, 0.2f, 440f, 0.1f, Pure, 2f)]);
        var samples = clip.Samples.ToArray();

        Assert.Equal("tone", clip.Name);
        Assert.Equal(EffectSynth.SampleRate, clip.SampleRate);
        Assert.Equal(8820, samples.Length);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        // The note's own level of 0.1 does not matter, as the clip is scaled to the peak. The cast
        // to int matters: Math.Abs throws for the lowest short.
        Assert.Equal(MathF.Round(EffectSynth.Peak * short.MaxValue), samples.Max(sample => Math.Abs((int)sample)), 1f);
    }

    [Fact]
    public void A_note_past_the_end_is_cut_and_a_clip_of_silent_notes_stays_silent()
    {
        // The note starts at 0.04 seconds, sample 1764, and would last a second, but the clip
        // stops at sample 2205.
        var cut = EffectSynth.Render("cut", 0.05f, [new(0.04f, 1f, 440f, 1f, Pure, 0f)]);
        // With a level of 0 there is no peak to scale by, so this guards against a division by
        // zero.
        var silent = EffectSynth.Render("silent", 0.05f, [new(0f, 0.05f, 440f, 0f, Pure, 0f)]);

        Assert.Equal(2205, cut.Samples.Length);
        Assert.All(cut.Samples.ToArray()[..1764], sample => Assert.Equal(0, sample));
        Assert.Contains(cut.Samples.ToArray(), sample => sample != 0);
        Assert.All(silent.Samples.ToArray(), sample => Assert.Equal(0, sample));
    }
}
