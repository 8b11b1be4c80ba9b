namespace Pasture.Engine.Timing;

/// <summary>The machine's clock: the one place that reads the wall-clock time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
