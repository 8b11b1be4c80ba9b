using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>A found path: its corners from start to end point, and how far it gets.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = [];

    public IReadOnlyList<Vector3> Corners => corners;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Where the search started.</summary>
    public Vector3 Start { get; private set; }

    /// <summary>Where the search was asked to lead.</summary>
    public Vector3 Destination { get; private set; }

    // What else the search's outcome depends on, so that an agent can tell the same search again.
    internal Pathfinder? Finder { get; private set; }

    internal int GridVersion { get; private set; }

    internal int SearchLimit { get; private set; }

    /// <summary>The last corner: the destination, or the nearest reachable point to it.</summary>
    public Vector3 EndPoint => corners.Count > 0 ? corners[^1] : Vector3.Zero;

    internal List<Vector3> Writable => corners;

    internal void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
        Finder = null;
    }

    /// <summary>Clears the path for a search of <paramref name="finder"/> from one point to another.</summary>
    internal void Begin(Pathfinder finder, Vector3 start, Vector3 destination)
    {
        Clear();
        Finder = finder;
        GridVersion = finder.Grid.Version;
        SearchLimit = finder.SearchLimit;
        Start = start;
        Destination = destination;
    }

    /// <summary>Whether a search of <paramref name="finder"/> from <paramref name="start"/> to <paramref name="destination"/> would find this path again.</summary>
    internal bool FoundBy(Pathfinder finder, Vector3 start, Vector3 destination) =>
        Finder == finder && GridVersion == finder.Grid.Version && SearchLimit == finder.SearchLimit
        && Start == start && Destination == destination;

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
        Finder = other.Finder;
        GridVersion = other.GridVersion;
        SearchLimit = other.SearchLimit;
        Start = other.Start;
        Destination = other.Destination;
    }
}
