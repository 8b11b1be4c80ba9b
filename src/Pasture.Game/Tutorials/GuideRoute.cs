using System.Numerics;
using Pasture.Engine.Navigation;

namespace Pasture.Game.Tutorials;

/// <summary>
/// Where a guide arrow points: the next corner of a walkable path on the navigation grid to its
/// target, so that it leads round fences and through their gaps instead of straight at them.
/// </summary>
internal sealed class GuideRoute(GuideGrid ground)
{
    /// <summary>Seconds a path is followed before it is looked for again from where the farmer is.</summary>
    private const float Replan = 0.25f;

    /// <summary>A corner nearer than this is as good as reached, and the arrow turns to the next.</summary>
    private const float Reached = 1.5f;

    /// <summary>A target that has moved further than this asks for a new path at once.</summary>
    private const float TargetMoved = 1f;

    private readonly NavPath path = new();
    private float sincePlanned = float.PositiveInfinity;
    private Vector3 plannedTo;
    private int plannedOn = -1;

    /// <summary>The point to aim at on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector3 Next(Vector3 from, Vector3 to, float deltaTime)
    {
        sincePlanned += deltaTime;
        if (sincePlanned >= Replan || plannedOn != ground.Version || Flat(to - plannedTo).Length() > TargetMoved)
        {
            ground.FindPath(from, to, path);
            sincePlanned = 0;
            plannedTo = to;
            plannedOn = ground.Version;
        }

        var corners = path.Corners;
        for (var i = 1; i < corners.Count - 1; i++)
        {
            if (Flat(corners[i] - from).Length() > Reached)
            {
                return corners[i];
            }
        }

        return to;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
