/*
 * Checks how ReachRing lays a flat disc over uneven ground and how its pulse moves between two
 * reaches. The ground tests build a Heightfield from a formula, pass flat points and a world
 * matrix to ReachRing.Conform, and compare the placed points with the field's own HeightAt. Slope
 * gives planes, where the exact height can be demanded, while Hill gives a curved surface that a
 * triangle could cut through. The pulse test needs no ground and samples ReachRing.PulseScale over
 * its progress.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Physics;

namespace Pasture.Desktop.Tests.Rendering;

public sealed class ReachRingTests
{
    /// <summary>Case, how the ground rises (units per unit along x and z).</summary>
    public static TheoryData<string, float, float> Slopes => new()
    {
        { "flat ground", 0f, 0f },
        { "a hillside rising to the east", 0.5f, 0f },
        { "a hillside rising to the north-west", -0.3f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Slopes))]
    public void Every_point_of_the_disc_lies_just_above_the_ground_under_it(string ground, float riseX, float riseZ)
    {
        var field = Slope(riseX, riseZ);
        var flat = new[] { Vector3.Zero, new Vector3(1, 0.02f, 0), new Vector3(-1, 0.02f, 0), new Vector3(0, 0.02f, 1), new Vector3(0.7f, 0.02f, -0.7f) };
        var placed = new Vector3[flat.Length];
        // The scale of 12 spreads the points over 8 to 32 in x and z, inside the 40 by 40 field.
        // The extra 0.5 in height and the points' own 0.02 must leave no trace in the result.
        var world = Matrix4x4.CreateScale(12, 1, 12) * Matrix4x4.CreateTranslation(20, field.HeightAt(20, 20) + 0.5f, 20);

        ReachRing.Conform(flat, placed, world, new Ground(field, Vector3.Zero));

        for (var i = 0; i < flat.Length; i++)
        {
            var under = Vector3.Transform(flat[i], world);
            Assert.Equal(under.X, placed[i].X, precision: 4);
            Assert.Equal(under.Z, placed[i].Z, precision: 4);
            Assert.True(MathF.Abs(placed[i].Y - field.HeightAt(under.X, under.Z) - ReachRing.Lift) < 1e-3f, $"{ground}: point {i} at {placed[i]}");
        }
    }

    [Theory]
    [InlineData("a gain of two percent", 7.15f, 7.3f)]
    [InlineData("a vehicle's large gain", 7.3f, 11f)]
    public void A_pulse_starts_at_the_old_reach_swells_past_the_new_one_and_settles_on_it(string gain, float from, float to)
    {
        // PulseScale gives a multiple of the new reach, so the product is the radius shown: from
        // 7.3 to 11 the scale starts near 0.664. The 41 steps include both ends, 0 and 1.
        var shown = Enumerable.Range(0, 41).Select(step => to * ReachRing.PulseScale(from, to, step / 40f)).ToList();

        Assert.True(MathF.Abs(shown[0] - from) < 1e-4f, $"{gain}: starts at {shown[0]}");
        Assert.True(shown.Max() >= to * 1.05f, $"{gain}: swells only to {shown.Max()}");
        Assert.True(shown.Max() <= to * (1 + ReachRing.Swell), $"{gain}: swells to {shown.Max()}");
        // No tolerance here: the scale must be exactly 1 at progress 1, and must stay there when
        // progress runs past the end.
        Assert.Equal(to, shown[^1]);
        Assert.Equal(1, ReachRing.PulseScale(from, to, 1.5f));
    }

    [Theory]
    [InlineData("a reach of 6 over a hill", 6f)]
    [InlineData("a reach of 14 over a hill", 14f)]
    public void Laid_over_a_hill_no_part_of_the_disc_sinks_into_the_ground(string name, float reach)
    {
        var field = Hill();
        var builder = MarkerModels.ReachDiscBuilder();
        var flat = builder.Positions.ToArray();
        var placed = new Vector3[flat.Length];
        // The centre lies 6 west of the summit, on the slope: a reach of 6 just touches the top,
        // and 14 passes over it and also covers flat ground.
        var world = Matrix4x4.CreateScale(reach, 1, reach) * Matrix4x4.CreateTranslation(14, 0, 20);

        ReachRing.Conform(flat, placed, world, new Ground(field, Vector3.Zero));

        // Each triangle is flat between its corners: its middle and its edges' middles must stay over the ground too.
        for (var i = 0; i < placed.Length; i += 3)
        {
            Vector3 a = placed[i], b = placed[i + 1], c = placed[i + 2];
            foreach (var point in (ReadOnlySpan<Vector3>)[(a + b + c) / 3, (a + b) / 2, (b + c) / 2, (c + a) / 2])
            {
                var under = field.HeightAt(point.X, point.Z);
                Assert.True(point.Y > under, $"{name}: the disc sinks {under - point.Y:0.000} into the hill at {point}");
            }
        }
    }

    /// <summary>A round hill 6 high and 9 in radius, the farm's steepest, in the middle of flat ground, sampled every 2 units.</summary>
    private static Heightfield Hill()
    {
        const int Cells = 20;
        var heights = new float[(Cells + 1) * (Cells + 1)];
        for (var row = 0; row <= Cells; row++)
        {
            for (var column = 0; column <= Cells; column++)
            {
                var distance = Vector2.Distance(new Vector2(column * 2, row * 2), new Vector2(20, 20));
                // Half a cosine wave: 6 at the centre, 3 at distance 4.5 and 0 at 9, so the hill
                // meets the flat ground without a step.
                heights[(row * (Cells + 1)) + column] = distance < 9 ? 6 * (0.5f + (0.5f * MathF.Cos(distance / 9 * MathF.PI))) : 0;
            }
        }

        return new Heightfield(0, 0, 2, Cells, Cells, heights);
    }

    private static Heightfield Slope(float riseX, float riseZ)
    {
        const int Cells = 20;
        var heights = new float[(Cells + 1) * (Cells + 1)];
        for (var row = 0; row <= Cells; row++)
        {
            for (var column = 0; column <= Cells; column++)
            {
                // Rows follow z and columns follow x, 2 units apart: with a riseX of 0.5 alone,
                // column 10 lies at x 20 and gets 10 + 10 = 20.
                heights[(row * (Cells + 1)) + column] = 10 + (riseX * column * 2) + (riseZ * row * 2);
            }
        }

        return new Heightfield(0, 0, 2, Cells, Cells, heights);
    }
}
