using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Progression;
using Pasture.Game.Tutorials;

namespace Pasture.Game.Hosting;

/// <summary>
/// What the guided player sees: the part of the farm inside the camera's view, as a person at the
/// screen would, and what it remembers of what it has seen: the buildings, the gates, and the gaps
/// in the fences, each one known only once both its ends have been in view.
/// </summary>
internal sealed class GuidedSight
{
    /// <summary>Beyond this a fence's end is too small on screen to tell where the fence stops.</summary>
    private const float FenceSight = 30f;

    /// <summary>Fence ends closer than this belong to one corner or one run of fence.</summary>
    private const float SameEnd = 0.5f;

    /// <summary>The widest gap a person takes for a way through rather than a missing side.</summary>
    private const float WidestGap = 25f;

    private readonly GameHost host;
    private readonly World world;
    private readonly Filter ready;
    private readonly List<Vector3> looseEnds = [];
    private readonly bool[] endSeen;
    private readonly List<(int A, int B, GateProvider? Gate)> pairs = [];
    private readonly List<BuildingProvider> buildings;
    private readonly List<GateProvider> gates;
    private readonly HashSet<BuildingProvider> seenBuildings = [];
    private readonly HashSet<GateProvider> seenGates = [];
    private readonly Transform? collectArrow;
    private readonly Transform? sellArrow;
    private readonly GatesArrowProvider? gateArrow;

    public GuidedSight(GameHost host)
    {
        this.host = host;
        world = host.Platform.World;
        ready = world.Filter.With<AnimalComponent>().With<ReadyMarker>().Without<CollectedMarker>().Without<SleepingMarker>().Build();
        buildings = host.Platform.Scene.FindAll<BuildingProvider>();
        gates = host.Platform.Scene.FindAll<GateProvider>();
        Runs = new FenceRuns(host.Platform.Scene);
        FindGaps();
        endSeen = new bool[looseEnds.Count];
        collectArrow = Arrow(host.Platform.Scene.Find<CollectTutorial>()?.Transform);
        sellArrow = Arrow(host.Platform.Scene.Find<SellTutorial>()?.Transform);
        gateArrow = host.Platform.Scene.Find<GatesArrowProvider>();
    }

    /// <summary>The fences as they stand, for telling what the farmer is pressed against and what stands between him and a gap.</summary>
    public FenceRuns Runs { get; }

    /// <summary>Notes what the view shows now; call it once a frame before asking.</summary>
    public void Look()
    {
        var at = host.Farm.Farmer.Transform.Position;
        for (var i = 0; i < looseEnds.Count; i++)
        {
            endSeen[i] |= Vector3.Distance(looseEnds[i], at) <= FenceSight && InView(looseEnds[i]);
        }

        foreach (var building in buildings)
        {
            if (building.HasEntity && building.Component.transform is { } body && InView(body.Position))
            {
                seenBuildings.Add(building);
            }
        }

        foreach (var gate in gates)
        {
            if (InView(gate.Transform.Position))
            {
                seenGates.Add(gate);
            }
        }
    }

    public bool InView(Vector3 point)
    {
        var screen = host.Platform.Ui.ScreenSize;
        return host.Farm.Camera.WorldToScreen(point, screen.X, screen.Y) is { } on
            && on.X >= 0 && on.Y >= 0 && on.X <= screen.X && on.Y <= screen.Y;
    }

    /// <summary>Ready animals in view that <paramref name="wanted"/> accepts, the nearest first.</summary>
    public Entity NearestReady(Vector3 from, Func<Entity, bool> wanted)
    {
        var best = default(Entity);
        var bestDistance = float.MaxValue;
        foreach (var entity in ready)
        {
            if (world.Get<AnimalComponent>(entity).transform is not { } body || !InView(body.Position) || !wanted(entity))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(body.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entity;
            }
        }

        return best;
    }

    /// <summary>The way the green arrow points while it shows.</summary>
    public Vector3? CollectArrow => Pointing(collectArrow);

    /// <summary>The way the gold arrow points while it shows.</summary>
    public Vector3? SellArrow => Pointing(sellArrow);

    /// <summary>The way the red arrow points while it shows.</summary>
    public Vector3? GateArrow =>
        gateArrow is { HasEntity: true } arrow && arrow.Component.arrowImg is { Enabled: true } image && image.Owner.ActiveInHierarchy
            ? Flat(arrow.Transform.Forward) : null;

    /// <summary>The door of the nearest open building the player has seen.</summary>
    public Vector3? KnownShop(Vector3 from)
    {
        Vector3? best = null;
        foreach (var building in seenBuildings)
        {
            if (building.Component.available && (best is not { } door || Vector3.DistanceSquared(building.DoorPoint, from) < Vector3.DistanceSquared(door, from)))
            {
                best = building.DoorPoint;
            }
        }

        return best;
    }

    public bool HasSeen(GateProvider gate) => seenGates.Contains(gate);

    /// <summary>The gaps seen so far that lead through: both ends in view once, and no closed gate across them.</summary>
    public IEnumerable<(Vector3 Middle, Vector3 Along, float Width)> Gaps()
    {
        foreach (var (a, b, gate) in pairs)
        {
            if (endSeen[a] && endSeen[b] && gate is not { Component.saveData.opened: false })
            {
                var from = looseEnds[a];
                var to = looseEnds[b];
                var across = FenceSpan.Flat(to - from);
                yield return ((from + to) / 2, Vector3.Normalize(across), across.Length());
            }
        }
    }

    private static Transform? Arrow(Transform? guide) => guide is { ChildCount: > 0 } ? guide.GetChild(0) : null;

    private static Vector3? Pointing(Transform? arrow) => arrow is { Owner.ActiveInHierarchy: true } shown ? Flat(shown.Forward) : null;

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    /// <summary>
    /// Where a run of fence stops with no other run meeting it, and which two such ends face each
    /// other along one line: a gap, or a gate while it is shut.
    /// </summary>
    private void FindGaps()
    {
        var ends = new List<(Vector3 At, Vector3 Along)>();
        foreach (var fence in Runs.Fences)
        {
            ends.Add((fence.From, fence.Along));
            ends.Add((fence.To, fence.Along));
        }

        var alongs = new List<Vector3>();
        foreach (var (end, along) in ends)
        {
            if (ends.Count(e => Vector3.Distance(FenceSpan.Flat(e.At), FenceSpan.Flat(end)) < SameEnd) == 1)
            {
                looseEnds.Add(end);
                alongs.Add(along);
            }
        }

        for (var a = 0; a < looseEnds.Count; a++)
        {
            for (var b = a + 1; b < looseEnds.Count; b++)
            {
                var across = FenceSpan.Flat(looseEnds[b] - looseEnds[a]);
                var length = across.Length();
                if (length < 1 || length > WidestGap || MathF.Abs(Vector3.Dot(across / length, alongs[a])) < 0.99f)
                {
                    continue;
                }

                var middle = FenceSpan.Flat((looseEnds[a] + looseEnds[b]) / 2);
                var gate = Runs.Gates.FirstOrDefault(g => FenceSpan.Flat(((g.Span.From + g.Span.To) / 2) - middle).Length() < length / 2).Gate;
                pairs.Add((a, b, gate));
            }
        }
    }
}
