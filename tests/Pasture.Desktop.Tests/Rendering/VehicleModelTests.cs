/*
 * Tests the vehicle and trailer meshes as plain geometry, without drawing them. Points spreads
 * samples over each mesh's triangles, and the tests ask whether any sample lies where it must not:
 * inside the towing vehicle's outline, in a wheel or above the load. The outline test flattens the
 * vehicle to X and Z, wraps it with Hull and asks Inside about the swung trailer; both rest on the
 * sign of Cross. The last test checks MeshBuilder.Rod by itself.
 */
using System.Numerics;
using Pasture.Desktop.Rendering;

namespace Pasture.Desktop.Tests.Rendering;

public sealed class VehicleModelTests
{
    // Where the farm puts them: the wagon's origin 2.6 behind the farmer's, its hinge 1.56 ahead of
    // the wagon and turning up to 40° either way, its wheels spun at (±0.8, 0.35, 0), its load at (0, 0.5, 0).
    private const float WagonGap = 2.6f;
    private const float HingeZ = 1.56f;
    private const float HingeLimit = 40 * MathF.PI / 180;
    private const float WheelX = 0.8f;
    private const float WheelY = 0.35f;
    private const float WheelRadius = 0.35f;
    private const float WheelWidth = 0.18f;

    /// <summary>Where the hitch's ring and hook meet at the hinge, which may overlap.</summary>
    private const float HitchReach = 0.35f;

    /// <summary>
    /// Man is only in Towed, because the swing test needs a vehicle model for every name listed
    /// here.
    /// </summary>
    public static TheoryData<string> Ridden => new() { "pickUp", "BlueTractor", "RedTractor", "Harvester" };

    public static TheoryData<string> Towed => new() { "Man", "pickUp", "BlueTractor", "RedTractor", "Harvester" };

    [Theory]
    [MemberData(nameof(Ridden))]
    public void A_trailer_swung_to_the_hinges_limit_keeps_out_of_the_vehicle_towing_it(string vehicle)
    {
        // The vehicle's outline from above, in the wagon's frame.
        var body = Points(VehicleModels.For(vehicle)!.Value.Opaque)
            .Select(p => p + new Vector3(0, 0, WagonGap))
            .Where(p => !NearHitch(p))
            .Select(p => new Vector2(p.X, p.Z))
            .ToList();
        // The hull is convex, so it also covers gaps in the vehicle's outline; a trailer reaching
        // into such a gap fails too.
        var outline = Hull(body);

        foreach (var angle in (ReadOnlySpan<float>)[-HingeLimit, HingeLimit])
        {
            // Moves the hinge to the origin, turns, and moves it back, so the point (0, 0, 1.56)
            // stays put. The leftmost matrix applies first.
            var swing = Matrix4x4.CreateTranslation(0, 0, -HingeZ) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(0, 0, HingeZ);
            var inside = Points(TrailerModels.For(vehicle)!.Value.Opaque)
                .Where(p => !NearHitch(p))
                .Select(p => Vector3.Transform(p, swing))
                .FirstOrDefault(p => Inside(outline, new Vector2(p.X, p.Z)), new Vector3(float.NaN));
            // NaN stands for no sample found. The usual default, a zero vector, could not be told
            // from a real point at the origin.
            Assert.True(float.IsNaN(inside.X), $"turned {angle * 180 / MathF.PI:0}°, the trailer reaches into the {vehicle} at {inside}");
        }
    }

    [Theory]
    [MemberData(nameof(Towed))]
    public void A_trailer_keeps_clear_of_the_wheels_the_scene_spins_under_it(string vehicle)
    {
        var touching = Points(TrailerModels.For(vehicle)!.Value.Opaque).FirstOrDefault(InWheel, new Vector3(float.NaN));

        Assert.True(float.IsNaN(touching.X), $"the {vehicle} trailer reaches into a wheel at {touching}");
    }

    [Theory]
    [MemberData(nameof(Towed))]
    public void A_trailer_has_its_floor_under_the_load_and_nothing_over_it(string vehicle)
    {
        var points = Points(TrailerModels.For(vehicle)!.Value.Opaque);
        var overLoad = points.Where(p => MathF.Abs(p.X) < 0.4f && MathF.Abs(p.Z) < 0.5f).ToList();

        // The highest sample over the load area must be the floor, near the load's height of 0.5.
        // A bar above it raises the maximum, a missing floor lowers it, and no samples at all make
        // Max throw.
        Assert.InRange(overLoad.Max(p => p.Y), 0.45f, 0.55f);
    }

