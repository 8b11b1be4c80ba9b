using Pasture.Engine.Audio;

namespace Pasture.Engine.Tests.Audio;

public sealed class EffectSynthTests
{
    public static TheoryData<string, Func<AudioClip>> Effects => new()
    {
        { "click", EffectSynth.Click },
        { "chime", EffectSynth.Chime },
        { "jingle", EffectSynth.Jingle },
        { "arpeggio", EffectSynth.Arpeggio },
        { "fanfare", EffectSynth.Fanfare },
        { "coin", EffectSynth.Coin },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_loud_enough_and_fades_in_and_out(string name, Func<AudioClip> make)
    {
        var clip = make();
        var samples = clip.Samples.Span;
        var edge = EffectSynth.SampleRate / 1000; // the first and last millisecond

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.1f, 0.6f);
        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        var peak = Peak(samples);
        Assert.InRange(peak, 0.6 * short.MaxValue, 0.75 * short.MaxValue);
        Assert.True(Peak(samples[..edge]) < peak * 0.25);
        Assert.True(Peak(samples[^edge..]) < peak * 0.25);
    }

    [Fact]
    public void The_six_effects_differ_and_the_same_recipe_makes_the_same_samples()
    {
        var clips = Effects.Select(row => ((Func<AudioClip>)row[1])()).ToList();

        for (var i = 0; i < clips.Count; i++)
        {
            for (var j = i + 1; j < clips.Count; j++)
            {
                Assert.False(clips[i].Samples.Span.SequenceEqual(clips[j].Samples.Span), $"{clips[i]} and {clips[j]} are the same");
            }
        }

        Assert.True(EffectSynth.Coin().Samples.Span.SequenceEqual(EffectSynth.Coin().Samples.Span));
    }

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
