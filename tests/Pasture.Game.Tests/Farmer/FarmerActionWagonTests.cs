/*
 * Drives the whole farm host frame by frame to check what happens to an animal from its collection
 * to its place in the wagon. A test sets stats or cargo, puts an animal three units from the
 * origin and advances time; the collect effort drains until CollectedMarker appears, then the body
 * jumps to the wagon's animalParent and a model copy stays there after landing. Tests that look at
 * the jump or landing first tick until the marker is present, because those phases are timed from
 * that moment. xUnit builds a new instance for each case, so the farm field is never shared, and
 * Dispose tears it down.
 */
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Farmer;

public sealed class FarmerActionWagonTests : IDisposable
{
    private readonly FarmerActionTests.Farm farm = new();

    public void Dispose() => farm.Dispose();

    private FarmerActionSystem System => farm.Host.Systems.OfType<FarmerActionSystem>().Single();

    /// <summary>
    /// The yield is cut to its whole part while the size is added uncut: 7.9 at size 1.5 takes wool
    /// from 2 to 9 and backpackFull from 1 to 2.5. A yield of 0.5 adds no wool, yet its size of 2
    /// still takes up room.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 1.5f, 7f)]
    [InlineData(5f, 1f, 5f)]
    [InlineData(0.5f, 2f, 0f)]
    public void Collection_adds_the_whole_part_of_the_yield_and_the_size_to_the_cargo_in_use(float yield, float size, float added)
    {
        // Both totals start above zero, so code that overwrote them instead of adding would fail.
        farm.Farmer.backpackFull = 1;
        var wool = farm.Farmer.backpack[ResourceType.wool];
        wool.value = 2;
        farm.AddAnimal(new Vector3(3, 0, 0), size: size, yield: yield);

        farm.Run(1.5f);

        Assert.Equal(2 + added, wool.value);
        Assert.Equal(1 + size, farm.Farmer.backpackFull);
    }

    [Fact]
    public void A_resource_the_backpack_lacks_gets_an_entry()
    {
        // Without this the entry could already exist, and the path that creates a missing one
        // would not be reached.
        farm.Farmer.backpack.Remove(ResourceType.carrot);
        farm.AddAnimal(new Vector3(3, 0, 0), name: "Carrot", yield: 3, gives: ResourceType.carrot);

        farm.Run(1.5f);

        Assert.Equal(3, farm.Farmer.backpack[ResourceType.carrot].value);
    }

