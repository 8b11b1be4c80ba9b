/*
 * Starts the whole game host on the shipped farm and compares the zones, animals and wagon pool it
 * builds with the farm data. The expected values come from a separate load of the default farm
 * file, so a change to that file moves both sides together. One test works on the data alone, to
 * check where experience starts to come in. The restart test runs several hosts in turn over one
 * fixture, whose storage and clock carry the state from one to the next.
 */
using System.Numerics;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.Tests.Animals;

public sealed class ShippedZonesTests : IDisposable
{
    private readonly HostFixture fixture = new();
    private readonly FarmData farm = FarmLoader.Load(GameHost.DefaultFarmFile);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void On_a_first_start_every_zone_is_stocked_with_its_whole_population_visible_and_ready()
    {
        var host = fixture.Start();
        var world = host.Platform.World;
        // The delays are keyed by template name because spawn rows refer to their animals by name.
        var delays = farm.Animals.ToDictionary(t => t.Name, t => t.DelayTime);

        var zones = host.Platform.Scene.FindAll<ZoneProvider>();
        // Both sides are sorted, so the ids must match as a set with repeats, whatever order the
        // scene returns the zones in.
        Assert.Equal(farm.Zones.Select(z => z.Id).Order(), zones.Select(z => z.Component.saveData.zoneId).Order());
        foreach (var zone in zones)
        {
            ref var record = ref zone.Component;
            var spawns = farm.Spawns[record.saveData.zoneId];
            var animals = record.animalParent!.Children.Select(c => c.Owner.GetBehaviour<AnimalProvider>()!).ToList();
            Assert.Equal(spawns.Sum(s => s.Count), animals.Count);
            Assert.NotEmpty(animals);
            // A stocked animal needs both signs: the ready marker on its entity and a model at
            // full scale.
            Assert.All(animals, a => Assert.True(world.Has<ReadyMarker>(a.Entity) && a.Component.modelParent!.LocalScale == Vector3.One));
            // The rows are unrolled in order, so children must stand in spawn order too: rows of 2
            // A and 3 B demand A, A, B, B, B.
            Assert.Equal(spawns.SelectMany(s => Enumerable.Repeat(s.Template, s.Count)), animals.Select(a => a.Component.name));
            // The zone's lastSpawn starts at the delay of the last spawn row, not of the first or
            // the longest.
            Assert.Equal(delays[spawns[^1].Template], record.lastSpawn);
            Assert.Same(zone, record.provider);
        }
    }

    [Fact]
    public void Experience_comes_in_from_a_middle_zone_on_and_a_few_rounds_of_it_buy_the_first_level()
    {
        var templates = farm.Animals.ToDictionary(t => t.Name);
        var zones = farm.Zones.Select(z => z.Id).Order().ToList();
        // One full round of a zone: count times yield, summed over the rows that give experience.
        // A zone without such rows gives 0.
        float ExperienceOf(int zone) => farm.Spawns[zone]
            .Where(s => templates[s.Template].ResourceGive == ResourceType.experience)
            .Sum(s => s.Count * templates[s.Template].ResourcesMaxCount);

        var first = zones.FindIndex(zone => ExperienceOf(zone) > 0);
        // FindIndex returns -1 when no zone gives experience, which the lower bound of 1 also
        // rejects. The upper bound keeps the first such zone from being the last one.
        Assert.InRange(first, 1, zones.Count - 2);
        Assert.True(ExperienceOf(zones[^1]) > 0);
        var nextLevel = Balance.GetPrice(StatName.level, 2, new Engine.Ecs.World())[0];
        Assert.Equal(ResourceType.experience, nextLevel.type);
        // The quotient is the number of full rounds needed: a price of 30 against 12 a round would
        // be 2.5, within the limit of 3.
        Assert.InRange(nextLevel.count / ExperienceOf(zones[first]), 0, 3);
    }

