/*
 * Holds the shipped farm file, the balance writer and the loader to one another.
 * AnimalBalanceWriter.Apply takes the farm as text and returns it with the computed resource
 * numbers filled in, so applying it to the shipped file must change nothing. Tests damage that
 * file at one path through ShippedFarm.With, then write, load or parse the result. Others load the
 * shipped farm and check its balance rules, such as the order in which animals appear over the
 * zones.
 */
using System.Text.Json.Nodes;
using Pasture.Game.Animals;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Tests.FarmFile;

namespace Pasture.Game.Tests.Animals;

public sealed class AnimalTemplateFileTests
{
    /// <summary>
    /// The goods that animals other than plants must between them provide.
    /// </summary>
    private static readonly ResourceType[] Goods = [ResourceType.egg, ResourceType.wool, ResourceType.milk, ResourceType.bacon, ResourceType.feather, ResourceType.goldenFeather];

    [Fact]
    public void The_shipped_farm_is_the_balance_writers_output()
    {
        var shipped = File.ReadAllText(GameHost.DefaultFarmFile);

        // Compared as text, so a difference in layout or number format fails as well as a wrong
        // value.
        Assert.Equal(shipped, AnimalBalanceWriter.Apply(shipped));
    }

    [Fact]
    public void The_shipped_numbers_are_what_the_four_operations_give()
    {
        foreach (var template in FarmLoader.Load(GameHost.DefaultFarmFile).Animals)
        {
            // Only the inputs are copied from the template. The two results are left unset, so a
            // match has to come from the calculation and not from the file.
            var animal = new AnimalProvider { animalNumber = template.AnimalNumber };
            animal.Component = new AnimalComponent
            {
                delayTime = template.DelayTime,
                workTime = [.. template.WorkTime],
                aggressive = new AggressiveData { isAggressive = template.Aggression?.IsAggressive ?? false },
            };
            // The four operations work on the provider's component in place and are run in this
            // order before the results are read.
            animal.GenericKoef();
            animal.ReourceBalanceData();
            animal.TimeKoefData();
            animal.BalanceData();

            // The name stands on both sides only so that a failure tells which template is out of
            // step.
            Assert.Equal((template.Name, animal.Component.resourcesMaxCount, animal.Component.resourcesBlockMax), (template.Name, template.ResourcesMaxCount, template.ResourcesBlockMax));
        }
    }

    /// <summary>
    /// Covers a number that is too high, one that is missing and one that is too low. The whole
    /// text is compared, so the number must also return to its own place in the file.
    /// </summary>
    [Theory]
    [InlineData("animals.3.resourcesMaxCount", "999")]
    [InlineData("animals.3.resourcesBlockMax", null)]
    [InlineData("animals.19.resourcesBlockMax", "0.5")]
    public void Wrong_or_missing_numbers_are_written_back_and_nothing_else_changes(string path, string? value)
    {
        var damaged = ShippedFarm.With(path, value);

        Assert.Equal(File.ReadAllText(GameHost.DefaultFarmFile), AnimalBalanceWriter.Apply(damaged));
    }

