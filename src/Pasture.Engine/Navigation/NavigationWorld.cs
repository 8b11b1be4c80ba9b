namespace Pasture.Engine.Navigation;

/// <summary>The walkable grid, its pathfinder and the agents that walk it.</summary>
public sealed class NavigationWorld
{
    // Only agents with a path or a request are stepped: a big farm's idle agents cost nothing.
    private readonly List<NavAgent> moving = [];
    private Func<float, float, float> groundHeight = static (_, _) => 0;

    public NavigationWorld()
        : this(new NavGrid(-1, -1, 1, 2, 2))
    {
    }

    public NavigationWorld(NavGrid grid)
    {
        Grid = grid;
        Pathfinder = new Pathfinder(grid);
    }

    public NavGrid Grid { get; private set; }

    public Pathfinder Pathfinder { get; private set; }

    /// <summary>Replaces the grid, as the farm's builder does once it knows the ground.</summary>
    public void Use(NavGrid grid, Func<float, float, float> heightAt)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(heightAt);
        Grid = grid;
        Pathfinder = new Pathfinder(grid);
        groundHeight = heightAt;
    }

    public float GroundHeight(float x, float z) => groundHeight(x, z);

    /// <summary>Agents stepped by <see cref="Update"/>: those with a path or a destination to plan.</summary>
    public int MovingCount => moving.Count;

    /// <summary>Moves every agent with somewhere to go one frame along its path, in the order they set off.</summary>
    public void Update(float deltaTime)
    {
        var kept = 0;
        for (var i = 0; i < moving.Count; i++)
        {
            var agent = moving[i];
            agent.Step(this, deltaTime);
            if (agent.IsMoving)
            {
                moving[kept++] = agent;
            }
            else
            {
                agent.Stepped = false;
            }
        }

        moving.RemoveRange(kept, moving.Count - kept);
    }

    /// <summary>Starts stepping an agent that has been given somewhere to go.</summary>
    internal void Wake(NavAgent agent)
    {
        if (!agent.Stepped)
        {
            agent.Stepped = true;
            moving.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.Stepped)
        {
            agent.Stepped = false;
            moving.Remove(agent);
        }
    }
}
