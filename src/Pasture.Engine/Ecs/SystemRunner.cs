namespace Pasture.Engine.Ecs;

/// <summary>
/// Runs start-up steps once, then per-frame systems and late systems in the order they were added.
/// The world refreshes after every step, so each system sees what the one before it changed.
/// </summary>
public sealed class SystemRunner(World world)
{
    private readonly List<ISystem> systems = [];
    private readonly List<ISystem> lateSystems = [];
    private bool initialized;
    private bool disposed;

    public IReadOnlyList<ISystem> Systems => systems;

    public IReadOnlyList<ISystem> LateSystems => lateSystems;

    public SystemRunner Add(ISystem system) => Append(systems, system);

    public SystemRunner AddLate(ISystem system) => Append(lateSystems, system);

    /// <summary>Runs every start-up step: per-frame systems first, then late systems.</summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        InitAll(systems);
        InitAll(lateSystems);
    }

    public void Run(float deltaTime) => RunAll(systems, deltaTime);

    public void RunLate(float deltaTime) => RunAll(lateSystems, deltaTime);

    public void Dispose()
    {
        if (disposed || !initialized)
        {
            return;
        }

        disposed = true;
        foreach (var system in systems)
        {
            system.Dispose();
        }

        foreach (var system in lateSystems)
        {
            system.Dispose();
        }

        world.Commit();
    }

    private SystemRunner Append<T>(List<T> list, T item)
    {
        if (initialized)
        {
            throw new InvalidOperationException("Systems are added before start-up.");
        }

        list.Add(item);
        return this;
    }

    private void InitAll(List<ISystem> list)
    {
        foreach (var system in list)
        {
            system.Init();
            world.Commit();
        }
    }

    private void RunAll(List<ISystem> list, float deltaTime)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Run(deltaTime);
            world.Commit();
        }
    }
}
