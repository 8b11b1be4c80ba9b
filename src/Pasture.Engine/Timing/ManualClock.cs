namespace Pasture.Engine.Timing;

/// <summary>A clock that moves only when told, with local time in a given zone.</summary>
public sealed class ManualClock : IClock
{
    private readonly TimeZoneInfo localZone;
    private DateTime utcNow;

    public ManualClock(DateTime utcNow, TimeZoneInfo localZone)
    {
        ArgumentNullException.ThrowIfNull(localZone);
        this.localZone = localZone;
        UtcNow = utcNow;
    }

    /// <summary>Local time is UTC plus a fixed <paramref name="localOffset"/>, with no daylight saving.</summary>
    public ManualClock(DateTime utcNow, TimeSpan localOffset)
        : this(utcNow, TimeZoneInfo.CreateCustomTimeZone("Fixed " + localOffset, localOffset, "Fixed offset", "Fixed offset"))
    {
    }

    /// <summary>The current UTC time; an unspecified kind is taken as UTC, a local kind is refused.</summary>
    public DateTime UtcNow
    {
        get => utcNow;
        set
        {
            // A local value would need the machine's zone, which this clock exists to avoid.
            if (value.Kind == DateTimeKind.Local)
            {
                throw new ArgumentException("Give the clock a UTC time.", nameof(value));
            }

            utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
        }
    }

    /// <summary>UTC converted to the clock's zone; the kind is local only when that zone is the machine's.</summary>
    public DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(utcNow, localZone);

    public void Advance(TimeSpan elapsed) => utcNow += elapsed;
}
