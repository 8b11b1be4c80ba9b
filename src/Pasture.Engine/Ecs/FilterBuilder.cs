namespace Pasture.Engine.Ecs;

/// <summary>Describes a filter by the kinds it requires and excludes.</summary>
public readonly struct FilterBuilder
{
    private readonly World world;
    private readonly ComponentMask include;
    private readonly ComponentMask exclude;

    internal FilterBuilder(World world, ComponentMask include, ComponentMask exclude)
    {
        this.world = world;
        this.include = include;
        this.exclude = exclude;
    }

    public FilterBuilder With<T>() where T : struct
    {
        var next = include;
        next.Add(ComponentType<T>.Index);
        return new FilterBuilder(world, next, exclude);
    }

    public FilterBuilder Without<T>() where T : struct
    {
        var next = exclude;
        next.Add(ComponentType<T>.Index);
        return new FilterBuilder(world, include, next);
    }

    /// <summary>The world's filter for this description; equal descriptions share one filter.</summary>
    public Filter Build() => world.GetOrCreateFilter(include, exclude);
}
