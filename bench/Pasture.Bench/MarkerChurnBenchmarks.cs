using BenchmarkDotNet.Attributes;
using Pasture.Engine.Ecs;

namespace Pasture.Bench;

/// <summary>Adding and removing a marker on 10,000 entities, with the filter refresh that follows each.</summary>
[MemoryDiagnoser]
public class MarkerChurnBenchmarks
{
    private const int Count = 10_000;
    private readonly World world = new();
    private readonly Entity[] entities = new Entity[Count];
    private ComponentPool<Marked> markers = null!;

    [GlobalSetup]
    public void Setup()
    {
        var bodies = world.Pool<Body>();
        for (var i = 0; i < Count; i++)
        {
            entities[i] = world.CreateEntity();
            bodies.Add(entities[i]);
        }

        markers = world.Pool<Marked>();
        world.Filter.With<Body>().Build();
        world.Filter.With<Body>().With<Marked>().Build();
        world.Filter.With<Body>().Without<Marked>().Build();
        world.Refresh();
    }

    [Benchmark]
    public int AddRefreshRemoveRefresh()
    {
        foreach (var entity in entities)
        {
            markers.Add(entity);
        }

        world.Refresh();
        foreach (var entity in entities)
        {
            markers.Remove(entity);
        }

        world.Refresh();
        return markers.Count;
    }

    private struct Body
    {
    }

    private struct Marked
    {
    }
}
