/*
 * Checks the contract between a World, its component pools and its filters. Component writes take
 * effect at once, whereas filters change, and removed records go, only at Refresh; so the tests
 * make a change, look, refresh and look again. Further tests refresh in the middle of a loop over
 * a filter, where the loop must neither break nor visit entities that have left. The rest cover
 * the reuse of ids, growth of the storage, and ForEach, which hands an action struct a reference
 * to each record.
 */
using Pasture.Engine.Ecs;

namespace Pasture.Engine.Tests.Ecs;

public sealed class WorldTests
{
    private readonly World world = new();

    [Fact]
    public void Component_writes_are_immediate_but_filters_change_only_on_refresh()
    {
        var filter = world.Filter.With<Health>().Build();
        var entity = world.CreateEntity();

        // Add returns a reference into the pool, so the value is set in place with no second
        // lookup.
        world.Add<Health>(entity).value = 5;

        Assert.Equal(5, world.Get<Health>(entity).value);
        Assert.True(world.Has<Health>(entity));
        Assert.Equal(0, filter.Count);

        world.Refresh();

        Assert.Equal(entity, filter.First());
    }

    [Fact]
    public void A_removed_entity_stays_readable_until_the_refresh()
    {
        var filter = world.Filter.With<Health>().Build();
        var entity = world.CreateEntity();
        world.Add<Health>(entity).value = 7;
        world.Refresh();

        world.Destroy(entity);

        // IsAlive and Has answer for the new state straight away, while Get and the filter still
        // give the old one until the refresh.
        Assert.False(world.IsAlive(entity));
        Assert.False(world.Has<Health>(entity));
        Assert.Equal(7, world.Get<Health>(entity).value);
        Assert.Equal(1, filter.Count);

        world.Refresh();

        Assert.True(filter.IsEmpty);
        Assert.Throws<InvalidOperationException>(() => world.Get<Health>(entity));
    }

    [Fact]
    public void A_removed_component_stays_readable_until_the_refresh()
    {
        var entity = world.CreateEntity();
        world.Add<Health>(entity).value = 3;
        // Leaves the entity with another component once Health is gone, so the test is about a
        // lost component and not an emptied entity.
        world.Add<Tagged>(entity);
        world.Refresh();

        world.Remove<Health>(entity);

        Assert.False(world.Has<Health>(entity));
        Assert.Equal(3, world.Get<Health>(entity).value);
        world.Refresh();
        Assert.Throws<InvalidOperationException>(() => world.Get<Health>(entity));
    }

    [Fact]
    public void An_entity_holds_one_component_of_each_kind()
    {
        var entity = world.CreateEntity();
        world.Add<Health>(entity).value = 1;

        Assert.Throws<InvalidOperationException>(() => world.Add<Health>(entity));

        // Add refuses a second Health, whereas Set overwrites the one there, so the pool still
        // counts 1.
        world.Set(entity, new Health { value = 2 });
        world.Refresh();
        Assert.Equal(2, world.Get<Health>(entity).value);
        Assert.Equal(1, world.Pool<Health>().Count);
    }

    [Fact]
    public void Removing_and_adding_again_before_the_refresh_keeps_the_component()
    {
        var filter = world.Filter.With<Health>().Build();
        var entity = world.CreateEntity();
        world.Add<Health>(entity);
        world.Refresh();

        world.Remove<Health>(entity);
        // Adding again has to cancel the waiting removal; otherwise the refresh would drop the new
        // record with its 9.
        world.Add<Health>(entity).value = 9;
        world.Refresh();

        Assert.Equal(9, world.Get<Health>(entity).value);
        Assert.Equal(entity, filter.First());
    }

