namespace Pasture.Engine.Timing;

/// <summary>Where the current date and time come from, so tests and tools can set it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
