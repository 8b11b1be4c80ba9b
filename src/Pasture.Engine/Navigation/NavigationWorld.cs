namespace Pasture.Engine.Navigation;

/// <summary>The walkable grid, its pathfinder and the agents that walk it.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavAgent> agents = [];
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

    /// <summary>Moves every agent one frame along its path.</summary>
    public void Update(float deltaTime)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Step(this, deltaTime);
        }
    }

    internal void Register(NavAgent agent) => agents.Add(agent);

    internal void Unregister(NavAgent agent) => agents.Remove(agent);
}
