using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Hosting;

/// <summary>
/// How the guided player walks: straight at what it heads for, as a person pushes the stick, and
/// with a fence in the way, through the gaps it has seen that lead round it. When something stops
/// it anyway, it keeps pushing a moment, then tries another way; with no gap seen it walks along
/// the fence, one way and then the other.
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

    /// <summary>Seconds before the gap last headed for is tried again: held up again so soon, it did not lead through.</summary>
    private const float RetryGap = 20f;

    /// <summary>A new goal within this of the last one lies the same way round: the animal next to the one walked to.</summary>
    private const float SameWay = 12f;

    /// <summary>How far ahead along a followed arrow the farmer looks for a fence in the way.</summary>
    private const float LookAhead = 6f;

    /// <summary>How near a gap must be for the way ahead to lead through it.</summary>
    private const float NearGap = 12f;

    /// <summary>How far ahead along a followed arrow the farmer aims.</summary>
    private const float FollowAhead = 40f;

    /// <summary>An arrow turned further than this (the cosine of the angle) points somewhere new.</summary>
    private const float TurnedAway = 0.8f;

    /// <summary>Seconds of stepping aside round a tree or a corner of a building.</summary>
    private const float SideStepSeconds = 0.8f;

    /// <summary>A new way this close to the one held up (the cosine of the angle) meets the same thing.</summary>
    private const float StillAhead = 0.95f;

    /// <summary>A way this close to a fence's run (the cosine of the angle) goes alongside it, not into it.</summary>
    private const float Alongside = 0.7f;

    /// <summary>How near the fence he must be for a hold-up to be the fence's doing.</summary>
    private const float Touching = 2f;

    private readonly List<Vector3> via = [];
    private readonly List<(Vector3 Middle, Vector3 Along, float Width)> gaps = [];
    private readonly GapRoute route = new(sight.Runs.Crosses);
    private float plannedAt = float.NegativeInfinity;
    private bool passing;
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
        if (!passing && (following is not { } before || Vector3.Dot(before, flat) < TurnedAway))
        {
            Forget();
        }

        following = flat;
        var at = host.Farm.Farmer.Transform.Position;
        if (via.Count == 0 && now >= alongUntil && Squeezes(at, flat))
        {
            PassSquare(at, flat);
        }

        Head(at + (flat * FollowAhead), now);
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
        passing = false;
        alongUntil = 0;
    }

    /// <summary>Whether the way ahead runs into a fence or brushes the post at a gap's end.</summary>
    private bool Squeezes(Vector3 at, Vector3 flat)
    {
        var ahead = at + (flat * LookAhead);
        var side = new Vector3(-flat.Z, 0, flat.X) * GapRoute.Clearance;
        return sight.Runs.Crosses(at, ahead) || sight.Runs.Crosses(at + side, ahead + side) || sight.Runs.Crosses(at - side, ahead - side);
    }

    /// <summary>
    /// An arrow leads round the corner of its path, which hugs the post at a gap's end: the player
    /// goes through the gap ahead square instead, so the wagon behind him does not catch the post.
    /// </summary>
    private void PassSquare(Vector3 at, Vector3 flat)
    {
        (Vector3 Middle, Vector3 Across)? best = null;
        var nearest = NearGap;
        foreach (var (middle, along, _) in sight.Gaps())
        {
            var distance = FenceSpan.Flat(middle - at).Length();
            if (distance < nearest && Vector3.Dot(middle - at, flat) > 0)
            {
                nearest = distance;
                best = (middle, new Vector3(-along.Z, 0, along.X));
            }
        }

        if (best is not var (m, across))
        {
            return;
        }

        var offset = Vector3.Dot(FenceSpan.Flat(at - m), across);
        var side = offset >= 0 ? 1 : -1;
        if (MathF.Abs(offset) > GapRoute.Side)
        {
            via.Add(m + (across * side * GapRoute.Side));
        }

        via.Add(m - (across * side * GapRoute.Side));
        passing = true;
    }

    private void Head(Vector3 point, float now)
    {
        var at = host.Farm.Farmer.Transform.Position;
        Watch(at, now);
        while (via.Count > 0 && FenceSpan.Flat(via[0] - at).Length() < 1f)
        {
            via.RemoveAt(0);
        }

        passing &= via.Count > 0;

        var heading = now < alongUntil ? alongWay : FenceSpan.Flat((via.Count > 0 ? via[0] : point) - at);
        if (heldFor >= Patience)
        {
            heldFor = 0;
            heading = WayRound(at, point, heading, now);
        }
        else if (following is null && via.Count == 0 && now >= alongUntil && now - plannedAt >= Check && sight.Runs.Crosses(at, point))
        {
            // A fence ahead: through the gaps that lead round it, before walking into it.
            plannedAt = now;
            if (Route(at, point, null, now))
            {
                heading = FenceSpan.Flat(via[0] - at);
            }
        }

        if (heading.LengthSquared() > 1e-6f)
        {
            var flat = Vector3.Normalize(heading);
            host.Farm.Joystick.SetDeflection(new Vector2(flat.X, flat.Z));
        }
    }

    private static bool Alike(Vector3 a, Vector3 b) =>
        a.LengthSquared() > 1e-6f && b.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)) > StillAhead;

    /// <summary>Plans the way through the seen gaps; true when it leads through one, which is then the gap tried.</summary>
    private bool Route(Vector3 at, Vector3 point, Vector3? skip, float now)
    {
        gaps.Clear();
        gaps.AddRange(sight.Gaps());
        via.Clear();
        passing = false;
        if (route.Plan(at, point, gaps, skip) is not { Count: > 0 } way)
        {
            return false;
        }

        via.AddRange(way);
        tried = route.First;
        triedAt = now;
        return true;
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
    /// Held up by a fence: by the seen gaps that lead round it, else along the fence. A gap that
    /// did not get him through a moment ago is passed over, so he does not press at it for ever.
    /// </summary>
    private Vector3 WayRound(Vector3 at, Vector3 point, Vector3 held, float now)
    {
        // A way that sets off just as the one held up did would only press on into the same thing.
        if (Route(at, point, now - triedAt < RetryGap ? tried : null, now) && !Alike(FenceSpan.Flat(via[0] - at), held))
        {
            alongUntil = 0;
            return FenceSpan.Flat(via[0] - at);
        }

        via.Clear();

        var (fence, distance) = sight.Runs.NearestBarrier(at);
        var ahead = FenceSpan.Flat(point - at) is { } way && way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.UnitZ;
        var run = fence.Along;
        var normal = new Vector3(-run.Z, 0, run.X);
        if (distance > Touching || MathF.Abs(Vector3.Dot(ahead, run)) > Alongside)
        {
            // A tree or a building, though a fence may run alongside: a step to one side, away
            // from that fence, then on.
            var sideways = new Vector3(-ahead.Z, 0, ahead.X);
            aside = distance > Touching ? -aside
                : Vector3.Dot(sideways, normal) * Vector3.Dot(normal, FenceSpan.Flat(at - fence.From)) >= 0 ? 1 : -1;
            alongWay = sideways * aside;
            alongUntil = now + SideStepSeconds;
            return alongWay;
        }

        // No way through known: along the fence he is pressed against, first the way nearer the
        // goal, and back the other way when that too ends in a corner.
        var toward = Vector3.Dot(run, FenceSpan.Flat(point - at)) >= 0 ? run : -run;
        alongWay = now < alongUntil && Vector3.Dot(alongWay, run) is > 0.9f or < -0.9f ? -alongWay : toward;
        alongUntil = now + AlongSeconds;
        return alongWay;
    }
}
