/*
 * Checks that service calls made through a recorder end up as JSON, both in a bounded in-memory
 * list and as lines in a file. Tests either call Record directly or go through the AppMetrica and
 * Facebook clients, which turn a typed call into a service name, a call name and an arguments
 * object. Tests that read the file call Flush first, while the in-memory list is read straight
 * after recording. Recorders given a null path are checked through memory alone.
 */
using System.Text.Json;
using Pasture.Engine.Services;
using Pasture.Engine.Tests.Storage;

namespace Pasture.Engine.Tests.Services;

public sealed class ServiceRecorderTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_call_is_one_json_line_in_the_file_and_one_entry_in_memory()
    {
        // Nothing here creates the data folder, so the recorder has to make it before the first
        // line can be written.
        var path = Path.Combine(folder.Path, "data", ServiceRecorder.FileName);
        var recorder = new ServiceRecorder(path);

        recorder.Record("A", "First", new { name = "x", count = 2 });
        recorder.Record("B", "Second", null);
        recorder.Flush();

        Assert.Equal(
            [
                """{"service":"A","call":"First","arguments":{"name":"x","count":2}}""",
                """{"service":"B","call":"Second","arguments":null}""",
            ],
            File.ReadAllLines(path));
        Assert.Equal(
            [new RecordedCall("A", "First", """{"name":"x","count":2}"""), new RecordedCall("B", "Second", "null")],
            recorder.Calls);
    }

    [Fact]
    public void Nested_parameter_dictionaries_become_nested_objects()
    {
        var recorder = new ServiceRecorder(null);
        // Keys and null values must come through as they are: zone stays an object inside
        // parameters, and empty is written as null, not left out.
        var parameters = new Dictionary<string, object?>
        {
            ["level"] = 3,
            ["zone"] = new Dictionary<string, object?> { ["id"] = "north", ["price"] = 1.25f, ["empty"] = null },
        };

        new AppMetricaClient(recorder).ReportEvent("gate_open", parameters);

        var call = Assert.Single(recorder.Calls);
        Assert.Equal(("AppMetrica", "ReportEvent"), (call.Service, call.Call));
        Assert.Equal(
            """{"name":"gate_open","parameters":{"level":3,"zone":{"id":"north","price":1.25,"empty":null}}}""",
            call.ArgumentsJson);
    }

    [Fact]
    public void A_revenue_is_recorded_with_its_receipt()
    {
        var recorder = new ServiceRecorder(null);
        // The receipt data is itself JSON text. It must stay one escaped string, which is why the
        // test parses the arguments and compares the string read back.
        var revenue = new Revenue(0.99, "USD")
        {
            ProductId = "coins",
            Receipt = new RevenueReceipt { Data = "{\"orderId\":1}", Signature = "sig" },
        };

        new AppMetricaClient(recorder).ReportRevenue(revenue);

        using var arguments = JsonDocument.Parse(Assert.Single(recorder.Calls).ArgumentsJson);
        var root = arguments.RootElement;
        Assert.Equal(0.99, root.GetProperty("price").GetDouble());
        Assert.Equal("USD", root.GetProperty("currency").GetString());
        Assert.Equal("coins", root.GetProperty("productId").GetString());
        Assert.Equal("{\"orderId\":1}", root.GetProperty("receipt").GetProperty("data").GetString());
        Assert.Equal("sig", root.GetProperty("receipt").GetProperty("signature").GetString());
        // TransactionId was never set, yet the property has to be present with a null value;
        // GetProperty throws when a name is missing.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("receipt").GetProperty("transactionId").ValueKind);
    }

    [Fact]
    public void Facebook_records_events_and_purchases_but_never_the_app_id()
    {
        var path = folder.File(ServiceRecorder.FileName);
        var recorder = new ServiceRecorder(path);
        var facebook = new FacebookClient(recorder, "app-id-1234567");
        var parameters = new Dictionary<string, object?> { ["ProductId"] = "coins" };

        Assert.False(facebook.IsInitialized);
        facebook.Init();
        facebook.LogAppEvent("level_up", null, new Dictionary<string, object?> { ["level"] = 2 });
        facebook.LogPurchase(1.99m, "EUR", parameters);
        recorder.Flush();

        Assert.True(facebook.IsInitialized);
        Assert.Equal("app-id-1234567", facebook.AppId);
        Assert.Equal(
            [
                new RecordedCall("Facebook", "Init", "null"),
                new RecordedCall("Facebook", "LogAppEvent", """{"name":"level_up","valueToSum":null,"parameters":{"level":2}}"""),
                new RecordedCall("Facebook", "LogPurchase", """{"amount":1.99,"currency":"EUR","parameters":{"ProductId":"coins"}}"""),
            ],
            recorder.Calls);
        // The id is readable from the client, yet Init is recorded with null arguments and the
        // whole file text is searched for it.
        Assert.DoesNotContain("app-id-1234567", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void Memory_keeps_only_the_latest_calls_oldest_first()
    {
        var recorder = new ServiceRecorder(null, callCapacity: 3, rotateAboveBytes: long.MaxValue);

        // Five calls into three slots: 0 and 1 are pushed out, leaving 2, 3 and 4.
        for (var i = 0; i < 5; i++)
        {
            recorder.Record("A", "Call", i);
        }

        Assert.Equal(["2", "3", "4"], recorder.Calls.Select(call => call.ArgumentsJson));
    }

    [Fact]
    public void A_file_grown_past_the_cap_moves_to_dot_one_replacing_the_older_one()
    {
        var path = folder.File(ServiceRecorder.FileName);
        File.WriteAllText(path + ".1", "older\n");

        // Each line is 43 bytes, so the third passes the cap and the fourth starts a new file.
        var recorder = new ServiceRecorder(path, ServiceRecorder.CallCapacity, rotateAboveBytes: 100);
        // Calls 0 to 2, 3 to 5 and 6 to 8 each fill a file that is then moved to .1, replacing the
        // one before, so the text "older" and the first six calls are gone from disk. Call 9 opens
        // the current file, while memory still holds all ten.
        for (var i = 0; i < 10; i++)
        {
            recorder.Record("A", "Call", i);
        }

        recorder.Flush();
        Assert.Equal(["6", "7", "8"], Arguments(path + ".1"));
        Assert.Equal(["9"], Arguments(path));
        Assert.Equal(10, recorder.Calls.Count);
    }

    [Fact]
    public void File_failures_keep_recording_in_memory()
    {
        var path = folder.File(ServiceRecorder.FileName);
        // A folder with the file's own name makes opening it for writing fail.
        Directory.CreateDirectory(path);
        var recorder = new ServiceRecorder(path);

        recorder.Record("A", "Call", 1);
        recorder.Record("A", "Call", 2);

        Assert.Equal(["1", "2"], recorder.Calls.Select(call => call.ArgumentsJson));
    }

    /// <summary>
    /// Each value comes with a label that doubles as the call name. The shapes cover escapes,
    /// numbers with no JSON literal such as NaN, and names: the anonymous object's Name becomes
    /// name, while the dictionary key "Key One" keeps its case and space.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "null", null },
        { "text needing escapes", "a \"quoted\"\nline é <b>" },
        { "int", -7 },
        { "long", 1L << 40 },
        { "float", 1.25f },
        { "float not a number", float.NaN },
        { "double infinite", double.PositiveInfinity },
        { "bool", true },
        { "decimal", 1.99m },
        { "nested dictionaries", new Dictionary<string, object?> { ["Key One"] = new Dictionary<string, object?> { ["x"] = 0.1 }, ["n"] = null } },
        { "anonymous object", new { Name = "x", Count = 2 } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Arguments_are_written_as_the_serializer_writes_them(string shape, object? value)
    {
        var recorder = new ServiceRecorder(null);
        // Expected text comes from the real serializer, not from literals. There is no dictionary
        // key policy here, so camel case applies to properties only.
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };

        recorder.Record("A", shape, value);

        Assert.Equal(JsonSerializer.Serialize(value, options), Assert.Single(recorder.Calls).ArgumentsJson);
    }

    [Fact]
    public void Recording_an_event_again_makes_no_garbage_on_the_calling_thread()
    {
        var recorder = new ServiceRecorder(folder.File(ServiceRecorder.FileName), callCapacity: 2, rotateAboveBytes: long.MaxValue);
        var client = new AppMetricaClient(recorder);
        // Built once, outside the measured call, so that the test counts only what the client and
        // recorder allocate.
        var parameters = new Dictionary<string, object?> { ["played seconds"] = 41 };
        // Three calls overfill the two memory slots, so first-use costs and the first replacement
        // of an old entry are over before measuring starts.
        for (var i = 0; i < 3; i++)
        {
            client.ReportEvent("playTimeSeconds", parameters);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        client.ReportEvent("playTimeSeconds", parameters);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        recorder.Flush();
        Assert.Equal(4, File.ReadAllLines(folder.File(ServiceRecorder.FileName)).Length);
    }

    private static IEnumerable<string> Arguments(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("arguments").GetRawText());
}
