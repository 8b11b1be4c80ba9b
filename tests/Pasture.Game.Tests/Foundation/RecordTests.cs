/*
 * Pins down three behaviours of the data records: the numbers behind the enumerations, the stats
 * table that copies of a farmer share, and the moments at which a resource raises its change
 * event.
 */
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Foundation;

public sealed class RecordTests
{
    [Theory]
    [InlineData(ResourceType.money, 0)]
    [InlineData(ResourceType.experience, 4)]
    [InlineData(ResourceType.woolRoll, 8)]
    [InlineData(ResourceType.carrot, 18)]
    [InlineData(StatName.radius, 0)]
    [InlineData(StatName.level, 3)]
    [InlineData(StatName.regen, 9)]
    [InlineData(VehicleName.Man, 0)]
    [InlineData(VehicleName.Harvester, 4)]
    [InlineData(FarmerName.William, 9)]
    [InlineData(SoundName.sell, 5)]
    [InlineData(TimesOfDay.night, 3)]
    public void Stored_enumeration_numbers_never_change(Enum member, int stored) =>
        Assert.Equal(stored, Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_stat_changed_through_one_holder_is_seen_by_every_holder()
    {
        var stats = new StatsDictionary { [StatName.radius] = new StatData { level = 1 } };
        var farmer = new FarmerComponent { stats = stats };
        // The copy holds a reference to the same stats table, so level 5 written through farmer is
        // read back through copy.
        var copy = farmer;

        farmer.stats[StatName.radius].level = 5;

        Assert.Equal(5, copy.stats[StatName.radius].level);
    }

    [Fact]
    public void A_resource_notifies_after_each_change_that_changes_it()
    {
        var entry = new ResourceData();
        var seen = new List<float>();
        entry.valueChanged += () => seen.Add(entry.value);

        entry.value = 3;
        entry.value += 2;
        // Setting 5 over 5 must raise nothing, so seen ends at 3 and 5. The handler reads the
        // entry itself, which shows that the new value is in place before the event.
        entry.value = 5;

        Assert.Equal([3f, 5f], seen);
    }
}
