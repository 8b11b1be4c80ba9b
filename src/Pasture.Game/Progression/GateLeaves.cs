using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>
/// The gate's opening animation: when its animator is told "Open" the two leaves swing inwards, and
/// the passage is freed for the animals' paths.
/// </summary>
public sealed class GateLeaves : Behaviour
{
    public const string OpenTrigger = "Open";

    public const float SwingSeconds = 1.2f;

    public Animator? animator;

    /// <summary>Each leaf turns about its hinge post by the angle beside it, in degrees.</summary>
    public (Transform Leaf, float Degrees)[] leaves = [];

    public NavObstacle[] obstacles = [];

    protected override void Update(float deltaTime)
    {
        if (animator is null || !animator.ConsumeTrigger(OpenTrigger))
        {
            return;
        }

        foreach (var obstacle in obstacles)
        {
            obstacle.Blocking = false;
        }

        foreach (var (leaf, degrees) in leaves)
        {
            var closed = leaf.LocalRotation;
            var open = closed * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            Scene.Platform.Tweens.Float(0, 1, SwingSeconds, t => leaf.LocalRotation = Quaternion.Slerp(closed, open, t));
        }
    }
}