    [Theory]
    [InlineData("\"slow\"", "$.animals[2].delayTime: must be a number, not a text")]
    [InlineData("0", "$.animals[2].delayTime: must be above 0, not 0")]
    [InlineData("-3", "$.animals[2].delayTime: must be above 0, not -3")]
    public void A_template_whose_inputs_give_no_numbers_keeps_its_own_for_the_loader_to_report(string delayTime, string expected)
    {
        var damaged = ShippedFarm.With("animals.2.delayTime", delayTime);

        // The writer must not throw on inputs it cannot calculate with; it passes the text on, and
        // the loader is the one to reject it.
        var written = AnimalBalanceWriter.Apply(damaged);

        var template = JsonNode.Parse(written)!["animals"]![2]!;
        var shipped = ShippedFarm.Load()["animals"]![2]!;
        // Both numbers must still equal the shipped ones, which shows they were neither
        // overwritten with a useless result nor removed.
        Assert.Equal(shipped["resourcesMaxCount"]!.GetValue<float>(), template["resourcesMaxCount"]!.GetValue<float>());
        Assert.Equal(shipped["resourcesBlockMax"]!.GetValue<float>(), template["resourcesBlockMax"]!.GetValue<float>());
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(written));
        Assert.Contains(expected, error.Errors);
    }

    [Fact]
    public void The_shipped_templates_make_a_progression_over_the_zones()
    {
        var farm = FarmLoader.Load(GameHost.DefaultFarmFile);
        var templates = farm.Animals.ToDictionary(t => t.Name);
        var zones = farm.Zones.OrderBy(z => z.Id).ToList();

        Assert.True(templates.Count >= 14);
        // Assert.Subset takes the larger set first, so this demands that every good is given by
        // some animal; it does not forbid animals from giving something else.
        Assert.Subset(templates.Values.Where(t => !t.IsPlant).Select(t => t.ResourceGive).ToHashSet(), Goods.ToHashSet());
        Assert.True(templates.Values.Count(t => t.IsPlant) >= 6);
        // Relies on the numeric order of ResourceType, where the crops begin at corn; a new value
        // placed among them affects this check.
        Assert.All(templates.Values.Where(t => t.IsPlant), t => Assert.True(t.ResourceGive >= ResourceType.corn, t.Name));
        Assert.True(templates.Values.Count(t => t.Aggression?.IsAggressive == true) >= 2);
        Assert.Contains(templates.Values, t => t.Aggression is { IsAggressive: true, PoisonDamage: > 0, PoisonTimer: > 0 });
        Assert.Contains(templates.Values, t => !t.WorkTime.Contains(TimesOfDay.night));

        var dragonZones = zones.Where(z => farm.Spawns[z.Id].Any(s => templates[s.Template].IsDragon)).ToList();
        // Dragons live in the zone with the highest id and nowhere else.
        Assert.Equal([zones[^1]], dragonZones);

        // Every zone is stocked, and each zone's first animal comes later in the progression than the last zone's.
        Assert.All(zones, z => Assert.NotEmpty(farm.Spawns[z.Id]));
        // Sorted and without repeats together mean strictly rising: 1, 1, 3 would pass the first
        // check and fail the second.
        var firstNumbers = zones.Select(z => templates[farm.Spawns[z.Id][0].Template].AnimalNumber).ToList();
        Assert.Equal(firstNumbers.Order(), firstNumbers);
        Assert.Equal(firstNumbers.Count, firstNumbers.Distinct().Count());
    }

    [Fact]
    public void Spawn_lists_are_read_per_zone_and_a_zone_without_one_holds_no_animals()
    {
        // The path counts zones from 0 while Spawns is keyed by zone id, so removing the list at
        // index 1 empties the entry for id 2. The entry itself must remain.
        var farm = FarmLoader.Parse(ShippedFarm.With("zones.1.spawns", null));
        var shipped = ShippedFarm.Load()["zones"]![0]!["spawns"]![0]!;

        Assert.Equal(farm.Zones.Select(z => z.Id).Order(), farm.Spawns.Keys.Order());
        Assert.Empty(farm.Spawns[2]);
        Assert.Equal(new SpawnLayout(shipped["template"]!.GetValue<string>(), shipped["count"]!.GetValue<int>()), farm.Spawns[1][0]);
    }

    [Fact]
    public void A_template_is_read_with_its_aggression_and_any_kind_of_model()
    {
        // The loader takes the model name as it is, without checking it against known kinds.
        var farm = FarmLoader.Parse(ShippedFarm.With("animals.8.model", "\"unicorn\""));

        var wolf = farm.Animals[8];
        Assert.Equal("unicorn", wolf.Model);
        Assert.NotNull(wolf.Aggression);
        Assert.True(wolf.Aggression.IsAggressive);
        Assert.Null(farm.Animals[0].Aggression);
        Assert.False(farm.Animals[0].IsDragon);
    }

    [Fact]
    public void A_template_with_a_bad_value_is_not_also_reported_as_unknown_where_it_is_spawned()
    {
        // The template is rejected for its delay, but its name must still count as known, or the
        // spawn entries using it would add errors of their own.
        var error = Assert.Throws<FarmFileException>(() => FarmLoader.Parse(ShippedFarm.With("animals.0.delayTime", "0")));

        Assert.Single(error.Errors);
    }
}
