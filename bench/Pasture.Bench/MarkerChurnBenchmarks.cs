using BenchmarkDotNet.Attributes;
using Pasture.Engine.Ecs;

namespace Pasture.Bench;

/// <summary>
/// Adding and removing a marker on 10,000 entities, with the filter refresh that follows each, in a
/// world of three filters and in worlds of thirty, as many as the game builds, beside the same 20,000
/// writes to a plain flag array. Of the three, two watch the marker and each change moves the entity
/// into one and out of the other; the other 27 are over other kinds, or over the marker and other kinds
/// the entities lack, so that all thirty watch it. Divide the time by 20,000 for one marker change.
/// </summary>
[MemoryDiagnoser]
public class MarkerChurnBenchmarks
{
    private const int Count = 10_000;
    private readonly World world = new();
    private readonly Entity[] entities = new Entity[Count];
    private readonly bool[] flags = new bool[Count];
    private ComponentPool<Marked> markers = null!;

    /// <summary>Filters in the world: the three this churn concerns, plus 27 over other kinds or over the marker too.</summary>
    [Params(FilterSet.Three, FilterSet.ThirtyOverOtherKinds, FilterSet.ThirtyWatchingTheMarker)]
    public FilterSet Filters { get; set; }

    public enum FilterSet
    {
        Three,
        ThirtyOverOtherKinds,
        ThirtyWatchingTheMarker,
    }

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
        if (Filters != FilterSet.Three)
        {
            OtherFilters(27, Filters == FilterSet.ThirtyWatchingTheMarker);
        }

        world.Refresh();
    }

    [Benchmark(Baseline = true)]
    public bool FlagArray()
    {
        var marked = flags;
        for (var i = 0; i < marked.Length; i++)
        {
            marked[i] = true;
        }

        for (var i = 0; i < marked.Length; i++)
        {
            marked[i] = false;
        }

        return marked[^1];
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

    // Filters over kinds the churn never touches, as most of the game's filters are to a marker, each a
    // different set of five other kinds so that none is shared; watching, each requires the marker too.
    private void OtherFilters(int count, bool watching)
    {
        for (var set = 1; set <= count; set++)
        {
            var builder = watching ? world.Filter.With<Marked>() : world.Filter;
            for (var kind = 0; kind < 5; kind++)
            {
                if ((set & (1 << kind)) != 0)
                {
                    builder = kind switch
                    {
                        0 => builder.With<Other1>(),
                        1 => builder.With<Other2>(),
                        2 => builder.With<Other3>(),
                        3 => builder.With<Other4>(),
                        _ => builder.With<Other5>(),
                    };
                }
            }

            builder.Build();
        }
    }

    private struct Body
    {
    }

    private struct Other1
    {
    }

    private struct Other2
    {
    }

    private struct Other3
    {
    }

    private struct Other4
    {
    }

    private struct Other5
    {
    }

    private struct Marked
    {
    }
}
