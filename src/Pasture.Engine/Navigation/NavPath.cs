using System.Numerics;

namespace Pasture.Engine.Navigation;

/// <summary>A found path: its corners from start to end point, and how far it gets.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> corners = [];

    public IReadOnlyList<Vector3> Corners => corners;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>The last corner: the destination, or the nearest reachable point to it.</summary>
    public Vector3 EndPoint => corners.Count > 0 ? corners[^1] : Vector3.Zero;

    internal List<Vector3> Writable => corners;

    internal void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }
}