    [Fact]
    public void The_effort_drains_at_the_collect_power_per_second_and_completes_once_it_is_used_up()
    {
        farm.SetStat(StatName.collectPower, 20);
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), work: 10);
        farm.Tick(2);

        // At 20 a second, 0.4 s drains 8 of the 10 and leaves about 2; the range allows for the
        // drain coming in whole frames. The next 0.15 s is worth 3, enough to finish.
        farm.Run(0.4f);
        Assert.InRange(farm.Animal(animal).resourcesBlock, 1.5f, 2.5f);
        Assert.False(farm.World.Has<CollectedMarker>(animal));

        farm.Run(0.15f);
        Assert.True(farm.World.Has<CollectedMarker>(animal));
    }

    [Fact]
    public void A_collected_animal_leaves_its_selection_joins_the_wagon_list_and_is_reported_with_the_play_time()
    {
        // Both values are set before the collection because it reads one and changes the other: 42
        // must turn up in the report, and the tutorial key must go from 1 to 0.
        farm.Host.Platform.Preferences.SetInt(GlobalDataValue.PlayTimeKey, 42);
        farm.Host.Platform.Preferences.SetInt(FarmerActionSystem.CollectTutorialKey, 1);
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), name: "Cow");
        var body = farm.Animal(animal).transform!;

        // The cap of 120 frames makes a collection that never completes end in a failed assertion
        // instead of a hang.
        var frames = 0;
        while (!farm.World.Has<CollectedMarker>(animal) && frames++ < 120)
        {
            farm.Tick();
        }

        var wagon = farm.Host.Farm.Wagon.Component;
        Assert.Same(wagon.animalParent, body.Parent);
        Assert.False(farm.World.Has<SelectedMarker>(animal));
        Assert.False(farm.World.Has<AnimalInRangeMarker>(animal));
        Assert.False(farm.World.Has<RequiredBarMarker>(animal));
        Assert.Equal(0, farm.Farmer.currentAnimalCollect);
        // The effort is back at its maximum after collection, not left at the zero it was drained
        // to.
        Assert.Equal(farm.Animal(animal).resourcesBlockMax, farm.Animal(animal).resourcesBlock);
        Assert.Equal(["Cow"], wagon.animalsInWagon);
        // The fallback is 1, so a deleted key fails here just as an unchanged one does; only a
        // stored 0 passes.
        Assert.Equal(0, farm.Host.Platform.Preferences.GetInt(FarmerActionSystem.CollectTutorialKey, 1));

        // The report is looked for one frame after the marker, and exactly one may exist.
        farm.Tick();
        var report = Assert.Single(farm.Reports(FarmerActionSystem.CollectedReport));
        Assert.Equal(42, report.GetProperty("Cow").GetInt32());
    }

    /// <summary>
    /// Vehicle 0 gives a peak of 1 and vehicle 2 a peak of 3, measured in the local space of the
    /// wagon's animalParent.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 3f)]
    public void The_jump_into_the_wagon_rises_one_more_than_the_vehicle_id(int vehicleId, float height)
    {
        farm.Farmer.currentVehicleId = vehicleId;
        var anchor = farm.Host.Farm.Wagon.Component.animalParent;
        var animal = farm.AddAnimal(new Vector3(3, 0, 0));
        var body = farm.Animal(animal).transform!;
        var agent = farm.Walk(animal, new Vector3(-20, 0, 10));

        // Kept at the anchor, the jump starts from its new parent's origin, so its top is the jump's height;
        // the animal walks until it is collected, and its walk must not hold it to the ground after.
        while (!farm.World.Has<CollectedMarker>(animal))
        {
            body.Position = anchor.Position;
            farm.Tick();
        }

        // Height is sampled once a frame, so the true top can fall between two samples; the lower
        // bound is therefore one percent loose, the upper one much tighter.
        var highest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            highest = MathF.Max(highest, body.LocalPosition.Y);
            farm.Tick();
        }

        Assert.InRange(highest, height * 0.99f, height * 1.001f);
        // The jump has to end exactly on the parent's origin, with the walking path dropped.
        Assert.Equal(0, body.LocalPosition.Length(), precision: 4);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void On_landing_the_animal_is_no_longer_ready_and_a_model_copy_grows_to_085_on_the_wagon_floor()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), name: "Sheep");
        var wagon = farm.Host.Farm.Wagon;
        while (!farm.World.Has<CollectedMarker>(animal))
        {
            farm.Tick();
        }

        // ReadyMarker outlives the collection and goes only when the jump is over, so both sides
        // of JumpDuration are checked.
        Assert.True(farm.World.Has<ReadyMarker>(animal));
        farm.Run(FarmerActionSystem.JumpDuration);
        Assert.False(farm.World.Has<ReadyMarker>(animal));

        // The copy needs this extra time after landing to grow to its full scale. It is recognised
        // by its name among the anchor's children, where the collected body also hangs.
        farm.Run(0.35f);
        var copy = Assert.Single(wagon.Component.animalParent.Children, c => c.Owner.Name == "Model(Clone)");
        Assert.True(copy.Owner.ActiveSelf);
        Assert.Equal(FarmerActionSystem.CopyScale, copy.LocalScale.X, precision: 4);
        Assert.InRange(copy.Position.Y, wagon.Transform.Position.Y + 0.3f, wagon.Transform.Position.Y + 0.7f);
    }

    [Fact]
    public void An_animal_in_the_air_when_the_farmer_revives_lands_without_a_copy()
    {
        var animal = farm.AddAnimal(new Vector3(3, 0, 0), name: "Sheep");
        while (!farm.World.Has<CollectedMarker>(animal))
        {
            farm.Tick();
        }

        // No building open, so he wakes at the origin, out of every trigger, and no sale ends the load.
        foreach (var building in farm.World.Filter.With<BuildingComponent>().Build())
        {
            farm.World.Get<BuildingComponent>(building).available = false;
        }

        // With armour at zero nothing is taken off the huge hit, so it surely kills. The tick must
        // come before Revive, since the hit is only an event until a frame handles it and reviving
        // a farmer who has not fallen keeps his load.
        farm.SetStat(StatName.armor, 0);
        farm.World.Set(farm.World.CreateEntity(), new DamageFarmerEventComponent { damageHit = 1e6f });
        farm.Tick();
        farm.Host.Systems.OfType<FarmerHealthSystem>().Single().Revive();
        // This covers the rest of the jump and the growth of a copy, so a copy made by mistake
        // would be there to find.
        farm.Run(FarmerActionSystem.JumpDuration + 0.35f);

        var wagon = farm.Host.Farm.Wagon.Component;
        Assert.Empty(wagon.animalsInWagon);
        Assert.DoesNotContain(wagon.animalParent.Children, c => c.Owner.Name == "Model(Clone)");
        Assert.False(farm.World.Has<ReadyMarker>(animal));
    }

    [Fact]
    public void A_plant_shows_its_crop_when_collected_and_the_crop_is_what_stays_in_the_wagon()
    {
        var plant = farm.AddAnimal(new Vector3(3, 0, 0), name: "Carrot", isPlant: true);
        while (!farm.World.Has<CollectedMarker>(plant))
        {
            farm.Tick();
        }

        // Crop and model swap visibility at the moment of collection, before the jump ends, which
        // is why the later copy is named after the produce and not the model.
        Assert.True(farm.Animal(plant).resource!.ActiveSelf);
        Assert.False(farm.Animal(plant).modelParent!.Owner.ActiveSelf);

        farm.Run(0.6f);
        var copy = Assert.Single(farm.Host.Farm.Wagon.Component.animalParent.Children, c => c.Owner.Name == "Produce(Clone)");
        Assert.True(copy.Owner.ActiveSelf);
    }

    [Fact]
    public void The_wagon_gives_under_each_landing_and_comes_back_to_rest_after_quick_landings()
    {
        // Two animals are collected side by side, and efforts of 10 and 12 let them finish shortly
        // after each other, so the second landing can reach a wagon still moving from the first.
        farm.SetStat(StatName.collectCount, 2);
        var model = farm.Host.Farm.Wagon.Component.wagonModels[VehicleName.Man].jumpingTransform!;
        var rest = model.LocalPosition;
        farm.AddAnimal(new Vector3(3, 0, 0), work: 10);
        farm.AddAnimal(new Vector3(-3, 0, 0), work: 12);

        var lowest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            farm.Tick();
            lowest = MathF.Min(lowest, model.LocalPosition.Y - rest.Y);
        }

        Assert.Equal(2, farm.Host.Farm.Wagon.Component.animalsInWagon.Count);
        // The wagon must dip visibly, by at least 0.05, but overlapping landings may not push it
        // below 0.14.
        Assert.InRange(lowest, -0.14f, -0.05f);
        // The comparison is exact: a second landing that took the sunken position as its rest
        // would leave an offset behind.
        Assert.Equal(rest, model.LocalPosition);
    }

    [Fact]
    public void A_collected_dragon_is_stored_and_written_to_disk_at_once()
    {
        var dragon = farm.AddAnimal(new Vector3(3, 0, 0), name: "Dragon");
        farm.World.Add<DragonComponent>(dragon);

        farm.Run(1.5f);

        Assert.Equal(1, farm.Host.Platform.Preferences.GetInt(FarmerActionSystem.DragonKilledKey));
        // The file is read directly because the preferences object would return the value even if
        // it had not been saved.
        var stored = File.ReadAllText(Path.Combine(farm.Host.Platform.DataDirectory, "prefs.json"));
        Assert.Contains(FarmerActionSystem.DragonKilledKey, stored, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ordinary_animal_leaves_the_dragon_key_alone()
    {
        farm.AddAnimal(new Vector3(3, 0, 0));

        farm.Run(1.5f);

        // HasKey tells an absent key from a stored zero, which GetInt would not.
        Assert.False(farm.Host.Platform.Preferences.HasKey(FarmerActionSystem.DragonKilledKey));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(14)]
    public void Every_loaded_animal_lands_on_a_spot_of_its_own_inside_the_wagon_floor(int count)
    {
        // Collect count and cargo are raised together, so neither limit keeps an animal out of the
        // wagon.
        farm.SetStat(StatName.collectCount, count);
        farm.SetStat(StatName.cargo, 100);
        for (var i = 0; i < count; i++)
        {
            // Rows of seven: index 0 stands at (-3, 0, 2), index 6 at (3, 0, 2) and index 7 starts
            // the next row at (-3, 0, 3).
            farm.AddAnimal(new Vector3(-3 + (i % 7), 0, 2 + (i / 7)), work: 5);
        }

        farm.Run(1.5f);

        var wagon = farm.Host.Farm.Wagon;
        var floor = wagon.Owner.GetBehaviour<BoxCollider>()!;
        // Positions are turned into the wagon's local space because the collider's centre and size
        // are given there.
        var spots = wagon.Component.animalParent.Children
            .Where(c => c.Owner.Name == "Model(Clone)")
            .Select(c => wagon.Transform.InverseTransformPoint(c.Position))
            .ToList();
        Assert.Equal(count, spots.Count);
        Assert.All(spots, spot =>
        {
            Assert.InRange(spot.X, floor.Center.X - (floor.Size.X / 2), floor.Center.X + (floor.Size.X / 2));
            Assert.InRange(spot.Z, floor.Center.Z - (floor.Size.Z / 2), floor.Center.Z + (floor.Size.Z / 2));
            Assert.True(spot.Y >= floor.Center.Y + (floor.Size.Y / 2) - 0.01f);
        });
        // Each spot is compared only with those after it, so a pair is checked once and a spot
        // never with itself. A single animal has no pairs, leaving just the floor checks.
        Assert.All(spots, (spot, i) => Assert.All(spots.Skip(i + 1), other => Assert.True(Vector3.Distance(spot, other) > 0.3f)));
    }
}
