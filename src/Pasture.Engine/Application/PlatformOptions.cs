using Pasture.Engine.Diagnostics;
using Pasture.Engine.Physics;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Application;

/// <summary>What a platform is built from; everything but the data folder has a default.</summary>
public sealed class PlatformOptions
{
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public IClock? Clock { get; init; }

    /// <summary>A log to use instead of the data folder's file.</summary>
    public Log? Log { get; init; }

    public bool LogToStandardError { get; init; }

    /// <summary>Seconds of one physics step.</summary>
    public float PhysicsStep { get; init; } = PhysicsWorld.FixedStep;

    /// <summary>Reads environment variables; tests pass their own.</summary>
    public Func<string, string?>? Environment { get; init; }

    /// <summary>Opens a checked web address; the system's browser when null, a recorder in tests.</summary>
    public Action<Uri>? OpenAddress { get; init; }
}
