namespace Pasture.Engine.Timers;

/// <summary>Hands a <see cref="TimerComponentVariable"/>'s component around; not itself a stored form.</summary>
public sealed class TimerDataWrapper(TimerComponent value)
{
    public TimerComponent Value { get; } = value;

    public override string ToString() => Value.ToString();
}
