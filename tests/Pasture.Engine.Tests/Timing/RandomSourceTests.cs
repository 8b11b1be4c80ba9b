/*
 * Checks the seeded random generator in two ways: exact sequences that must never change, and
 * limits that must hold over many draws. A RandomSource carries state that every draw advances, so
 * the order and kind of calls decide the results, and tests that compare sequences give each one
 * its own source. The seeds are fixed, so a failure repeats on every run.
 */
using System.Numerics;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Tests.Timing;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Enough draws to make a missed value or quadrant practically impossible in the small ranges
    /// tested here.
    /// </summary>
    private const int Draws = 10_000;

    [Fact]
    public void Matches_the_published_pcg32_reference_output()
    {
        // pcg32-demo: pcg32_srandom_r(&rng, 42u, 54u).
        var random = new RandomSource(42UL, 54UL);

        // The elements are evaluated from left to right, so the array holds the first six outputs
        // in order.
        uint[] drawn = [random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt(), random.NextUInt()];

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], drawn);
    }

    [Fact]
    public void A_seed_gives_the_same_draws_every_time()
    {
        Assert.Equal(Sample(new RandomSource(7)), Sample(new RandomSource(7)));
        Assert.NotEqual(Sample(new RandomSource(7)), Sample(new RandomSource(8)));
    }

    [Fact]
    public void Seeded_draws_do_not_change_between_builds()
    {
        // The sources are separate because one draw would shift the next kind. From the same seed
        // the first integer is 66 and the first float 0.524, so an integer draw is not simply
        // Value times the width. Changing either mapping breaks replays of a seed, even if the raw
        // generator stays the same.
        var ints = new RandomSource(12345);
        var floats = new RandomSource(12345);
        var negativeSeed = new RandomSource(-1);

        Assert.Equal([66, 40, 15, 16, 65, 54, 28, 52], Enumerable.Range(0, 8).Select(_ => ints.Range(0, 100)));
        Assert.Equal([0.52418077f, 0.08856452f, 0.7299527f, 0.8240613f], Enumerable.Range(0, 4).Select(_ => floats.Value));
        Assert.Equal([17, -32, 42, 12], Enumerable.Range(0, 4).Select(_ => negativeSeed.Range(-50, 50)));
    }

    [Fact]
    public void Value_stays_within_zero_and_one()
    {
        var random = new RandomSource(1);

        for (var i = 0; i < Draws; i++)
        {
            // InRange includes both ends, so exactly 1 is accepted.
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    /// <summary>
    /// The rows include swapped bounds, equal bounds and the full float range. In that last one max
    /// - min overflows to infinity, so scaling a draw by the plain difference would leave the
    /// bounds.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-5f, 5f)]
    [InlineData(5f, -5f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(1e-7f, 2e-7f)]
    public void Float_draws_stay_within_the_bounds_in_either_order(float min, float max)
    {
        var random = new RandomSource(2);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);

        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(min, max), low, high);
        }
    }

    /// <summary>
    /// The upper bound is exclusive, so 0 to 1 can only give 0. Empty and reversed ranges return
    /// min instead of throwing: 5 to 2 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 2, 5)]
    [InlineData(-3, -2, -3)]
    public void Integer_ranges_with_one_or_no_value_give_min(int min, int max, int expected)
    {
        var random = new RandomSource(3);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(expected, random.Range(min, max));
        }
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 17)]
    public void Integer_draws_reach_min_and_max_minus_one_but_never_max(int min, int max)
    {
        var random = new RandomSource(4);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            seen.Add(random.Range(min, max));
        }

        // The sorted set must equal min to max - 1 exactly, which catches both a value never drawn
        // and one out of range. For -3 and 4 that is the seven values -3 to 3.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void The_widest_integer_range_does_not_overflow()
    {
        // The width here is 4,294,967,295, which does not fit in an int. Seeing both signs shows
        // that the draws are not stuck in one half of the range.
        var random = new RandomSource(5);
        var negative = false;
        var positive = false;

        for (var i = 0; i < 100; i++)
        {
            var drawn = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, drawn);
            negative |= drawn < 0;
            positive |= drawn > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void Points_inside_the_unit_circle_fill_all_four_quadrants()
    {
        var random = new RandomSource(6);
        var quadrants = new HashSet<(bool, bool)>();

        for (var i = 0; i < Draws; i++)
        {
            var point = random.InsideUnitCircle();
            Assert.True(point.LengthSquared() <= 1f, $"{point} is outside");
            // Each point is reduced to the signs of its coordinates, which makes four possible
            // pairs, with zero counted as positive.
            quadrants.Add((point.X >= 0, point.Y >= 0));
        }

        Assert.Equal(4, quadrants.Count);
    }

    /// <summary>
    /// Takes one draw of each kind in a fixed order, so two sources match only if all four agree.
    /// It advances the source it is given.
    /// </summary>
    private static (float, float, int, Vector2) Sample(RandomSource random) =>
        (random.Value, random.Range(-10f, 10f), random.Range(0, 1000), random.InsideUnitCircle());
}