    [Fact]
    public void The_first_entity_is_the_same_for_the_same_operations()
    {
        // Builds a world of its own on each call, so the two runs share nothing and must still
        // agree on ids, generations and filter order.
        static Entity[] Run()
        {
            var world = new World();
            var filter = world.Filter.With<Health>().Build();
            var made = new Entity[6];
            for (var i = 0; i < made.Length; i++)
            {
                made[i] = world.CreateEntity();
                world.Add<Health>(made[i]);
            }

            world.Refresh();
            world.Destroy(made[0]);
            world.Remove<Health>(made[3]);
            world.Refresh();
            var order = new List<Entity>();
            foreach (var entity in filter)
            {
                order.Add(entity);
            }

            return [.. order];
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Six were made; one was destroyed and one lost its Health, which leaves 4.
        Assert.Equal(4, first.Length);
    }

    [Fact]
    public void Filters_combine_required_and_excluded_kinds_and_can_be_chained()
    {
        var all = world.Filter.With<Health>().Build();
        var awake = all.Without<Sleeping>().Build();
        var awakeTagged = awake.With<Tagged>().Build();
        var a = Make(tagged: true, sleeping: false);
        Make(tagged: true, sleeping: true);
        Make(tagged: false, sleeping: false);
        world.Refresh();

        // All three have Health, one of them sleeps, and of the two awake only the first is
        // tagged.
        Assert.Equal(3, all.Count);
        Assert.Equal(2, awake.Count);
        Assert.Equal(a, awakeTagged.First());
        // Asking for the same kinds returns the same filter object, however the query was put
        // together.
        Assert.Same(awake, world.Filter.With<Health>().Without<Sleeping>().Build());
    }

    [Fact]
    public void A_filter_built_later_sees_existing_entities()
    {
        var entity = Make(tagged: true, sleeping: false);
        world.Refresh();

        // Built after the refresh, with no other to follow, so Build itself has to pick up the
        // members.
        var filter = world.Filter.With<Tagged>().Build();

        Assert.Equal(entity, filter.First());
    }

    [Fact]
    public void A_refresh_inside_a_loop_skips_entities_that_left_and_keeps_the_loop_whole()
    {
        var filter = world.Filter.With<Health>().Build();
        // ToArray runs the query once; left lazy, it would make new entities on every enumeration.
        var made = Enumerable.Range(0, 5).Select(_ => Make(tagged: false, sleeping: false)).ToArray();
        world.Refresh();
        var seen = new List<Entity>();

        foreach (var entity in filter)
        {
            seen.Add(entity);
            if (seen.Count == 1)
            {
                foreach (var other in made)
                {
                    // Keeps the entity being visited and the last one made, so three of the five
                    // leave.
                    if (other != entity && other != made[4])
                    {
                        world.Remove<Health>(other);
                    }
                }

                // The loop is still running: it must pass over the three that left and go on to
                // made[4], which makes 2 seen.
                world.Refresh();
            }
        }

        Assert.Equal(2, seen.Count);
        Assert.Equal(2, filter.Count);
    }

    [Fact]
    public void An_inner_loop_that_ends_leaves_the_outer_one_whole_across_a_refresh()
    {
        var filter = world.Filter.With<Health>().Build();
        var made = Enumerable.Range(0, 6).Select(_ => Make(tagged: false, sleeping: false)).ToArray();
        world.Refresh();
        var seen = new List<Entity>();

        foreach (var entity in filter)
        {
            seen.Add(entity);
            if (seen.Count == 2)
            {
                // The end of this inner loop must not end the protection of the outer one, which
                // still has entities to visit.
                foreach (var _ in filter)
                {
                }

                world.Remove<Health>(made[0]);
                world.Remove<Health>(made[5]);
                world.Refresh();
            }
        }

        // By the refresh the loop has seen made[0] and made[1]; made[5] has left before its turn,
        // so 1 to 4 remain once made[0] is set aside.
        Assert.Equal(made[1..5], seen.Where(e => e != made[0]));
        Assert.Equal(4, filter.Count);
    }

    [Fact]
    public void A_refresh_after_a_finished_loop_changes_the_filter_without_copying_it()
    {
        var filter = world.Filter.With<Health>().Build();
        var made = Enumerable.Range(0, 1000).Select(_ => Make(tagged: false, sleeping: false)).ToArray();
        world.Refresh();

        // A first change and refresh outside any loop, so the measured one runs warm.
        world.Remove<Health>(made[11]);
        world.Refresh();
        // Ends before the measured refresh. If a finished loop still counted as running, that
        // refresh would have to copy the filter, and the copy would show as allocated bytes.
        foreach (var _ in filter)
        {
        }

        world.Remove<Health>(made[10]);
        // Read just before the refresh and on the same thread, so neither the removal above nor
        // other threads count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Refresh();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(998, filter.Count);
    }

    [Fact]
    public void A_recycled_id_gets_a_new_generation_and_the_old_handle_is_dead()
    {
        var old = world.CreateEntity();
        world.Add<Health>(old);
        world.Destroy(old);
        // The id becomes free for reuse here; the new generation is what tells the fresh entity
        // from handles still held to the old one.
        world.Refresh();

        var fresh = world.CreateEntity();

        Assert.Equal(old.Id, fresh.Id);
        Assert.NotEqual(old.Generation, fresh.Generation);
        Assert.False(world.IsAlive(old));
        Assert.False(world.Has<Health>(fresh));
    }

    [Fact]
    public void Many_entities_grow_the_storage()
    {
        var filter = world.Filter.With<Position>().Build();
        for (var i = 0; i < 1000; i++)
        {
            world.Add<Position>(world.CreateEntity()).x = i;
        }

        world.Refresh();
        var sum = 0f;
        foreach (var entity in filter)
        {
            sum += world.Get<Position>(entity).x;
        }

        Assert.Equal(1000, filter.Count);
        // 0 to 999 add up to 999 times 1000 over 2, or 499500, small enough for a float to hold
        // exactly.
        Assert.Equal(499500, sum);
    }

    [Fact]
    public void ForEach_visits_every_member_with_its_record()
    {
        var filter = world.Filter.With<Position>().Without<Sleeping>().Build();
        for (var i = 0; i < 10; i++)
        {
            var entity = world.CreateEntity();
            world.Add<Position>(entity).x = i;
            // Even numbers sleep, so ForEach should reach only 1, 3, 5, 7 and 9.
            if (i % 2 == 0)
            {
                world.Add<Sleeping>(entity);
            }
        }

        world.Refresh();
        var sum = default(SumX);
        filter.ForEach(world.Pool<Position>(), ref sum);

        Assert.Equal(1 + 3 + 5 + 7 + 9, sum.Total);
        var none = default(NoAction);
        // The filter does not require Health, so its members may have no such record and the walk
        // is refused.
        Assert.Throws<InvalidOperationException>(() => filter.ForEach(world.Pool<Health>(), ref none));
    }

    /// <summary>
    /// Makes an entity that always has Health, plus the markers asked for. It does not refresh, so
    /// callers must do so before a filter shows the entity.
    /// </summary>
    private Entity Make(bool tagged, bool sleeping)
    {
        var entity = world.CreateEntity();
        world.Add<Health>(entity);
        if (tagged)
        {
            world.Add<Tagged>(entity);
        }

        if (sleeping)
        {
            world.Add<Sleeping>(entity);
        }

        return entity;
    }

    /// <summary>
    /// The action holds a reference into the pool, and growing would move the records away from
    /// under it, so growth during the walk must throw.
    /// </summary>
    [Fact]
    public void ForEach_refuses_to_move_the_storage_it_is_walking()
    {
        var filter = world.Filter.With<Position>().Build();
        world.Add<Position>(world.CreateEntity());
        world.Refresh();
        var grow = new GrowWhileWalking { World = world };

        Assert.Throws<InvalidOperationException>(() => filter.ForEach(world.Pool<Position>(), ref grow));

        // The world has to stay usable after the refused growth: this refresh must not throw.
        world.Refresh();
        Assert.True(world.Pool<Position>().Count >= 1);
    }

    private struct GrowWhileWalking : IComponentAction<Position>
    {
        public World World;

        public readonly void Invoke(ref Position component)
        {
            // New entities beyond the world's room force every pool to grow.
            for (var i = 0; i < 100; i++)
            {
                World.Add<Position>(World.CreateEntity());
            }
        }
    }

    /// <summary>
    /// ForEach takes the action by reference, so the total gathered in this struct is still there
    /// for the caller afterwards.
    /// </summary>
    private struct SumX : IComponentAction<Position>
    {
        public float Total;

        public void Invoke(ref Position component) => Total += component.x;
    }

    /// <summary>
    /// Exists only so that ForEach can be called with the Health pool.
    /// </summary>
    private struct NoAction : IComponentAction<Health>
    {
        public readonly void Invoke(ref Health component)
        {
        }
    }
}
