using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>Turns its object to face a target every frame while enabled.</summary>
public sealed class LookAtConstraint : Behaviour
{
    public Transform? Target { get; set; }

    protected internal override void Update(float deltaTime)
    {
        if (Target is { Owner.IsDestroyed: false } target)
        {
            Transform.LookAt(target.Position);
        }
    }
}
