/*
 * Times one pass that adds 1 to a float on each of 100,000 items, done three ways: a loop over a
 * struct array as the baseline, a foreach over a filter with a pool lookup per entity, and the
 * filter's own ForEach with a struct action. Setup fills the world once; the measured methods then
 * change only values, so entities and components stay as they were.
 */
using BenchmarkDotNet.Attributes;
using Pasture.Engine.Ecs;

namespace Pasture.Bench;

/// <summary>A filter over 100,000 entities writing one field of each, against a plain struct array.</summary>
[MemoryDiagnoser]
public class EcsIterationBenchmarks
{
    private const int Count = 100_000;
    private readonly World world = new();
    private readonly Speed[] plain = new Speed[Count];
    private Filter filter = null!;
    private ComponentPool<Speed> pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        pool = world.Pool<Speed>();
        for (var i = 0; i < Count; i++)
        {
            // Add returns the component by reference, so this writes into the pool's own storage.
            pool.Add(world.CreateEntity()).value = i;
        }

        // The refresh comes after the adds and the Build, so the filter is up to date before
        // measuring starts.
        filter = world.Filter.With<Speed>().Build();
        world.Refresh();
    }

    [Benchmark(Baseline = true)]
    public void PlainArray()
    {
        var items = plain;
        for (var i = 0; i < items.Length; i++)
        {
            items[i].value += 1f;
        }
    }

    [Benchmark]
    public void Filter()
    {
        foreach (var entity in filter)
        {
            pool.Get(entity).value += 1f;
        }
    }

    [Benchmark]
    public void FilterForEach()
    {
        var action = default(AddOne);
        filter.ForEach(pool, ref action);
    }

    private struct AddOne : IComponentAction<Speed>
    {
        public readonly void Invoke(ref Speed component) => component.value += 1f;
    }

    private struct Speed
    {
        public float value;
    }
}