    [Fact]
    public void Animals_start_inside_their_fences_and_off_them()
    {
        var host = fixture.Start();

        foreach (var zone in host.Platform.Scene.FindAll<ZoneProvider>())
        {
            var record = zone.Component;
            var area = farm.Zones.Single(z => z.Id == record.saveData.zoneId).Area;
            var centre = record.transform!.Position;
            // The area is flat, so its top and height run along Z. A left edge of 10 and a width
            // of 20 put the centre at X = 20.
            Assert.Equal((area.Left + (area.Width / 2), area.Top + (area.Height / 2)), (centre.X, centre.Z));
            // The radii are half extents less the fence margin, so centre plus or minus radius
            // gives the same bounds as the ones checked for each animal below.
            Assert.Equal(((area.Width / 2) - ZoneBuilder.FenceMargin, (area.Height / 2) - ZoneBuilder.FenceMargin), (record.zoneRadiusWidth, record.zoneRadiusHeight));
            foreach (var animal in record.animalParent!.Children)
            {
                Assert.InRange(animal.Position.X, area.Left + ZoneBuilder.FenceMargin, area.Right - ZoneBuilder.FenceMargin);
                Assert.InRange(animal.Position.Z, area.Top + ZoneBuilder.FenceMargin, area.Bottom - ZoneBuilder.FenceMargin);
            }
        }
    }

    [Fact]
    public void The_wagon_pool_holds_one_inactive_copy_of_each_template_outside_play()
    {
        var host = fixture.Start();
        var world = host.Platform.World;

        var pool = host.Farm.Wagon.Component.animalsPool;
        // The pool must follow the order of the farm file, and the template lookup must list the
        // same objects in that same order.
        Assert.Equal(farm.Animals.Select(t => t.Name), pool.Select(p => p.Name));
        Assert.Equal(pool, host.Farm.AnimalTemplates.Values.Select(p => p.Owner));
        Assert.All(pool, p => Assert.False(p.ActiveInHierarchy));
        foreach (var (template, specimen) in host.Farm.AnimalTemplates)
        {
            ref var record = ref specimen.Component;
            var data = farm.Animals.Single(t => t.Name == template.Name);
            Assert.Equal((data.Name, data.ResourcesMaxCount, data.ResourcesBlockMax), (record.name, record.resourcesMaxCount, record.resourcesBlockMax));
            Assert.False(world.Has<ReadyMarker>(specimen.Entity));
            // A specimen's zoneEntity must not lead to a zone; otherwise a pooled copy would pass
            // for a zone's animal.
            Assert.False(world.Has<ZoneComponent>(record.zoneEntity));
        }
    }

    [Fact]
    public void The_visible_count_survives_a_restart_and_time_away_brings_the_hidden_back()
    {
        var first = fixture.Start();
        var zone = first.Platform.Scene.FindAll<ZoneProvider>().Single(z => z.Component.saveData.zoneId == 1);
        var animals = zone.Component.animalParent!.Children.Select(c => c.Owner.GetBehaviour<AnimalProvider>()!).ToList();
        foreach (var animal in animals.Take(3))
        {
            // Whether the animal was out is read before its model is hidden, since Recount needs
            // the old state to work out the change.
            var wasOut = ZoneCensus.IsOut(first.Platform.World, animal.Component);
            animal.Component.modelParent!.LocalScale = Vector3.Zero;
            ZoneCensus.Recount(first.Platform.World, animal.Component, wasOut);
        }

        // Pausing and quitting make the zones store their counts, and the host is disposed before
        // the next one starts on the same storage.
        first.Pause(true);
        first.Quit();
        first.Dispose();

        Assert.Equal(animals.Count - 3, VisibleInZone1(fixture.Start()));

        // Without time away the three stay hidden; an hour on the fixture's clock is enough for
        // the next start to show them again.
        fixture.Clock.UtcNow += TimeSpan.FromHours(1);
        Assert.Equal(animals.Count, VisibleInZone1(fixture.Start()));
    }

    /// <summary>
    /// Counts the animals whose model is at exactly full scale; the ready marker is not looked at.
    /// </summary>
    private static int VisibleInZone1(GameHost host)
    {
        var zone = host.Platform.Scene.FindAll<ZoneProvider>().Single(z => z.Component.saveData.zoneId == 1);
        return zone.Component.animalParent!.Children.Count(c => c.Owner.GetBehaviour<AnimalProvider>()!.Component.modelParent!.LocalScale == Vector3.One);
    }
}
