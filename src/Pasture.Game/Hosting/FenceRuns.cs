using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>The farm's fences and gates as runs on the ground, for telling what a farmer stands against.</summary>
public sealed class FenceRuns
{
    private readonly List<FenceSpan> fences = [];
    private readonly List<(GateProvider Gate, FenceSpan Span)> gates = [];

    public FenceRuns(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var item in scene.Objects)
        {
            if (item.Name == "Fence" && item.GetBehaviour<BoxCollider>() is { } box)
            {
                fences.Add(FenceSpan.Of(item.Transform, box.Size.X));
            }
        }

        // A gate shuts each of its zone's openings with a box of its own.
        foreach (var gate in scene.FindAll<GateProvider>())
        {
            foreach (var collider in gate.Component.colliders)
            {
                if (collider is BoxCollider box)
                {
                    gates.Add((gate, FenceSpan.Of(box.Transform, box.Size.X)));
                }
            }
        }
    }

    /// <summary>Every run of fence; gates are not among them.</summary>
    public IReadOnlyList<FenceSpan> Fences => fences;

    /// <summary>Each opening a gate shuts while it is closed, with its gate.</summary>
    public IReadOnlyList<(GateProvider Gate, FenceSpan Span)> Gates => gates;

    /// <summary>The run of fence, or the shut gate, nearest <paramref name="point"/>, and how far it is on the ground.</summary>
    public (FenceSpan Fence, float Distance) NearestBarrier(Vector3 point)
    {
        var best = (Fence: default(FenceSpan), Distance: float.MaxValue);
        foreach (var fence in fences)
        {
            var distance = fence.DistanceTo(point);
            if (distance < best.Distance)
            {
                best = (fence, distance);
            }
        }

        foreach (var (gate, span) in gates)
        {
            var distance = span.DistanceTo(point);
            if (!gate.Component.saveData.opened && distance < best.Distance)
            {
                best = (span, distance);
            }
        }

        return best;
    }

    /// <summary>Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> meets a fence or a shut gate.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        foreach (var fence in fences)
        {
            if (fence.Crosses(from, to))
            {
                return true;
            }
        }

        foreach (var (gate, span) in gates)
        {
            if (!gate.Component.saveData.opened && span.Crosses(from, to))
            {
                return true;
            }
        }

        return false;
    }
}
