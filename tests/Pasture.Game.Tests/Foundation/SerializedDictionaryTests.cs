/*
 * Checks how an enumeration-keyed table is turned into JSON and back, using StatsDictionary as the
 * example. On disk the table is two parallel lists, keyData and valueData, matched by position.
 * JsonRecords does the conversion, and OnDeserialized rebuilds the map from the lists after
 * reading, so the tests cover order, uneven lists, repeated keys and missing members.
 */
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Tests.Foundation;

public sealed class SerializedDictionaryTests
{
    [Fact]
    public void A_table_writes_keys_as_numbers_and_values_as_records_in_table_order()
    {
        // Cargo (4) is added before radius (0), so the expected [4,0] shows insertion order, not
        // order by number.
        var stats = new StatsDictionary
        {
            [StatName.cargo] = new StatData { value = 8, level = 1, description = "Cargo" },
            [StatName.radius] = new StatData { value = 7.15f, level = 1, description = "Reach" },
        };

        var json = JsonRecords.ToJson(stats);

        Assert.Equal(
            """{"keyData":[4,0],"valueData":[{"value":8,"level":1,"description":"Cargo"},{"value":7.15,"level":1,"description":"Reach"}]}""",
            json);
    }

    [Fact]
    public void Writing_and_reading_back_keeps_keys_values_and_order()
    {
        var stats = new StatsDictionary();
        // Reversed, so a table that came back in enumeration order would fail the key comparison.
        foreach (var name in Enum.GetValues<StatName>().Reverse())
        {
            // Multiples of 0.1 are mostly not exact in binary, which makes the exact comparison
            // below a real test of how floats are written and read.
            stats[name] = new StatData { value = 0.1f * (int)name, level = (int)name, description = name.ToString() };
        }

        var back = JsonRecords.FromJson<StatsDictionary>(JsonRecords.ToJson(stats))!;

        Assert.Equal(stats.Keys, back.Keys);
        Assert.All(stats, pair =>
        {
            Assert.Equal(pair.Value.value, back[pair.Key].value);
            Assert.Equal(pair.Value.level, back[pair.Key].level);
            Assert.Equal(pair.Value.description, back[pair.Key].description);
        });
    }

    [Fact]
    public void An_empty_table_writes_two_empty_lists() =>
        Assert.Equal("""{"keyData":[],"valueData":[]}""", JsonRecords.ToJson(new StatsDictionary()));

    /// <summary>
    /// Three keys with two values keep the first two pairs. Key 3 given twice ends as one entry
    /// with the later level, 2. A missing keyData list counts as empty, so the lone value is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"keyData":[0,1,2],"valueData":[{"level":1},{"level":2}]}""", new[] { 0, 1 }, new[] { 1, 2 })]
    [InlineData("""{"keyData":[3,3],"valueData":[{"level":1},{"level":2}]}""", new[] { 3 }, new[] { 2 })]
    [InlineData("""{"keyData":[5],"valueData":[{"level":1},{"level":2}]}""", new[] { 5 }, new[] { 1 })]
    [InlineData("""{"keyData":[],"valueData":[{"level":1}]}""", new int[0], new int[0])]
    [InlineData("""{"valueData":[{"level":1}]}""", new int[0], new int[0])]
    public void Reading_pairs_up_the_lists_to_the_shorter_length_and_keeps_a_repeated_key_last(
        string json, int[] keys, int[] levels)
    {
        var table = JsonRecords.FromJson<StatsDictionary>(json)!;

        Assert.Equal(keys, table.Keys.Select(k => (int)k));
        Assert.Equal(levels, table.Values.Select(v => v.level));
    }

    [Fact]
    public void A_value_record_missing_members_keeps_its_defaults()
    {
        var table = JsonRecords.FromJson<StatsDictionary>("""{"keyData":[1],"valueData":[{}]}""")!;

        // An absent description must come back as empty text, not null.
        Assert.Equal("", table[StatName.collectPower].description);
        Assert.Equal(0, table[StatName.collectPower].level);
    }

    [Fact]
    public void The_after_read_hook_replaces_what_the_map_held()
    {
        var table = new StatsDictionary { [StatName.armor] = new StatData() };
        // Fills only the lists. The map still holds armor until OnDeserialized runs, and
        // afterwards must hold health alone.
        table.SetLists([StatName.health], [new StatData { level = 3 }]);

        table.OnDeserialized();

        Assert.Equal([StatName.health], table.Keys);
    }
}
