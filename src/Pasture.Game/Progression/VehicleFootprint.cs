using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>
/// What a vehicle covers on the ground, in the farmer's frame: its width across and its reach behind
/// and ahead of him (forward is +z). The numbers follow the desktop's vehicle models.
/// </summary>
public readonly record struct VehicleFootprint(float Width, float Back, float Front)
{
    private const float SampleSpacing = 0.5f;

    public float Length => Front - Back;

    public static VehicleFootprint Of(VehicleName vehicle) => vehicle switch
    {
        VehicleName.pickUp => new(1.8f, -0.8f, 2.7f),
        VehicleName.BlueTractor => new(2.2f, -0.8f, 2.3f),
        VehicleName.RedTractor => new(2.5f, -0.8f, 3.15f),
        VehicleName.Harvester => new(3.2f, -0.8f, 3.7f),
        _ => new(1f, -0.5f, 0.5f),
    };

    /// <summary>Points over the footprint, at most half a unit apart, placed at a position and yaw (radians about +y).</summary>
    public IEnumerable<Vector2> Samples(Vector2 at, float yaw)
    {
        var (sin, cos) = MathF.SinCos(yaw);
        var across = (int)MathF.Ceiling(Width / SampleSpacing);
        var along = (int)MathF.Ceiling(Length / SampleSpacing);
        for (var i = 0; i <= across; i++)
        {
            var x = (-Width / 2) + (Width * i / across);
            for (var j = 0; j <= along; j++)
            {
                var z = Back + (Length * j / along);
                yield return at + new Vector2((cos * x) + (sin * z), (-sin * x) + (cos * z));
            }
        }
    }

    /// <summary>True when no cell under the footprint is blocked or off the grid.</summary>
    public bool FitsAt(NavGrid grid, Vector2 at, float yaw) =>
        Samples(at, yaw).All(p => grid.IsWalkable(new Vector3(p.X, 0, p.Y)));

    /// <summary>The nearest place, searched outward in half-unit rings up to <paramref name="maxDistance"/>, where the footprint fits.</summary>
    public Vector2? NearestFit(NavGrid grid, Vector2 at, float yaw, float maxDistance)
    {
        for (var radius = 0f; radius <= maxDistance; radius += SampleSpacing)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(2 * MathF.PI * radius / SampleSpacing));
            for (var k = 0; k < steps; k++)
            {
                var (sin, cos) = MathF.SinCos(2 * MathF.PI * k / steps);
                var candidate = at + (new Vector2(cos, sin) * radius);
                if (FitsAt(grid, candidate, yaw))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
