/*
 * Checks the way of an analytics report from the game's world to the service providers. Most tests
 * start a whole host, put a report entity or a queue entry into its world, tick a frame, and look
 * at the calls kept by the platform's recorder. Two tests build the analytics system by hand, to
 * measure its allocations or to give it providers that fail. The fixture owns the log and is
 * disposed after each test.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Ui;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Analytics;

public sealed class AnalyticsDispatchTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Names are separated by semicolons. An unknown name is skipped without stopping the others,
    /// and a report naming only unknown providers goes nowhere.
    /// </summary>
    [Theory]
    [InlineData("AppMetrica;Facebook", new[] { "AppMetrica", "Facebook" })]
    [InlineData("Facebook;Nobody", new[] { "Facebook" })]
    [InlineData("Nobody", new string[0])]
    [InlineData("AppMetrica", new[] { "AppMetrica" })]
    public void A_report_reaches_the_providers_it_names_in_order(string providers, string[] expected)
    {
        var host = fixture.Start();
        Report(host, providers, "Gate_Open");

        host.Tick(0.016f);

        Assert.Equal(expected, ServicesCalledFor(host, "Gate_Open"));
    }

    [Fact]
    public void A_blank_provider_name_reaches_every_provider_and_logs_each()
    {
        var host = fixture.Start();
        Report(host, "  ", "Sell_Animals");

        host.Tick(0.016f);

        Assert.Equal(["AppMetrica", "Facebook"], ServicesCalledFor(host, "Sell_Animals"));
        // One line is expected for each of the two providers, not one for the report.
        Assert.Equal(2, fixture.Log.Recent.Count(line => line.Contains("[AnalyticsSystem] Provider:", StringComparison.Ordinal)));
    }

    [Fact]
    public void Delivering_a_report_to_named_providers_makes_no_garbage_once_warm()
    {
        var host = fixture.Start();
        var world = host.Platform.World;
        var platform = host.Platform;
        // A separate system is run by hand so that the measurement leaves out everything else a
        // host frame does.
        var system = new RedesignedAnalyticsSystem(
            world, fixture.Log, new AppMetricaProvider(platform.AppMetrica, fixture.Log), new FacebookProvider(platform.Facebook));
        system.Init();
        var parameters = new Dictionary<string, object?> { ["Cow"] = 3 };
        // The rounds let one-time costs, such as compiling methods and growing buffers, happen
        // before the measurement. No host frame runs here, so the test commits the world itself,
        // after the report and after the run.
        for (var i = 0; i < 50; i++)
        {
            AnalyticsReports.Report(world, "Collected_Animals", parameters);
            world.Commit();
            system.Run(0.016f);
            world.Commit();
        }

        // Lines the file's worker has not taken yet would grow its batch: on a busy machine it lags.
        platform.Recorder.Flush();
        // The counter covers this thread only, so what a worker allocates is not counted. The
        // parameters are the dictionary made earlier, so building it does not count either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var entity = AnalyticsReports.Report(world, "Collected_Animals", parameters);
        world.Get<AnalyticsEventComponent>(entity).providerName = "AppMetrica;Facebook";
        world.Commit();
        system.Run(0.016f);
        world.Commit();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_report_is_delivered_once_and_its_entity_is_gone()
    {
        var host = fixture.Start();
        var entity = AnalyticsReports.Report(host.Platform.World, "Collected_Animals", new() { ["Cow"] = 3 });

        host.Tick(0.016f);
        // The second frame would deliver the report again if its entity had survived the first.
        host.Tick(0.016f);

        Assert.False(host.Platform.World.IsAlive(entity));
        Assert.Single(ServicesCalledFor(host, "Collected_Animals"));
    }

    [Fact]
    public void Each_second_of_play_is_delivered_with_its_own_count_and_the_file_holds_them_after_dispose()
    {
        var host = fixture.Start();
        // The play time is kept in the preferences, so the first count expected is one above
        // whatever is stored there now.
        var first = host.Platform.Preferences.GetInt("PlayTimeSec") + 1;

        // This is 180 frames of 1/60 second. Rounding in the summed time can leave the third
        // second just short, which is why two or three reports are accepted below.
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            host.Tick(1f / 60f);
        }

        var counts = DeliveredReports.Of(host, "playTimeSeconds").Select(p => p.GetProperty("played seconds").GetInt32()).ToList();
        // Comparing with a run of consecutive numbers catches a skipped, repeated or misordered
        // second.
        Assert.Equal(Enumerable.Range(first, counts.Count), counts);
        Assert.InRange(counts.Count, 2, 3);
        var path = Path.Combine(host.Platform.DataDirectory, "analytics.jsonl");
        // The file is read only after the host is disposed, because its lines are written by a
        // worker and may still be waiting before that.
        host.Dispose();
        Assert.Equal(counts.Count, File.ReadLines(path).Count(line => line.Contains("\"playTimeSeconds\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Chain_names_become_nested_AppMetrica_events_and_names_without_parts_are_ignored()
    {
        var host = fixture.Start();
        var queue = QueueOf(host);
        // The first part names the event and the rest nest inside it. With no value given, the
        // last part is its own value, so this one ends as {"b":{"c":"c"}}.
        queue.Enqueue(new AnalyticsData("a>b>c"));
        queue.Enqueue(new AnalyticsData("level>start>5", "5", isAd: false));
        // Without a separator there is nothing to nest, so no call may come from this entry.
        queue.Enqueue(new AnalyticsData("lonely"));

        host.Tick(0.016f);

        // The first frame also reports the first-run funnel's steps.
        var calls = host.Platform.Recorder.Calls
            .Where(c => c.Call == "ReportEvent" && !c.ArgumentsJson.Contains("\"Onboarding\"", StringComparison.Ordinal))
            .Select(c => c.ArgumentsJson).ToList();
        // The calls do not come in queue order: the level event, queued second, is expected first.
        Assert.Equal(2, calls.Count);
        Assert.Contains("\"level\"", calls[0], StringComparison.Ordinal);
        Assert.Contains("{\"start\":{\"5\":\"5\"}}", calls[0], StringComparison.Ordinal);
        Assert.Contains("{\"b\":{\"c\":\"c\"}}", calls[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_revenue_with_an_unreadable_receipt_is_dropped_once_and_later_reports_still_go_out()
    {
        var host = fixture.Start();
        var world = host.Platform.World;
        var purchase = AnalyticsReports.Report(world, "Purchase", []);
        // The text is not JSON, so the revenue cannot be built. The report must still be removed,
        // or it would be tried and logged again every frame.
        world.Get<AnalyticsEventComponent>(purchase).revenueReceipt = "not json";

        host.Tick(0.016f);
        var later = AnalyticsReports.Report(world, "Collected_Animals", new() { ["Cow"] = 3 });
        host.Tick(0.016f);

        Assert.False(world.IsAlive(purchase));
        Assert.False(world.IsAlive(later));
        // Two frames have run by now, so a single line shows that the bad report was not tried
        // again.
        Assert.Single(fixture.Log.Recent, line => line.Contains("revenue dropped", StringComparison.Ordinal));
        Assert.Single(ServicesCalledFor(host, "Collected_Animals"));
    }

    [Fact]
    public void A_report_whose_provider_throws_is_still_removed()
    {
        var world = new World();
        var system = new RedesignedAnalyticsSystem(world, Log.Memory(), new ThrowingProvider(), new ThrowingProvider());
        system.Init();
        var entity = AnalyticsReports.Report(world, "Gate_Open", []);
        world.Commit();

        // The exception is passed on to the caller, yet the commit after it still removes the
        // entity, so a failing provider cannot make the same report come back each frame.
        Assert.Throws<InvalidOperationException>(() => system.Run(0.016f));
        world.Commit();

        Assert.False(world.IsAlive(entity));
    }

    [Fact]
    public void Services_start_once_and_the_console_holds_the_configured_keys_but_shows_them_only_in_dev_mode()
    {
        var host = fixture.Start(new Dictionary<string, string>
        {
            ["PASTURE_APPMETRICA_ANDROID_KEY"] = "android-key",
            ["PASTURE_FACEBOOK_APP_ID"] = "fb-app",
        });
        var console = host.Farm.DebugConsole;
        Assert.All(console.Variables, variable => Assert.True(variable.IsPrivate, variable.Name));
        // Outside dev mode the console tells only whether a variable is set. The iOS key is the
        // one left out of the settings above.
        Assert.Equal(
            [DebugConsole.Set, DebugConsole.NotSet, DebugConsole.Set],
            new[] { "AppMetricaAndroid", "AppMetricaiOS", "FacebookAppId" }.Select(name => console.ValueText(host.Platform.Console.Find(name)!)));
        console.Dev = true;
        Assert.Equal("android-key", console.ValueText(host.Platform.Console.Find("AppMetricaAndroid")!));

        Assert.True(host.Platform.Facebook.IsInitialized);
        Assert.Equal("android-key", host.Platform.Console.Find("AppMetricaAndroid")?.Value);
        Assert.Equal("fb-app", host.Platform.Console.Find("FacebookAppId")?.Value);
        Assert.Equal("", host.Platform.Console.Find("Tenjin")?.Value);
        Assert.Contains(host.Platform.Scene.Objects, o => o.Name == "AppMetrica" && o.ActiveSelf);
        // The log is checked after the value was shown in dev mode, so that display must not have
        // written the key to the log either.
        Assert.DoesNotContain(fixture.Log.Recent, line => line.Contains("android-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the first entity that carries a queue, so the host must have started and created one.
    /// </summary>
    private static Queue<AnalyticsData> QueueOf(GameHost host)
    {
        var world = host.Platform.World;
        return world.Get<AnalyticsQueueComponent>(world.Filter.With<AnalyticsQueueComponent>().Build().First()).EventsQueue;
    }

    /// <summary>
    /// Provider names are set on the component after the report is made, which works because
    /// nothing reads it before the caller's next tick.
    /// </summary>
    private static void Report(GameHost host, string providers, string eventName)
    {
        var world = host.Platform.World;
        var entity = AnalyticsReports.Report(world, eventName, new() { ["gate"] = "1" });
        world.Get<AnalyticsEventComponent>(entity).providerName = providers;
    }

    /// <summary>
    /// The name is searched with its quotation marks, so a longer name that merely contains it does
    /// not match. The result follows the order of the recorded calls.
    /// </summary>
    private static List<string> ServicesCalledFor(GameHost host, string eventName) =>
        host.Platform.Recorder.Calls
            .Where(c => c.ArgumentsJson.Contains($"\"{eventName}\"", StringComparison.Ordinal))
            .Select(c => c.Service)
            .ToList();

    private sealed class ThrowingProvider : IAnalyticsProvider
    {
        public void SendEvent(AnalyticsEventComponent component) => throw new InvalidOperationException("broken");
    }
}
