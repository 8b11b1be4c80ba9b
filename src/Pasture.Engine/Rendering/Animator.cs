using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>
/// An animation controller's state: integer parameters, triggers and a playback speed. The renderer
/// poses models from it; <see cref="Time"/> runs at <see cref="Speed"/> times scaled time.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Animation clock in seconds of playback.</summary>
    public float Time { get; private set; }

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a trigger, as a state machine does when it follows the transition.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    protected internal override void Update(float deltaTime) => Time += deltaTime * Speed;
}
