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

        foreach (var gate in scene.FindAll<GateProvider>())
        {
            if (gate.Component.colliders is [BoxCollider box, ..])
            {
                gates.Add((gate, FenceSpan.Of(gate.Transform, box.Size.X)));
            }
        }
    }

    /// <summary>Every run of fence; gates are not among them.</summary>
    public IReadOnlyList<FenceSpan> Fences => fences;

    /// <summary>The gates, each with the run it shuts while closed.</summary>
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
}
