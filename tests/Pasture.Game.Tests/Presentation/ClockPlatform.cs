using System.Globalization;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Timing;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

/// <summary>A platform on a data folder of its own with a fixed clock, and a frame loop for the clock's objects.</summary>
internal sealed class ClockPlatform : IDisposable
{
    private readonly TempDataDirectory data = new();

    public ClockPlatform()
    {
        Platform = new Platform(new PlatformOptions { DataDirectory = data.Path, Clock = Clock, Log = Log });
    }

    public ManualClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);

    public Log Log { get; } = Log.Memory();

    public Platform Platform { get; }

    public string PreferencesFile => Path.Combine(data.Path, "prefs.json");

    /// <summary>A game time in the first month of year 1 unless told otherwise.</summary>
    public static DateTime GameTime(int day, int hour, int minute = 0, int month = 1) => new(1, month, day, hour, minute, 0);

    public static string Ticks(DateTime time) => time.Ticks.ToString(CultureInfo.InvariantCulture);

    public GlobalClock AddClock(float oneHourInSec)
    {
        var clock = Platform.Scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock { oneHourInSec = oneHourInSec });
        Platform.Scene.WakePending();
        return clock;
    }

    public DayNight AddDayNight(DayLight light)
    {
        var dayNight = Platform.Scene.CreateObject("DayNight").AddBehaviour(new DayNight { light = light });
        Platform.Scene.WakePending();
        return dayNight;
    }

    public DayLight AddLight() => Platform.Scene.CreateObject("Sun").AddBehaviour(new DayLight());

    /// <summary>One frame of <paramref name="realSeconds"/>: behaviours, then tweens, as the host runs them.</summary>
    public void Frame(float realSeconds)
    {
        var time = Platform.Time;
        time.Advance(realSeconds);
        Platform.Scene.Update(time.DeltaTime);
        Platform.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
    }

    public int Warnings(string about) =>
        Log.Recent.Count(line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains(about, StringComparison.Ordinal));

    /// <summary>The reports made so far, as event name and the one custom value.</summary>
    public List<(string Name, object? Value)> Reports()
    {
        var world = Platform.World;
        world.Commit();
        var reports = new List<(string, object?)>();
        foreach (var entity in world.Filter.With<AnalyticsEventComponent>().Build())
        {
            ref var report = ref world.Get<AnalyticsEventComponent>(entity);
            Assert.Equal(AnalyticsReports.AppMetrica, report.providerName);
            reports.Add((report.eventName, report.customData!.Values.Single()));
        }

        return reports;
    }

    public void Dispose() => data.Dispose();
}
