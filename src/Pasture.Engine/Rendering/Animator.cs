using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>
/// An animation controller's state: integer parameters, triggers and a playback speed. The renderer
/// poses models from it; <see cref="Time"/> runs at <see cref="Speed"/> times scaled time. The clock is
/// worked out when read, so thousands of idle animals cost nothing per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private float speed = 1;
    private double played;
    private double since;
    private bool awake;

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            Settle();
            speed = value;
        }
    }

    /// <summary>Animation clock in seconds of playback.</summary>
    public float Time => (float)(played + (Now - since) * speed);

    private double Now => awake ? Scene.Platform.Time.Time : since;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;

    public void SetTrigger(string name) => triggers.Add(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Takes a trigger, as a state machine does when it follows the transition.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    protected internal override void Awake()
    {
        awake = true;
        since = Scene.Platform.Time.Time;
    }

    protected internal override Behaviour? Clone() => new Animator { speed = speed };

    // Playback so far is banked at the old speed before the speed changes.
    private void Settle()
    {
        var now = Now;
        played += (now - since) * speed;
        since = now;
    }
}
