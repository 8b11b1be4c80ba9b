using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Navigation;

/// <summary>
/// Walks its object along grid paths: accelerates to its speed, slows to stop within the stopping
/// distance, and keeps to the ground. The navigation world moves agents once per frame; one that has
/// arrived or is stopped is not stepped at all.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private readonly NavPath path = new();
    private int corner;
    private int gridVersion = -1;
    private bool pending;
    private bool stopped;
    private NavigationWorld? navigation;

    // A path found for the destination from where the agent stood, taken instead of searching again.
    private NavPath? handed;

    public float Speed { get; set; } = 3.5f;

    public float Acceleration { get; set; } = 8;

    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// Holds the agent where it stands, with its path or destination kept for when it goes on. A stopped
    /// agent costs nothing: even a new destination and a changed grid are planned for only once it is let go,
    /// from the same spot, so it walks on as it would have.
    /// </summary>
    public bool IsStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value)
            {
                Velocity = Vector3.Zero;
            }
            else if (IsMoving)
            {
                navigation?.Wake(this);
            }
        }
    }

    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }

    public bool HasPath => path.Status != NavPathStatus.Invalid && corner < path.Corners.Count;

    public NavPathStatus PathStatus => path.Status;

    /// <summary>Whether the navigation world still has to step it.</summary>
    internal bool IsMoving => !stopped && (pending || HasPath);

    /// <summary>Held by the navigation world: the agent is in its list of moving agents.</summary>
    internal bool Stepped { get; set; }

    /// <summary>Where the current path ends: the destination, or as near as the agent can get.</summary>
    public Vector3 PathEndPosition => path.Status == NavPathStatus.Invalid ? Transform.Position : path.EndPoint;

    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0;
            }

            var total = Flat(Transform.Position, path.Corners[corner]);
            for (var i = corner; i + 1 < path.Corners.Count; i++)
            {
                total += Flat(path.Corners[i], path.Corners[i + 1]);
            }

            return total;
        }
    }

    /// <summary>Asks for a path to the point; it is planned on the next navigation step.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            return false;
        }

        Destination = target;
        pending = true;
        handed?.Clear();
        if (!stopped)
        {
            navigation?.Wake(this);
        }

        return true;
    }

    /// <summary>
    /// Asks for the found path's destination. When the path was found from where the agent stands when
    /// it next steps, on the grid as it is then, the agent walks it instead of searching again: the same
    /// search would find the same path. A path no search has filled is refused.
    /// </summary>
    public bool SetPath(NavPath found)
    {
        ArgumentNullException.ThrowIfNull(found);
        if (found.Finder is null || !SetDestination(found.Destination))
        {
            return false;
        }

        handed ??= new NavPath();
        handed.CopyFrom(found);
        return true;
    }

    public void ResetPath()
    {
        path.Clear();
        handed?.Clear();
        pending = false;
        Velocity = Vector3.Zero;
    }

    protected internal override void Awake()
    {
        navigation = Scene.Platform.Navigation;
        if (IsMoving)
        {
            navigation.Wake(this);
        }
    }

    protected internal override void OnDestroy()
    {
        navigation?.Unregister(this);
        navigation = null;
    }

    internal void Step(NavigationWorld navigation, float deltaTime)
    {
        if (!IsMoving || !IsActiveAndEnabled)
        {
            return;
        }

        if (pending || (HasPath && gridVersion != navigation.Grid.Version))
        {
            var start = Transform.Position;
            if (pending && handed is not null && handed.FoundBy(navigation.Pathfinder, start, Destination))
            {
                path.CopyFrom(handed);
            }
            else
            {
                navigation.Pathfinder.FindPath(start, Destination, path);
            }

            handed?.Clear();
            gridVersion = navigation.Grid.Version;
            corner = path.Corners.Count > 1 ? 1 : path.Corners.Count;
            pending = false;
        }

        if (!HasPath || deltaTime <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }

        Walk(navigation, deltaTime);
    }

    private void Walk(NavigationWorld navigation, float deltaTime)
    {
        var position = Transform.Position;
        var remaining = RemainingDistance;
        var target = path.Corners[corner];
        var toward = new Vector3(target.X - position.X, 0, target.Z - position.Z);
        var distance = toward.Length();
        var isLast = corner == path.Corners.Count - 1;
        if (isLast && remaining <= MathF.Max(StoppingDistance, 0.05f))
        {
            path.Clear();
            Velocity = Vector3.Zero;
            return;
        }

        // Brake so that the agent comes to rest at the stopping distance.
        var brakingSpeed = MathF.Sqrt(2 * Acceleration * MathF.Max(0, remaining - StoppingDistance));
        var wanted = MathF.Min(Speed, brakingSpeed);
        var current = Velocity.Length();
        var speed = current < wanted ? MathF.Min(wanted, current + Acceleration * deltaTime) : wanted;
        var step = speed * deltaTime;
        if (distance <= step)
        {
            position = new Vector3(target.X, position.Y, target.Z);
            corner++;
        }
        else
        {
            position += toward / distance * step;
        }

        position.Y = navigation.GroundHeight(position.X, position.Z);
        Velocity = distance > 1e-5f ? toward / distance * speed : Vector3.Zero;
        Transform.Position = position;
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();
}
