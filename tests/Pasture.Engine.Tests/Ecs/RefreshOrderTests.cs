/*
 * Drives a World and a hand-written Model through the same seeded random changes and checks that
 * each filter enumerates the same entity ids in the same order as the model. The test method calls
 * Act for each step, and Act sends each edit to both sides; on some steps both are refreshed and
 * Compare reads the results. Filters and model orders are paired by their index in Descriptions,
 * and kinds by bit number, so Descriptions, Build and Change must agree on both. The two sides
 * must also be refreshed at the same points, because the order depends on which changes fall into
 * one batch.
 */
using Pasture.Engine.Ecs;
using Pasture.Engine.Timing;

namespace Pasture.Engine.Tests.Ecs;

/// <summary>
/// The order a filter yields its entities in, after any mix of changes, is the order of a plain refresh:
/// each entity changed since the last one, in the order it first changed, brings every filter that
/// watches a kind changed on it up to date, a newcomer going last and a leaver's place taken by the last.
/// </summary>
public sealed class RefreshOrderTests
{
    /// <summary>
    /// Number of bits in use; the kind numbers 0 to 3 in Change and Build must cover it.
    /// </summary>
    private const int Kinds = 4;

    // Filters over the four kinds as (required, excluded) bit sets: bit 0 Health, 1 Position, 2 Tagged, 3 Sleeping.
    private static readonly (int With, int Without)[] Descriptions =
    [
        (0b0001, 0), (0b0100, 0), (0b0101, 0), (0b0010, 0b1000), (0b0100, 0b0001), (0b0011, 0b1100), (0, 0b1000),
    ];

