using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Hosting;

/// <summary>
/// How the guided player walks: straight at what it heads for, as a person pushes the stick. When a
/// fence stops it, it keeps pushing a moment, then heads for the gap it has seen that is most on
/// the way and through it; with no gap seen it walks along the fence, one way and then the other.
/// </summary>
internal sealed class GuidedFeet(GameHost host, GuidedSight sight)
{
    /// <summary>Seconds between two looks at how far the farmer got.</summary>
    private const float Check = 0.5f;

    /// <summary>Below this share of the stick's pace the farmer counts as held up: crawling along a fence he is pushing across is no way to go.</summary>
    private const float HeldShare = 0.5f;

    /// <summary>Seconds of being held up before a person gives up pushing that way.</summary>
    private const float Patience = 1.5f;

    /// <summary>Seconds spent walking along a fence before heading for the goal again.</summary>
    private const float AlongSeconds = 4f;

    /// <summary>How far before a gap the farmer aims, so that he walks through it square.</summary>
    private const float GapStep = 2.5f;

    /// <summary>How far past a gap he walks before heading on, clear of the posts at its ends.</summary>
    private const float PastGap = 4f;

    /// <summary>Seconds before the gap last headed for is tried again: held up again so soon, it did not lead through.</summary>
    private const float RetryGap = 20f;

    /// <summary>A new goal within this of the last one lies the same way round: the animal next to the one walked to.</summary>
    private const float SameWay = 12f;

    /// <summary>What a fence between the farmer and a gap's near side adds to the gap's cost, in units of walk.</summary>
    private const float FenceInTheWay = 60f;

    /// <summary>How far ahead along a followed arrow the farmer aims.</summary>
    private const float FollowAhead = 40f;

    /// <summary>An arrow turned further than this (the cosine of the angle) points somewhere new.</summary>
    private const float TurnedAway = 0.8f;

    /// <summary>Seconds of stepping aside round a tree or a corner of a building.</summary>
    private const float SideStepSeconds = 0.8f;

    /// <summary>How near the fence he must be for a hold-up to be the fence's doing.</summary>
    private const float Touching = 2f;

    private readonly List<Vector3> via = [];
    private Vector3 checkedAt;
    private float checkedTime = float.NegativeInfinity;
    private float heldFor;
    private float alongUntil;
    private Vector3 alongWay;
    private Vector3 goal;
    private Vector3? following;
    private Vector3 tried;
    private float aside = 1;
    private float triedAt = float.NegativeInfinity;

    /// <summary>Heads along <paramref name="way"/>, as when following an arrow.</summary>
    public void Follow(Vector3 way, float now)
    {
        var flat = Vector3.Normalize(FenceSpan.Flat(way));
        if (following is not { } before || Vector3.Dot(before, flat) < TurnedAway)
        {
            Forget();
        }

        following = flat;
        Head(host.Farm.Farmer.Transform.Position + (flat * FollowAhead), now);
    }

    /// <summary>Heads for <paramref name="point"/>; true once within <paramref name="arrived"/> of it on the ground.</summary>
    public bool Walk(Vector3 point, float now, float arrived)
    {
        if (following is not null || FenceSpan.Flat(point - goal).Length() > SameWay)
        {
            Forget();
        }

        following = null;
        goal = point;
        if (FenceSpan.Flat(point - host.Farm.Farmer.Transform.Position).Length() < arrived)
        {
            host.Farm.Joystick.Release();
            return true;
        }

        Head(point, now);
        return false;
    }

    /// <summary>A new goal: the old way round no longer fits it.</summary>
    private void Forget()
    {
        via.Clear();
        alongUntil = 0;
    }

    private void Head(Vector3 point, float now)
    {
        var at = host.Farm.Farmer.Transform.Position;
        Watch(at, now);
        while (via.Count > 0 && FenceSpan.Flat(via[0] - at).Length() < 1f)
        {
            via.RemoveAt(0);
        }

        var heading = now < alongUntil ? alongWay : FenceSpan.Flat((via.Count > 0 ? via[0] : point) - at);
        if (heldFor >= Patience)
        {
            heldFor = 0;
            heading = WayRound(at, point, now);
        }

        if (heading.LengthSquared() > 1e-6f)
        {
            var flat = Vector3.Normalize(heading);
            host.Farm.Joystick.SetDeflection(new Vector2(flat.X, flat.Z));
        }
    }

    /// <summary>Adds up how long the stick has been pushed without the farmer getting on.</summary>
    private void Watch(Vector3 at, float now)
    {
        if (now - checkedTime < Check)
        {
            return;
        }

        // While the camera is away the stick is held, which is no fence's doing.
        var stick = host.Farm.Joystick;
        var pace = stick.Enabled ? host.Farm.Farmer.Component.stats[StatName.movementSpeed].value * stick.Deflection.Length() : 0;
        var moved = FenceSpan.Flat(at - checkedAt).Length();
        heldFor = pace > 0 && moved < HeldShare * pace * (now - checkedTime) ? heldFor + (now - checkedTime) : 0;
        checkedAt = at;
        checkedTime = now;
    }

    /// <summary>
    /// Held up by a fence: through the seen gap most on the way, else along the fence. A gap that
    /// did not get him through a moment ago is passed over, so he does not press at it for ever.
    /// </summary>
    private Vector3 WayRound(Vector3 at, Vector3 point, float now)
    {
        via.Clear();
        (Vector3 Middle, Vector3 Near, Vector3 Far)? best = null;
        var bestCost = float.MaxValue;
        foreach (var (middle, along, _) in sight.Gaps())
        {
            if (now - triedAt < RetryGap && FenceSpan.Flat(middle - tried).Length() < 1f)
            {
                continue;
            }

            var across = new Vector3(-along.Z, 0, along.X);
            var side = Vector3.Dot(FenceSpan.Flat(at - middle), across) >= 0 ? 1 : -1;
            var near = middle + (across * side * GapStep);
            var far = middle - (across * side * PastGap);

            // A gap whose near side lies behind a fence from here is round the far side of it: dearer.
            var cost = FenceSpan.Flat(near - at).Length() + FenceSpan.Flat(point - far).Length()
                + (sight.Runs.Crosses(at, near) ? FenceInTheWay : 0);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = (middle, near, far);
            }
        }

        if (best is var (m, n, f))
        {
            via.Add(n);
            via.Add(f);
            tried = m;
            triedAt = now;
            alongUntil = 0;
            return FenceSpan.Flat(n - at);
        }

        var (fence, distance) = sight.Runs.NearestBarrier(at);
        if (distance > Touching)
        {
            // A tree or a building: a step to one side, then on.
            var ahead = FenceSpan.Flat(point - at);
            aside = -aside;
            alongWay = Vector3.Normalize(new Vector3(-ahead.Z, 0, ahead.X) * aside);
            alongUntil = now + SideStepSeconds;
            return alongWay;
        }

        // No way through known: along the fence he is pressed against, first the way nearer the
        // goal, and back the other way when that too ends in a corner.
        var run = fence.Along;
        var toward = Vector3.Dot(run, FenceSpan.Flat(point - at)) >= 0 ? run : -run;
        alongWay = now < alongUntil && Vector3.Dot(alongWay, run) is > 0.9f or < -0.9f ? -alongWay : toward;
        alongUntil = now + AlongSeconds;
        return alongWay;
    }
}
