/*
 * Pins down the JSON form of records with public fields: ToJson writes compact text with fields in
 * declaration order and enumerations as integers, and FromJson reads it back. The record types at
 * the end serve these tests, and their non-zero defaults show whether a missing member was left
 * alone. Bad text makes FromJson throw, while TryFromJson returns false.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Fields_are_written_in_declaration_order_without_white_space()
    {
        var record = new OfferData { name = "a", value = "b", hasValue = true, isAd = false };

        Assert.Equal("""{"name":"a","value":"b","hasValue":true,"isAd":false}""", JsonRecords.ToJson(record));
    }

    [Fact]
    public void Enumerations_are_integers_and_nested_records_are_objects()
    {
        var record = new ZoneData { kind = ZoneKind.Barn, inner = new ZoneInner { count = 3 }, tags = ["x"] };

        var json = JsonRecords.ToJson(record);

        Assert.Equal("""{"kind":2,"speed":1.5,"inner":{"count":3},"tags":["x"]}""", json);
        Assert.Equal(ZoneKind.Barn, JsonRecords.FromJson<ZoneData>(json)!.kind);
    }

    /// <summary>
    /// The value 16777217 cannot be held by a float and is already 16777216 when the test gets it.
    /// NaN and the infinities have no JSON number form, so they need a special one that reads back.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_to_the_same_bits(float speed)
    {
        var json = JsonRecords.ToJson(new ZoneData { speed = speed });

        var read = JsonRecords.FromJson<ZoneData>(json)!;

        // Bits are compared because -0 and 0 are equal as values; a lost sign would pass
        // otherwise.
        Assert.Equal(BitConverter.SingleToInt32Bits(speed), BitConverter.SingleToInt32Bits(read.speed));
    }

    /// <summary>
    /// In the last row Speed does not match the field speed, so 1.5 stays, while inner is read and
    /// its count of 4 replaces 7.
    /// </summary>
    [Theory]
    [InlineData("""{}""", ZoneKind.Field, 1.5f, 7)]
    [InlineData("""{"kind":1}""", ZoneKind.Pen, 1.5f, 7)]
    [InlineData("""{"speed":2,"unknown":[1,{"a":2}]}""", ZoneKind.Field, 2f, 7)]
    [InlineData("""{"Speed":9,"inner":{"count":4}}""", ZoneKind.Field, 1.5f, 4)]
    public void Missing_members_keep_defaults_and_unknown_or_differently_cased_ones_are_ignored(string json, ZoneKind kind, float speed, int count)
    {
        var read = JsonRecords.FromJson<ZoneData>(json)!;

        Assert.Equal((kind, speed, count), (read.kind, read.speed, read.inner.count));
    }

    /// <summary>
    /// The row with "Barn" is well-formed JSON but is refused, because enumerations are stored as
    /// integers.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"kind":"Barn"}""")]
    [InlineData("""{"speed":""")]
    public void Malformed_text_throws_from_FromJson_and_fails_TryFromJson(string json)
    {
        Assert.Throws<JsonException>(() => JsonRecords.FromJson<ZoneData>(json));
        Assert.False(JsonRecords.TryFromJson<ZoneData>(json, out var value));
        Assert.Null(value);
    }

    [Fact]
    public void TryFromJson_fails_on_null_and_succeeds_on_a_record()
    {
        // The word null parses without error but yields no record, which TryFromJson counts as
        // failure.
        Assert.False(JsonRecords.TryFromJson<ZoneData>("null", out _));
        Assert.True(JsonRecords.TryFromJson<ZoneData>("""{"kind":2}""", out var value));
        Assert.Equal(ZoneKind.Barn, value.kind);
    }

    [Fact]
    public void Before_write_and_after_read_hooks_are_called()
    {
        var record = new HookedData { items = [1, 2, 3] };

        var json = JsonRecords.ToJson(record);
        var read = JsonRecords.FromJson<HookedData>(json)!;

        Assert.Equal("""{"joined":"1,2,3"}""", json);
        Assert.Equal([1, 2, 3], read.items);
    }

    /// <summary>
    /// The order sets the stored numbers 0, 1 and 2; moving a name changes what existing text
    /// means.
    /// </summary>
    public enum ZoneKind
    {
        Field,
        Pen,
        Barn,
    }

    public sealed class OfferData
    {
        public string name = "";
        public string value = "";
        public bool hasValue;
        public bool isAd;
    }

    public sealed class ZoneInner
    {
        public int count = 7;
    }

    public sealed class ZoneData
    {
        public ZoneKind kind;
        public float speed = 1.5f;
        public ZoneInner inner = new();
        public List<string> tags = [];
    }

    /// <summary>Keeps a list as joined text, like records that flatten themselves before writing.</summary>
    public sealed class HookedData : IJsonOnSerializing, IJsonOnDeserialized
    {
        /// <summary>
        /// The only member that reaches the text: items is ignored, so 1, 2, 3 is stored as "1,2,3"
        /// and split again after reading.
        /// </summary>
        public string joined = "";

        [JsonIgnore]
        public List<int> items = [];

        public void OnSerializing() => joined = string.Join(",", items);

        public void OnDeserialized() => items = [.. joined.Split(',').Select(int.Parse)];
    }
}
