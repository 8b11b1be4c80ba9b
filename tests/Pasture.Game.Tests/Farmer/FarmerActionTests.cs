/*
 * Tests how the farmer marks, selects and collects animals around him, and when he lets them go.
 * Each test places animals by offset from the farmer, ticks the real game and reads the markers on
 * their entities. Selection shows in two places that must agree: SelectedMarker on the animals and
 * currentAnimalCollect on the farmer. The nested Farm sets up the scene, and its helpers change
 * live components by reference, so a new stat or position counts from the next tick.
 */
using System.Numerics;
using System.Text.Json;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerActionTests : IDisposable
{
    private readonly Farm farm = new();

    public void Dispose() => farm.Dispose();

    /// <summary>
    /// The disc is scaled by its diameter, so a radius of 7.15 gives 14.3 along x and z, while the
    /// height stays 1.
    /// </summary>
    [Theory]
    [InlineData(7.15f)]
    [InlineData(12f)]
    public void The_reach_disc_is_twice_the_radius_across_on_the_ground(float radius)
    {
        farm.SetStat(StatName.radius, radius);

        farm.Tick();

        Assert.Equal(new Vector3(2 * radius, 1, 2 * radius), farm.Farmer.interactableZone!.Transform.LocalScale);
    }

    [Fact]
    public void The_reach_disc_is_sized_again_only_when_the_radius_changes()
    {
        farm.Tick();
        var disc = farm.Farmer.interactableZone!.Transform;
        // A deliberately wrong size acts as a tell-tale: if the disc were sized on every frame,
        // the next tick would overwrite it.
        disc.LocalScale = Vector3.One;

        farm.Tick();
        Assert.Equal(Vector3.One, disc.LocalScale);

        farm.SetStat(StatName.radius, 9);
        farm.Tick();
        Assert.Equal(new Vector3(18, 1, 18), disc.LocalScale);
    }

    /// <summary>
    /// The distances lie 0.1 to either side of the radius of 7, so the edge itself is not tested.
    /// </summary>
    [Theory]
    [InlineData(6.9f, true)]
    [InlineData(7.1f, false)]
    [InlineData(20f, false)]
    public void A_ready_animal_is_marked_in_range_and_selected_only_within_the_radius(float distance, bool reached)
    {
        farm.SetStat(StatName.radius, 7);
        var animal = farm.AddAnimal(new Vector3(distance, 0, 0));

        farm.Tick(2);

        Assert.Equal(reached, farm.World.Has<AnimalInRangeMarker>(animal));
        Assert.Equal(reached, farm.World.Has<SelectedMarker>(animal));
        Assert.Equal(reached, farm.World.Has<RequiredBarMarker>(animal));
        // The farmer's own count must follow the marker, since it decides how many more animals he
        // may take.
        Assert.Equal(reached ? 1 : 0, farm.Farmer.currentAnimalCollect);
    }

    [Fact]
    public void Selection_shows_the_selected_effect_and_a_bar_with_progress()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0));

        farm.Tick(2);

        Assert.True(farm.World.Get<RequiredBarMarker>(animal).withHp);
        // The effect object starts inactive in AddAnimal, so finding it active shows that
        // selection switched it on.
        Assert.True(farm.Animal(animal).selectedEffect!.ActiveSelf);
    }

    /// <summary>
    /// Only the Ground layer blocks sight. The same wall on Default leaves the animal selectable,
    /// which shows that the layer decides and not the box.
    /// </summary>
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Default", false)]
    public void An_animal_behind_a_hill_shows_a_bar_without_progress_and_is_never_selected(string layer, bool hidden)
    {
        farm.AddWall(new Vector3(2.5f, 0, 0), layer);
        var animal = farm.AddAnimal(new Vector3(5, 0, 0));

        farm.Tick(30);

        Assert.Equal(!hidden, farm.World.Has<SelectedMarker>(animal));
        Assert.Equal(!hidden, farm.World.Has<AnimalInRangeMarker>(animal));
        Assert.True(farm.World.Has<RequiredBarMarker>(animal));
        // A hidden animal keeps its bar, but withHp is false, so the bar shows no progress.
        Assert.Equal(!hidden, farm.World.Get<RequiredBarMarker>(animal).withHp);
    }

    [Fact]
    public void With_collect_count_two_two_of_four_are_selected_and_a_third_follows_a_completed_one()
    {
        farm.SetStat(StatName.collectCount, 2);
        farm.SetStat(StatName.cargo, 100);
        // The animals stand at x -3, -1, 1 and 3. Their efforts of 10, 20, 30 and 40 differ, so
        // two selected together do not finish in the same frame. The cargo of 100 keeps size out
        // of the matter.
        var animals = Enumerable.Range(0, 4).Select(i => farm.AddAnimal(new Vector3(-3 + (2 * i), 0, 2), work: 10 + (10 * i))).ToList();

        farm.Tick(2);
        Assert.Equal(2, animals.Count(farm.World.Has<SelectedMarker>));

        var collected = 0;
        // Stops at the first finished animal, with 60 frames as the limit. On every frame the
        // count must equal the number of markers and stay within the two slots.
        for (var frame = 0; frame < 60 && collected == 0; frame++)
        {
            farm.Tick();
            Assert.Equal(farm.Farmer.currentAnimalCollect, farm.SelectedCount());
            Assert.InRange(farm.Farmer.currentAnimalCollect, 0, 2);
            collected = animals.Count(farm.World.Has<CollectedMarker>);
        }

        Assert.Equal(1, collected);
        // The finished animal has freed its slot, and two frames are enough for a waiting one to
        // take it.
        farm.Tick(2);
        Assert.Equal(2, animals.Count(farm.World.Has<SelectedMarker>));
        Assert.Equal(2, farm.SelectedCount());
    }

    [Fact]
    public void An_animal_too_big_for_the_cargo_left_is_never_selected_and_loses_its_bar()
    {
        farm.SetStat(StatName.cargo, 5);
        // 3 of 5 units are in use, so an animal of size 2.5 would need 5.5. It still counts as in
        // range, but gets neither selection nor bar.
        farm.Farmer.backpackFull = 3;
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), size: 2.5f);

        farm.Tick(30);

        Assert.True(farm.World.Has<AnimalInRangeMarker>(animal));
        Assert.False(farm.World.Has<SelectedMarker>(animal));
        Assert.False(farm.World.Has<RequiredBarMarker>(animal));
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);
    }

    [Fact]
    public void Selection_fits_each_animal_to_the_cargo_in_use_and_collection_stops_when_the_next_does_not_fit()
    {
        farm.SetStat(StatName.cargo, 5);
        farm.SetStat(StatName.collectCount, 3);
        // Each animal of size 2 fits an empty cargo of 5, so all three are selected although
        // together they need 6. The efforts of 10, 11 and 12 make them finish one after another.
        var animals = Enumerable.Range(0, 3).Select(i => farm.AddAnimal(new Vector3(-2 + (2 * i), 0, 2), size: 2, work: 10 + i)).ToList();

        farm.Tick(2);
        Assert.Equal(3, farm.SelectedCount());

        farm.Run(2);

        // After two animals the cargo holds 4, and a third would make 6, so the last selection has
        // to be dropped.
        Assert.Equal(2, farm.Host.Farm.Wagon.Component.animalsInWagon.Count);
        Assert.Equal(4, farm.Farmer.backpackFull);
        Assert.Equal(0, farm.SelectedCount());
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);

        // Landing in the wagon takes the ready mark; the one that did not fit keeps it.
        var left = animals.Single(farm.World.Has<ReadyMarker>);
        // The animal left behind gets its full effort back and keeps no partial progress.
        Assert.Equal(farm.Animal(left).resourcesBlockMax, farm.Animal(left).resourcesBlock);
    }

    [Fact]
    public void Leaving_reach_halfway_loses_the_progress_and_the_next_selection_starts_from_the_full_effort()
    {
        farm.SetStat(StatName.collectPower, 10);
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), work: 10);
        farm.Tick(2);
        farm.Run(0.5f);
        // A power of 10 per second against an effort of 10 leaves about 5 after half a second; the
        // wide range allows for the frames spent on selection.
        Assert.InRange(farm.Animal(animal).resourcesBlock, 3, 7);

        // 15 units away is out of reach, so a single tick must end the selection and restore the
        // effort.
        farm.Move(animal, new Vector3(15, 0, 0));
        farm.Tick();

        Assert.False(farm.World.Has<SelectedMarker>(animal));
        Assert.False(farm.World.Has<RequiredBarMarker>(animal));
        Assert.Equal(10, farm.Animal(animal).resourcesBlock);
        Assert.False(farm.Animal(animal).selectedEffect!.ActiveSelf);
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);

        farm.Move(animal, new Vector3(3, 0, 0));
        farm.Tick(2);
        Assert.True(farm.World.Has<SelectedMarker>(animal));
        // Two frames at power 10 take at most 10 * 2 / 60 = 0.33, so anything below 9.5 would mean
        // old progress had returned.
        Assert.InRange(farm.Animal(animal).resourcesBlock, 9.5f, 10);
    }

    [Fact]
    public void A_dead_farmer_selects_nothing_and_drops_every_selection()
    {
        var first = farm.AddAnimal(new Vector3(3, 0, 0));
        farm.Tick(2);
        Assert.True(farm.World.Has<SelectedMarker>(first));

        farm.Farmer.currentHealth = 0;
        // The second animal arrives after his death, so the test covers both dropping an old
        // selection and refusing a new one.
        var second = farm.AddAnimal(new Vector3(-3, 0, 0));
        farm.Run(2);

        foreach (var animal in new[] { first, second })
        {
            Assert.False(farm.World.Has<SelectedMarker>(animal));
            Assert.False(farm.World.Has<AnimalInRangeMarker>(animal));
            Assert.False(farm.World.Has<RequiredBarMarker>(animal));
            Assert.False(farm.World.Has<CollectedMarker>(animal));
        }

        Assert.Equal(0, farm.Farmer.currentAnimalCollect);
    }

    [Fact]
    public void An_animal_that_falls_asleep_is_let_go()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0));
        farm.Tick(2);
        Assert.True(farm.World.Has<SelectedMarker>(animal));

        // Out of work time the animal behaviour puts it to sleep.
        farm.Animal(animal).workTime = [];
        // The first system to act is the animal behaviour, which marks sleep; the farmer's side
        // must then release the slot and restore the effort.
        farm.Tick(2);

        Assert.True(farm.World.Has<SleepingMarker>(animal));
        Assert.False(farm.World.Has<SelectedMarker>(animal));
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);
        Assert.Equal(farm.Animal(animal).resourcesBlockMax, farm.Animal(animal).resourcesBlock);
    }

    [Fact]
    public void A_selected_animal_that_stops_being_ready_frees_its_slot()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0));
        farm.Tick(2);

        // Takes away only the ready mark. The animal is still close and in reach, so readiness
        // alone must hold or end a selection.
        farm.World.Remove<ReadyMarker>(animal);
        farm.Tick();

        Assert.False(farm.World.Has<SelectedMarker>(animal));
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);
    }

    /// <summary>
    /// The scene keeps each path busy: three animals being collected, one hidden by a wall, one too
    /// big for the cargo and twenty further off. An effort of 1000 keeps any from finishing while
    /// memory is measured, and the fourth collect slot stays free.
    /// </summary>
    [Fact]
    public void A_steady_frame_of_sight_tests_selection_collection_and_warnings_allocates_nothing()
    {
        farm.SetStat(StatName.collectCount, 4);
        farm.SetStat(StatName.cargo, 10);
        for (var i = 0; i < 3; i++)
        {
            farm.AddAnimal(new Vector3(-2 + (2 * i), 0, 2), work: 1000);
        }

        farm.AddWall(new Vector3(2.5f, 0, 0), "Ground");
        farm.AddAnimal(new Vector3(5, 0, 0));
        farm.AddAnimal(new Vector3(-3, 0, -1), size: 20);
        for (var i = 0; i < 20; i++)
        {
            farm.AddAnimal(new Vector3(10 + i, 0, 5));
        }

        // Lets selection settle and first-use allocations happen before the measurement begins.
        farm.Tick(5);
        Assert.Equal(3, farm.SelectedCount());
        var system = farm.Host.Systems.OfType<FarmerActionSystem>().Single();

        // The counter covers this thread alone. Only the farmer's system and the world's commit
        // run inside the loop, so allocations by other systems do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++)
        {
            system.Run(Farm.Frame);
            farm.World.Commit();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured frames were steady, with the same three animals still selected.
        Assert.Equal(3, farm.SelectedCount());
    }

    /// <summary>
    /// The shipped farm with hand-made animals placed around the farmer, who stands still. The animal
    /// behaviour runs as in the game; the animals are awake at every time of day and belong to no zone.
    /// </summary>
    internal sealed class Farm : IDisposable
    {
        public const float Frame = 1f / 60f;
        private readonly HostFixture fixture = new();

        public Farm()
        {
            Host = fixture.Start();
            // Half a second of play passes before a test adds anything, so its animals meet a
            // running game.
            Tick(30);
        }

        public GameHost Host { get; }

        public World World => Host.Platform.World;

        public GameScene Scene => Host.Platform.Scene;

        /// <summary>
        /// Returned by reference: writing to a field changes the live component, while a copy in a
        /// plain variable would not.
        /// </summary>
        public ref FarmerComponent Farmer => ref Host.Farm.Farmer.Component;

        public Vector3 FarmerPosition => Host.Farm.Farmer.Transform.Position;

        public void SetStat(StatName name, float value) => Farmer.stats[name].value = value;

        /// <summary>An animal standing on the ground at <paramref name="offset"/> from the farmer, ready and close.</summary>
        public Entity AddAnimal(
            Vector3 offset,
            string name = "Sheep",
            float size = 1,
            float work = 10,
            float yield = 5,
            ResourceType gives = ResourceType.wool,
            bool isPlant = false)
        {
            var animal = Scene.CreateObject(name);
            animal.Layer = "Animal";
            // The offset's height is ignored, because OnGround puts the animal on the terrain.
            animal.Transform.Position = OnGround(FarmerPosition + offset);
            var model = Scene.CreateObject("Model", animal.Transform);
            model.AddBehaviour(new ModelRenderer { Kind = name });
            var produce = Scene.CreateObject("Produce", animal.Transform);
            produce.AddBehaviour(new ModelRenderer { Kind = name + ".produce" });
            produce.SetActive(false);
            var eye = Scene.CreateObject("RaycastPoint", animal.Transform);
            // The point for sight tests sits one unit above the animal's feet, not on the ground.
            eye.Transform.LocalPosition = new Vector3(0, 1, 0);
            var effect = Scene.CreateObject("Selected", animal.Transform);
            effect.SetActive(false);
            var provider = animal.AddBehaviour(new TestAnimal());
            // The component is filled in before WakePending, and the provider's entity is used
            // only after it. Keep that order when adding fields. Effort and its maximum start
            // equal, so no progress has been made.
            provider.Component = new AnimalComponent
            {
                name = name,
                size = size,
                resourcesBlock = work,
                resourcesBlockMax = work,
                resourcesMaxCount = yield,
                resourceGive = gives,
                isPlant = isPlant,
                aggressive = new AggressiveData(),
                transform = animal.Transform,
                modelParent = model.Transform,
                resource = produce,
                raycastPoint = eye.Transform,
                selectedEffect = effect,
                workTime = [TimesOfDay.morning, TimesOfDay.day, TimesOfDay.evening, TimesOfDay.night],
            };
            Scene.WakePending();
            // Both marks are added by hand, so a test need not wait for the animal to become ready
            // or come close.
            World.Add<ReadyMarker>(provider.Entity);
            World.Add<CloseDistanceMarker>(provider.Entity);
            return provider.Entity;
        }

        /// <summary>A long low box across the line from the farmer to an animal at <paramref name="offset"/>.</summary>
        public void AddWall(Vector3 offset, string layer)
        {
            var wall = Scene.CreateObject("Wall");
            wall.Layer = layer;
            wall.Transform.Position = OnGround(FarmerPosition + offset);
            // The box is thin along x and 6 long along z, so it blocks only animals placed along
            // the x axis. Its centre is raised by half its height of 4, so it stands on the
            // ground.
            wall.AddBehaviour(new BoxCollider { Size = new Vector3(0.5f, 4, 6), Center = new Vector3(0, 2, 0) });
            Scene.WakePending();
        }

        public ref AnimalComponent Animal(Entity entity) => ref World.Get<AnimalComponent>(entity);

        /// <summary>Sends the animal walking on its navigation agent towards <paramref name="offset"/> from the farmer.</summary>
        public NavAgent Walk(Entity entity, Vector3 offset)
        {
            ref var animal = ref Animal(entity);
            var agent = animal.transform!.Owner.AddBehaviour(new NavAgent { Speed = 2 });
            // The new agent is woken before it is given a destination.
            Scene.WakePending();
            animal.agent = agent;
            agent.SetDestination(OnGround(FarmerPosition + offset));
            return agent;
        }

        /// <summary>
        /// Sets the position at once, without walking there, so reach changes between one tick and
        /// the next.
        /// </summary>
        public void Move(Entity entity, Vector3 offset) => Animal(entity).transform!.Position = OnGround(FarmerPosition + offset);

        /// <summary>
        /// Counts the markers in the world and not the farmer's own number, so tests can compare
        /// the two.
        /// </summary>
        public int SelectedCount() => World.Filter.With<SelectedMarker>().Build().Count;

        /// <summary>The parameters of every AppMetrica event of that name delivered so far.</summary>
        public List<JsonElement> Reports(string eventName) => DeliveredReports.Of(Host, eventName);

        public void Tick(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Host.Tick(Frame);
            }
        }

        /// <summary>
        /// A part of a frame counts as a whole one: 0.51 seconds is 30.6 frames and runs 31 ticks.
        /// </summary>
        public void Run(float seconds) => Tick((int)MathF.Ceiling(seconds / Frame));

        public void Dispose() => fixture.Dispose();

        /// <summary>
        /// Keeps x and z and replaces the height with that of the terrain at that spot.
        /// </summary>
        private Vector3 OnGround(Vector3 at) => at with { Y = Host.Farm.Ground.HeightAt(at.X, at.Z) };
    }

    /// <summary>
    /// Adds nothing of its own; it is a provider type for AnimalComponent that AddAnimal can create
    /// and fill by hand.
    /// </summary>
    private sealed class TestAnimal : Provider<AnimalComponent>
    {
    }
}