    /// <summary>
    /// The weights are shares of their own total, not percentages: the first mix adds up to 85, the
    /// second to 95 and the last two to 100.
    /// </summary>
    public static TheoryData<string, Mix> Mixes => new()
    {
        { "one marker at a time on many entities in a row", new Mix(Runs: 60, Singles: 20, Creates: 5, Destroys: 0, InLoop: 0) },
        { "several kinds changing on one entity", new Mix(Runs: 10, Singles: 80, Creates: 5, Destroys: 0, InLoop: 0) },
        { "entities made and destroyed between changes", new Mix(Runs: 30, Singles: 40, Creates: 15, Destroys: 15, InLoop: 0) },
        { "changes and refreshes inside loops over filters", new Mix(Runs: 30, Singles: 30, Creates: 10, Destroys: 10, InLoop: 20) },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Every_filter_yields_its_entities_in_the_order_of_a_plain_refresh(string mix, Mix weights)
    {
        // The seed fixes the whole run, so the mix, seed and step in a failure message are enough
        // to repeat it.
        for (var seed = 1; seed <= 5; seed++)
        {
            var world = new World();
            // Built while the world is still empty, so entities can reach a filter only through
            // later changes and refreshes.
            var filters = Descriptions.Select(d => Build(world, d)).ToArray();
            var model = new Model(Descriptions);
            var random = new RandomSource(seed);
            for (var step = 0; step < 1500; step++)
            {
                Act(world, model, filters, random, weights);
                // About one step in six refreshes, so changes from several steps usually pile up
                // in one batch, where the order of first change matters.
                if (random.Range(0, 6) == 0)
                {
                    world.Refresh();
                    model.Refresh();
                    Compare(filters, model, $"{mix}, seed {seed}, step {step}");
                }
            }
        }
    }

    private static void Act(World world, Model model, Filter[] filters, RandomSource random, Mix weights)
    {
        // Each branch below takes its weight off the roll and runs once the result is negative.
        // With weights 30, 40, 15, 15 and 0, a roll of 75 goes to 45, then 5, then -10, and so
        // creates an entity.
        var roll = random.Range(0, weights.Total);
        if ((roll -= weights.Runs) < 0)
        {
            // One kind added to, or taken from, a row of entities, as a system's pass does.
            var kind = random.Range(0, Kinds);
            var adding = random.Range(0, 2) == 0;
            // Keeps about two in three of the living entities, in the order of Living; ToList
            // settles the picks before the first change is made.
            foreach (var id in model.Living.Where(_ => random.Range(0, 3) > 0).ToList())
            {
                Change(world, model, id, kind, adding);
            }
        }
        else if ((roll -= weights.Singles) < 0)
        {
            // With nothing alive there is no index to draw, so the step does nothing.
            if (model.Living.Count > 0)
            {
                Change(world, model, model.Living[random.Range(0, model.Living.Count)], random.Range(0, Kinds), random.Range(0, 2) == 0);
            }
        }
        else if ((roll -= weights.Creates) < 0)
        {
            var entity = world.CreateEntity();
            model.Create(entity);
            // Creation alone does not mark an entity as changed in the model; this first kind
            // does.
            Change(world, model, entity.Id, random.Range(0, Kinds), adding: true);
        }
        else if ((roll -= weights.Destroys) < 0)
        {
            if (model.Living.Count > 0)
            {
                var id = model.Living[random.Range(0, model.Living.Count)];
                world.Destroy(model.Handle(id));
                model.Destroy(id);
            }
        }
        else
        {
            // Halfway through a loop, changes and a refresh; the loop then walks on to its end.
            var index = random.Range(0, filters.Length);
            var walked = 0;
            foreach (var _ in filters[index])
            {
                // Acts on the third entity only, so a filter with fewer than three passes through
                // with no change.
                if (walked++ == 2)
                {
                    // With InLoop at 0 the total shrinks too, so the inner roll runs out in an
                    // earlier branch and cannot open another loop.
                    Act(world, model, filters, random, weights with { InLoop = 0 });
                    world.Refresh();
                    // Refreshed here as well so that the model's changes are cut into the same
                    // batches as the world's.
                    model.Refresh();
                }
            }
        }
    }

    private static void Change(World world, Model model, int id, int kind, bool adding)
    {
        var entity = model.Handle(id);
        // Skips a change that would alter nothing, so a held kind is not added again, an absent
        // one is not removed, and the model does not note a change that never happened.
        if (adding == model.Holds(id, kind))
        {
            return;
        }

        // The component is a type argument, so the kind number has to be mapped to a type by hand;
        // the default arm is (3, false).
        switch ((kind, adding))
        {
            case (0, true): world.Add<Health>(entity); break;
            case (1, true): world.Add<Position>(entity); break;
            case (2, true): world.Add<Tagged>(entity); break;
            case (3, true): world.Add<Sleeping>(entity); break;
            case (0, false): world.Remove<Health>(entity); break;
            case (1, false): world.Remove<Position>(entity); break;
            case (2, false): world.Remove<Tagged>(entity); break;
            default: world.Remove<Sleeping>(entity); break;
        }

        model.Change(id, kind, adding);
    }

    private static void Compare(Filter[] filters, Model model, string at)
    {
        for (var i = 0; i < filters.Length; i++)
        {
            // Enumerates into a list first, so that a failure can print the full order found
            // beside the expected one.
            var yielded = new List<int>();
            foreach (var entity in filters[i])
            {
                yielded.Add(entity.Id);
            }

            Assert.True(model.Order(i).SequenceEqual(yielded), $"filter {i} at {at}: [{string.Join(",", yielded)}], not [{string.Join(",", model.Order(i))}]");
            // Count is read from the filter itself, apart from the enumeration checked above.
            Assert.Equal(model.Order(i).Count, filters[i].Count);
        }
    }

    private static Filter Build(World world, (int With, int Without) description)
    {
        var builder = world.Filter;
        for (var kind = 0; kind < Kinds; kind++)
        {
            var required = (description.With & (1 << kind)) != 0;
            var excluded = (description.Without & (1 << kind)) != 0;
            // Each kind adds at most one condition, and required is tried before excluded. The
            // description (0b0010, 0b1000) becomes With<Position>().Without<Sleeping>(), while
            // kinds 0 and 2 leave the builder as it is.
            builder = (kind, required, excluded) switch
            {
                (0, true, _) => builder.With<Health>(),
                (1, true, _) => builder.With<Position>(),
                (2, true, _) => builder.With<Tagged>(),
                (3, true, _) => builder.With<Sleeping>(),
                (0, _, true) => builder.Without<Health>(),
                (1, _, true) => builder.Without<Position>(),
                (2, _, true) => builder.Without<Tagged>(),
                (3, _, true) => builder.Without<Sleeping>(),
                _ => builder,
            };
        }

        return builder.Build();
    }

    /// <summary>How often each kind of step is taken, out of their total.</summary>
    public sealed record Mix(int Runs, int Singles, int Creates, int Destroys, int InLoop)
    {
        public int Total => Runs + Singles + Creates + Destroys + InLoop;
    }

    /// <summary>The plain refresh: entity by entity, in the order each first changed.</summary>
    private sealed class Model((int With, int Without)[] descriptions)
    {
        private readonly Dictionary<int, Entity> handles = [];
        /// <summary>
        /// The kinds each entity has now, as a bit set. A destroyed entity keeps an entry of 0
        /// until the next refresh, which still has to read it.
        /// </summary>
        private readonly Dictionary<int, int> held = [];
        /// <summary>
        /// Ids in the order of their first change since the last refresh, each once; Refresh walks
        /// them in this order.
        /// </summary>
        private readonly List<int> dirty = [];
        /// <summary>
        /// The kinds touched on each dirty entity since the last refresh. A kind added and then
        /// removed stays in the set.
        /// </summary>
        private readonly Dictionary<int, int> changed = [];
        private readonly HashSet<int> dying = [];
        /// <summary>
        /// One list of ids per description, at the same index.
        /// </summary>
        private readonly List<int>[] orders = [.. descriptions.Select(_ => new List<int>())];

        public List<int> Living { get; } = [];

        public IReadOnlyList<int> Order(int filter) => orders[filter];

        public bool Holds(int id, int kind) => (held[id] & (1 << kind)) != 0;

        public Entity Handle(int id) => handles[id];

        public void Create(Entity entity)
        {
            handles[entity.Id] = entity;
            held[entity.Id] = 0;
            Living.Add(entity.Id);
        }

        public void Change(int id, int kind, bool adding)
        {
            // Sets or clears one bit: taking kind 2 from 0b0101 leaves 0b0001.
            held[id] = adding ? held[id] | (1 << kind) : held[id] & ~(1 << kind);
            Note(id, 1 << kind);
        }

        public void Destroy(int id)
        {
            // Must come before the mask is cleared, since the kinds still held are the ones that
            // change when the entity goes.
            Note(id, held[id]);
            held[id] = 0;
            Living.Remove(id);
            dying.Add(id);
        }

        public void Refresh()
        {
            foreach (var id in dirty)
            {
                var mask = held[id];
                for (var i = 0; i < descriptions.Length; i++)
                {
                    var (with, without) = descriptions[i];
                    // A filter is passed over unless a kind it requires or excludes was touched.
                    // Gaining Health (0b0001) does not reach the filter (0b0010, 0b1000), as
                    // 0b0001 & 0b1010 is 0.
                    if ((changed[id] & (with | without)) == 0)
                    {
                        continue;
                    }

                    var order = orders[i];
                    // An entity with no kinds matches nothing, not even the description that
                    // requires none.
                    var matches = mask != 0 && (mask & with) == with && (mask & without) == 0;
                    var at = order.IndexOf(id);
                    if (matches && at < 0)
                    {
                        order.Add(id);
                    }
                    else if (!matches && at >= 0)
                    {
                        // The last id fills the gap: when 3 leaves [7, 3, 9, 4] the list becomes
                        // [7, 4, 9]. If the leaver is itself last, it is written onto itself and
                        // then cut off.
                        order[at] = order[^1];
                        order.RemoveAt(order.Count - 1);
                    }
                }
            }

            dirty.Clear();
            changed.Clear();
            // Runs after the pass, because the loop above reads held for destroyed ids too.
            foreach (var id in dying)
            {
                held.Remove(id);
            }

            dying.Clear();
        }

        private void Note(int id, int kinds)
        {
            // TryAdd succeeds only for the first change in a batch, which fixes the entity's place
            // in dirty; later ones just add their kinds.
            if (changed.TryAdd(id, kinds))
            {
                dirty.Add(id);
                return;
            }

            changed[id] |= kinds;
        }
    }
}
