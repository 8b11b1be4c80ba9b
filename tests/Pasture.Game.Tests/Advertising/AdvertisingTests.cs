/*
 * Checks the text forms of an advertising request and of the table that maps placements to events.
 * Requests are written and read by AdvertisingEvent; the table goes through AdEventDictionary,
 * which finds an entry's event by name among those it was given. Unreadable text gives an empty
 * request or an empty table instead of an exception, and the shared in-memory log shows what was
 * reported.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Game.Advertising;

namespace Pasture.Game.Tests.Advertising;

public sealed class AdvertisingTests
{
    private readonly Log log = Log.Memory();

    /// <summary>
    /// Builds a new event on each read, so a test that compares by identity has to keep one in a
    /// local.
    /// </summary>
    private AdvertisingEvent Event => new(new GlobalEvent<AdvertisingData>("AdvertisingEvent"), log);

    [Fact]
    public void A_request_writes_its_two_fields_as_json_and_as_log_text()
    {
        var request = new AdvertisingData(4, "revive");

        Assert.Equal("""{"entityId":4,"placement":"revive"}""", AdvertisingEvent.Serialize(request));
        Assert.Equal("EntityId:0 Placement:shop", new AdvertisingData("shop").ToString());
    }

    /// <summary>
    /// Field names must match in case: EntityId and Placement make the whole request fall back with
    /// a log line, not pass as unknown fields.
    /// </summary>
    [Theory]
    [InlineData("whole", """{"entityId":4,"placement":"revive"}""", "EntityId:4 Placement:revive", false)]
    [InlineData("truncated", """{"entityId":4,"plac""", "EntityId:0 Placement:", true)]
    [InlineData("wrong type", """{"entityId":"four","placement":"revive"}""", "EntityId:0 Placement:", true)]
    [InlineData("other letter case", """{"EntityId":4,"Placement":"revive"}""", "EntityId:0 Placement:", true)]
    [InlineData("not an object", "[]", "EntityId:0 Placement:", true)]
    public void A_request_reads_back_or_falls_back_to_an_empty_one_with_a_log_line(string _, string text, string expected, bool logged)
    {
        Assert.Equal(expected, Event.Deserialize(text).ToString());
        Assert.Equal(logged, log.Recent.Any(line => line.Contains("Advertising: could not read", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The dropped flag stands for one log message, about an entry whose event name is not known.
    /// Truncated or mistyped text also gives no entries, but without that message.
    /// </summary>
    [Theory]
    [InlineData("whole", """{"dictionary":{"keyData":["revive"],"valueData":[{"advertisingEvent":"AdvertisingEvent","rewarded":true}]}}""", 1, false)]
    [InlineData("an unknown event", """{"dictionary":{"keyData":["revive"],"valueData":[{"advertisingEvent":"Interstitial","rewarded":true}]}}""", 0, true)]
    [InlineData("truncated", """{"dictionary":{"keyData":["revive"]""", 0, false)]
    [InlineData("wrong type", """{"dictionary":{"keyData":"revive"}}""", 0, false)]
    public void The_placement_table_reads_back_its_events_or_drops_what_it_cannot(string _, string text, int entries, bool dropped)
    {
        var shown = Event;
        var table = new AdEventDictionary("ads", [shown], log);

        var read = table.Deserialize(text);

        Assert.Equal(entries, read.Count);
        Assert.Equal(dropped, log.Recent.Any(line => line.Contains("names no advertising event", StringComparison.Ordinal)));
        Assert.False(table.CanBeAutoSaved);
        if (entries > 0)
        {
            // The entry must hold the very event passed to the table, not a copy with the same
            // name.
            Assert.Same(shown, read["revive"].advertisingEvent);
            Assert.True(read["revive"].rewarded);
            // Writing the table again gives the same text, so the event goes out as its name.
            Assert.Equal(text, table.Serialize(read));
        }
    }
}
