using Pasture.Engine.Diagnostics;
using Pasture.Engine.Physics;
using Pasture.Engine.Timing;

namespace Pasture.Game.Hosting;

/// <summary>How a host is set up: where saves go, the random seed, the clock and the farm file.</summary>
public sealed record GameHostOptions
{
    /// <summary>Folder for the preference store, the log and the analytics records.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The wall clock; the system clock when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Path of the farm file; the shipped default when null.</summary>
    public string? FarmFile { get; init; }

    /// <summary>A log to use instead of the data folder's file.</summary>
    public Log? Log { get; init; }

    /// <summary>Copy log lines to standard error (the desktop does; tests do not).</summary>
    public bool LogToStandardError { get; init; }

    /// <summary>Reads environment variables for the service settings; the process's own when null.</summary>
    public Func<string, string?>? Environment { get; init; }

    /// <summary>Seconds of one physics step: the game's own unless a tool trades finer contacts for speed.</summary>
    public float PhysicsStep { get; init; } = PhysicsWorld.FixedStep;

    /// <summary>Keeps the splash screen up until the window finishes it; without a window it finishes at once.</summary>
    public bool HoldSplash { get; init; }

    /// <summary>Opens a checked web address; the system's browser when null.</summary>
    public Action<Uri>? OpenAddress { get; init; }
}
