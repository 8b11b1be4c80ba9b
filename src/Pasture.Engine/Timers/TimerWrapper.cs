namespace Pasture.Engine.Timers;

/// <summary>The stored form of a <see cref="TimerVariable"/>: one key, <c>value</c>, holding the timer.</summary>
public sealed class TimerWrapper
{
    public Timer value = new();

    public override string ToString() => value.ToString();
}
