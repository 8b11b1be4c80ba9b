using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Tutorials;

namespace Pasture.Game.Progression;

/// <summary>
/// Turns the red arrow along the walkable way to the gate its aim names, ending on the road side
/// in front of it, so that it never points through a fence at a gate across a zone.
/// </summary>
public sealed class GatesArrowRoute : Behaviour
{
    /// <summary>How far in front of the gate, on the side away from its zone, the way ends.</summary>
    private const float FrontDistance = 3f;

    /// <summary>Names the gate; it is switched off, since the route turns the arrow.</summary>
    public LookAtConstraint? aim;

    public ModelRenderer? image;

    /// <summary>The ground the guides share; one of its own when none is given.</summary>
    public GuideGrid? ground;

    private GuideRoute route = null!;

    protected override void Start() => route = new GuideRoute(ground ?? new GuideGrid(Scene.Platform.Navigation));

    protected override void Update(float deltaTime)
    {
        if (image is not { Enabled: true } || aim?.Target is not { } gate)
        {
            return;
        }

        TutorialArrow.Point(Transform, Transform.Position, route.Next(Transform.Position, Front(gate), deltaTime));
    }

    private static Vector3 Front(Transform gate)
    {
        if (gate.Owner.GetBehaviour<GateProvider>() is not { HasEntity: true } provider || provider.Component.camPoint is not { } zone)
        {
            return gate.Position;
        }

        var outward = gate.Position - zone.Position;
        outward.Y = 0;
        return outward.LengthSquared() > 1e-4f ? gate.Position + (Vector3.Normalize(outward) * FrontDistance) : gate.Position;
    }
}
