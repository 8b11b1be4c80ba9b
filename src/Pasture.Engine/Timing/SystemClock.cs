using System.Diagnostics.CodeAnalysis;

namespace Pasture.Engine.Timing;

/// <summary>The machine's clock: the one place that reads the wall-clock time.</summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The clock seam itself: everything else reads the time through IClock.")]
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime Now => DateTime.Now;
}