    [Fact]
    public void A_rod_runs_from_its_start_to_its_end_whichever_way_it_slants()
    {
        var from = new Vector3(1, 2, 3);
        var to = new Vector3(-0.5f, 2.9f, 1.2f);
        var mesh = new MeshBuilder();
        mesh.Rod(from, to, 0.1f, 8, default);

        var axis = Vector3.Normalize(to - from);
        var length = Vector3.Distance(from, to);
        foreach (var corner in mesh.Positions)
        {
            // The projection on the axis tells how far along the rod a corner lies. Each must be
            // at one of the two ends, and either on the axis or 0.1 away from it.
            var along = Vector3.Dot(corner - from, axis);
            var off = Vector3.Distance(corner, from + (axis * along));
            Assert.True(MathF.Abs(along) < 1e-4f || MathF.Abs(along - length) < 1e-4f, $"a corner {along} along a rod {length} long");
            Assert.True(off < 1e-4f || MathF.Abs(off - 0.1f) < 1e-4f, $"a corner {off} off a rod's axis");
        }
    }

    /// <summary>The corners of every triangle and points spread over it, so a long face crossing a region is caught too.</summary>
    private static List<Vector3> Points(MeshBuilder mesh)
    {
        // Eight steps give 45 samples a triangle. Keeping i + j within 8 keeps u + v within 1, so
        // no sample leaves the triangle, and the extremes are its corners.
        const int Steps = 8;
        var points = new List<Vector3>();
        var corners = mesh.Positions;
        // Positions holds three corners per triangle in a row, with no index list.
        for (var t = 0; t < corners.Count; t += 3)
        {
            for (var i = 0; i <= Steps; i++)
            {
                for (var j = 0; i + j <= Steps; j++)
                {
                    var u = i / (float)Steps;
                    var v = j / (float)Steps;
                    points.Add(corners[t] + ((corners[t + 1] - corners[t]) * u) + ((corners[t + 2] - corners[t]) * v));
                }
            }
        }

        return points;
    }

    /// <summary>
    /// Height is ignored, so this is an upright cylinder of radius 0.35 around the hinge.
    /// </summary>
    private static bool NearHitch(Vector3 p) => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(0, HingeZ)) < HitchReach;

    /// <summary>Within a tyre or just round it; the axle may reach into the hub.</summary>
    private static bool InWheel(Vector3 p)
    {
        var fromAxle = Vector2.Distance(new Vector2(p.Y, p.Z), new Vector2(WheelY, 0));
        // The absolute value of X covers both wheels at once. With the margins, the forbidden ring
        // is |X| from 0.70 to 0.90 and 0.1925 to 0.36 from the axle.
        return MathF.Abs(MathF.Abs(p.X) - WheelX) < (WheelWidth / 2) + 0.01f && fromAxle > WheelRadius * 0.55f && fromAxle < WheelRadius + 0.01f;
    }

    /// <summary>The convex hull, counter-clockwise, by the monotone chain.</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        // The chain needs points sorted by X, then Y. The first pass walks them forwards for the
        // lower edge, the second backwards for the upper one.
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        var hull = new List<Vector2>();
        foreach (var pass in (ReadOnlySpan<int>)[0, 1])
        {
            var start = hull.Count;
            foreach (var p in pass == 0 ? sorted : Enumerable.Reverse(sorted))
            {
                // Drops the last point while it makes a right turn or lies on a straight line.
                // Counting from start keeps the second pass from eating into the first one's
                // points.
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            // The last point of each pass is the first of the other. For a unit square the passes
            // leave (0,0), (1,0) and then (1,1), (0,1).
            hull.RemoveAt(hull.Count - 1);
        }

        return hull;
    }

    /// <summary>
    /// True only if p is strictly left of every edge, which relies on Hull's counter-clockwise
    /// order. A point on an edge counts as outside, so touching is allowed.
    /// </summary>
    private static bool Inside(List<Vector2> hull, Vector2 p)
    {
        for (var i = 0; i < hull.Count; i++)
        {
            if (Cross(hull[i], hull[(i + 1) % hull.Count], p) <= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Positive when b lies left of the line from o to a: (0,0), (1,0), (0,1) gives 1. Zero means
    /// all three are in line.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
}
