/*
 * Checks the clips that SoundRecipes makes, both short effects and loops. The Effects and Loops
 * tables feed the theories, and the last two tests join them to compare all clips with each other
 * and with stored hashes. The shape tests describe what a good clip needs, such as length,
 * loudness and quiet ends, while the hashes catch a change of even one sample. Nothing is played:
 * each test calls a recipe and reads its samples.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Pasture.Engine.Audio;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class SoundRecipesTests
{
    public static TheoryData<string, Func<AudioClip>> Effects => new()
    {
        { "click", SoundRecipes.Click },
        { "chime", SoundRecipes.Chime },
        { "jingle", SoundRecipes.Jingle },
        { "arpeggio", SoundRecipes.Arpeggio },
        { "fanfare", SoundRecipes.Fanfare },
        { "coin", SoundRecipes.Coin },
        { "arrival", SoundRecipes.Arrival },
    };

    /// <summary>Name, recipe, seconds: the backgrounds and the tune, which play round and round.</summary>
    public static TheoryData<string, Func<AudioClip>, float> Loops => new()
    {
        { "birds", SoundRecipes.Birds, 6f },
        { "crickets", SoundRecipes.Crickets, 4f },
        { "music", SoundRecipes.MusicLoop, 16f },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_is_as_long_as_its_recipe_says_and_comes_round_without_a_click(string name, Func<AudioClip> make, float seconds)
    {
        var clip = make();
        var samples = clip.Samples.Span;
        // Whole-number division: 44100 / 200 gives 220 samples.
        var edge = EffectSynth.SampleRate / 200; // the first and last 5 milliseconds

        Assert.Equal(name, clip.Name);
        // For the birds, 6 seconds at 44100 samples a second make 264600 samples.
        Assert.Equal((int)MathF.Round(seconds * EffectSynth.SampleRate), samples.Length);
        var peak = Peak(samples);
        // With a largest sample value of 32767, the peak must lie from 19661 to 24575: loud
        // enough, with headroom left.
        Assert.InRange(peak, 0.6 * short.MaxValue, 0.75 * short.MaxValue);

        // Every note is over before the end comes round to the start again, so none is cut off at the seam.
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        Assert.True(Peak(samples[^edge..]) < peak * 0.05, $"{name} is still sounding at its end");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_loud_enough_and_fades_in_and_out(string name, Func<AudioClip> make)
    {
        var clip = make();
        var samples = clip.Samples.Span;
        var edge = EffectSynth.SampleRate / 1000; // the first and last millisecond

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // Both bounds are inclusive and both are reached: the click's 4410 samples last 0.1
        // seconds, and the fanfare's 26460 last 0.6.
        Assert.InRange(clip.Duration, 0.1f, 0.6f);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        var peak = Peak(samples);
        Assert.InRange(peak, 0.6 * short.MaxValue, 0.75 * short.MaxValue);
        // The first 44 samples must stay under a quarter of the peak, so the sound does not start
        // with a hard step; the next check asks the same of the end.
        Assert.True(Peak(samples[..edge]) < peak * 0.25);
        Assert.True(Peak(samples[^edge..]) < peak * 0.25);
    }

    [Fact]
    public void The_effects_and_loops_differ_and_the_same_recipe_makes_the_same_samples()
    {
        // Rows come back as untyped cells, hence the casts. The recipe is the second cell in both
        // tables, so the seconds in the loop rows do no harm.
        var clips = Effects.Select(row => ((Func<AudioClip>)row[1])()).Concat(Loops.Select(row => ((Func<AudioClip>)row[1])())).ToList();

        for (var i = 0; i < clips.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself; ten clips make 45
            // pairs.
            for (var j = i + 1; j < clips.Count; j++)
            {
                Assert.False(clips[i].Samples.Span.SequenceEqual(clips[j].Samples.Span), $"{clips[i]} and {clips[j]} are the same");
            }
        }

        // Two separate calls must agree, which the stored hashes below rely on: a recipe with
        // unseeded randomness would fail here.
        Assert.True(SoundRecipes.Coin().Samples.Span.SequenceEqual(SoundRecipes.Coin().Samples.Span));
    }

    // The samples the effects and loops had when they were tuned; a change to the synth or a recipe shows here.
    [Theory]
    [InlineData("click", 4410, "A600D54CD64B1CF22126E9DAE4C178D003503E291B5E2D320EFCCB33F14BBE16")]
    [InlineData("chime", 15435, "3B22343738D77A930916CE9B65419F4D1969068C2295F475400D8CBC2B5E67C8")]
    [InlineData("jingle", 18522, "7558517FE89133C507C32EFBAF7D5AAC6D38F015128A54BFF05FC47B8EAABBDB")]
    [InlineData("arpeggio", 22050, "8FF72CEA11E02F1B4F69EF9EC294DD683252AD320B5D569CBE75331DC0604106")]
    [InlineData("fanfare", 26460, "E5EFE50B3536542A8A1D9B3BAD5E59D1E4752434F513404A66EF3CF859C95E26")]
    [InlineData("coin", 13230, "11D381D98B7EF248A3891F56262E95FCFE2E433E5E94A7A05329D13D9D0C7A71")]
    [InlineData("arrival", 26460, "FF63FB6293AC0B930279A5E8649ECA24D9190661FD3282FDC3946891ADAE973D")]
    [InlineData("birds", 264600, "B892F1B73E765284EC47BEAA6CE96381F0D485C14C0FCD3995035019ABEBF57A")]
    [InlineData("crickets", 176400, "6EE86FCA521E31E0F4BB65958E7EF1025A61561A92DFB938AB23CE446B2501AE")]
    [InlineData("music", 705600, "86797FCF733DF76BCCE84726D857653F3320D5F55C320B69B01454CC22E0EF31")]
    public void Each_effect_keeps_the_samples_it_was_tuned_with(string name, int length, string sha256)
    {
        // Single throws if a name is missing from the tables or appears twice, so a renamed recipe
        // cannot slip by unchecked.
        var make = Effects.Concat(Loops).Single(row => (string)row[0] == name)[1];
        var clip = ((Func<AudioClip>)make)();

        Assert.Equal(length, clip.Samples.Length);
        // The hash covers the samples' bytes as they lie in memory, two per sample. After a
        // deliberate change of sound, both the hash and, if needed, the length in the row must be
        // updated.
        Assert.Equal(sha256, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.Span))));
    }

    /// <summary>
    /// The largest distance from zero, or 0 for an empty span. Samples are widened to int first
    /// because Math.Abs throws on the lowest short, -32768, which has no positive counterpart in
    /// that type.
    /// </summary>
    private static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        return peak;
    }
}
