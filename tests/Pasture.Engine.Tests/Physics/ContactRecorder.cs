using Pasture.Engine.Scene;

namespace Pasture.Engine.Tests.Physics;

/// <summary>Writes down the trigger and collision enters its object hears, naming the other object's tag.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Triggers { get; } = [];

    public List<string> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(SceneObject other) => Triggers.Add(other.Tag);

    protected internal override void OnCollisionEnter(SceneObject other) => Collisions.Add(other.Tag);
}
