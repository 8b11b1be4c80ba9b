/*
 * Checks the order in which a SystemRunner starts, runs and disposes its systems, and when the
 * changes of one become visible to the next. Two small systems, Adder and Counter, write what they
 * do into a shared list, and the tests compare that list.
 */
using Pasture.Engine.Ecs;

namespace Pasture.Engine.Tests.Ecs;

public sealed class SystemRunnerTests
{
    [Fact]
    public void Each_system_sees_what_the_one_before_it_changed_once_its_update_ended()
    {
        var world = new World();
        var log = new List<string>();
        var runner = new SystemRunner(world)
            .Add(new Adder(world, log))
            .Add(new Counter(world, log, "after"))
            .AddLate(new Counter(world, log, "late"));

        runner.Init();
        runner.Run(0.016f);
        runner.RunLate(0.016f);

        // Adder sees 0 because its new entity enters the filter only when its update has ended;
        // the systems after it, late one included, see 1.
        Assert.Equal(["init adder", "init after", "init late", "adder saw 0", "after saw 1", "late saw 1"], log);
    }

    [Fact]
    public void Dispose_runs_each_dispose_step_once()
    {
        var world = new World();
        var log = new List<string>();
        var runner = new SystemRunner(world).Add(new Counter(world, log, "c"));
        runner.Init();

        runner.Dispose();
        // The second call must add nothing to the list.
        runner.Dispose();

        Assert.Single(log, "dispose c");
    }

    [Fact]
    public void Systems_cannot_join_after_start_up()
    {
        var world = new World();
        var runner = new SystemRunner(world);
        // Init closes the list of systems, so the Add below throws.
        runner.Init();

        Assert.Throws<InvalidOperationException>(() => runner.Add(new Counter(world, [], "late comer")));
    }

    private sealed class Adder(World world, List<string> log) : ISystem
    {
        /// <summary>
        /// Null until Init builds it, so Run relies on the runner calling Init first.
        /// </summary>
        private Filter? filter;

        public void Init()
        {
            filter = world.Filter.With<Health>().Build();
            log.Add("init adder");
        }

        public void Run(float deltaTime)
        {
            // The entity is added before the count is logged, which shows that a system does not
            // see its own additions.
            world.Add<Health>(world.CreateEntity());
            log.Add($"adder saw {filter!.Count}");
        }

        public void Dispose() => log.Add("dispose adder");
    }

    private sealed class Counter(World world, List<string> log, string name) : ISystem
    {
        private Filter? filter;

        public void Init()
        {
            filter = world.Filter.With<Health>().Build();
            log.Add($"init {name}");
        }

        public void Run(float deltaTime) => log.Add($"{name} saw {filter!.Count}");

        public void Dispose() => log.Add($"dispose {name}");
    }
}
