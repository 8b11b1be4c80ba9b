/*
 * Checks the play-time counter: it counts whole real seconds and minutes, keeps them in
 * preferences and announces each step as an analytics event entity in the world. AddCounter
 * creates and wakes the counter, so stored counts must be set before it is called. Frame then
 * drives the counting, and Reported lists the events still waiting. Those events pile up until
 * DeliverAll removes them.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;
using Pasture.Game.Presentation;

namespace Pasture.Game.Tests.Presentation;

public sealed class GlobalDataValueTests : IDisposable
{
    private readonly ClockPlatform game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The list starts at second 1, so index 8 is second 9, with nothing written yet, and index 9
    /// is second 10. Second 19 still reads 10, and second 25 still reads 20 although the counter in
    /// memory holds 25.
    /// </summary>
    [Fact]
    public void Counted_seconds_reach_the_disk_at_every_tenth_one()
    {
        var counter = AddCounter();
        var onDisk = new List<int>();

        for (var second = 1; second <= 25; second++)
        {
            game.Frame(1);
            // Waits for pending writes first, then opens a second store on the same file, so the
            // number comes from the disk and not from the memory of the live store.
            game.Platform.Preferences.WaitForWrites();
            onDisk.Add(new PreferenceStore(game.PreferencesFile, Log.Memory()).GetInt(GlobalDataValue.PlayTimeSecKey));
        }

        Assert.Equal(25, counter.PlayTimeSec);
        Assert.Equal([0, 10, 10, 20, 20], new[] { onDisk[8], onDisk[9], onDisk[18], onDisk[19], onDisk[24] });
    }

    /// <summary>
    /// The 2.5 second frame counts once and drops its extra 1.5 seconds. The last two frames add up
    /// to only 0.75, so a third report would mean that the excess had been kept.
    /// </summary>
    [Fact]
    public void Each_counted_second_makes_one_report_and_a_long_frame_counts_once()
    {
        AddCounter();

        game.Frame(1);
        game.Frame(2.5f);
        game.Frame(0.5f);
        game.Frame(0.25f);

        Assert.Equal([("playTimeSeconds", 1), ("playTimeSeconds", 2)], Reported());
    }

    [Fact]
    public void A_delivered_report_carries_the_next_second_and_then_no_garbage_is_made()
    {
        AddCounter();
        var world = game.Platform.World;
        var counts = new List<int>();
        long allocated = 0;

        for (var second = 1; second <= 3; second++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Frame(1);
            // Measured around the frame alone and overwritten on each pass, so the final check
            // concerns the third second only and the first passes may still allocate.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var report = Assert.Single(game.Reports());
            counts.Add((int)report.Value!);
            DeliverAll(world);
        }

        Assert.Equal([1, 2, 3], counts);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Sixty_real_seconds_count_a_minute_with_a_report_and_a_log_line_even_with_time_stopped()
    {
        var counter = AddCounter();
        game.Platform.Time.TimeScale = 0;

        for (var second = 0; second < 60; second++)
        {
            game.Frame(1);
        }

        Assert.Equal(1, counter.PlayTime);
        Assert.Equal(60, counter.PlayTimeSec);
        Assert.Equal(("playTime", 1), Reported()[^1]);
        Assert.Contains("[info] PlayTime: 1 min.", game.Log.Recent);
    }

    /// <summary>
    /// The stored 41 seconds and 7 minutes do not match each other, which shows that the minutes
    /// are counted separately and not worked out from the seconds.
    /// </summary>
    [Fact]
    public void Counting_goes_on_from_the_stored_counts()
    {
        game.Platform.Preferences.SetInt(GlobalDataValue.PlayTimeSecKey, 41);
        game.Platform.Preferences.SetInt(GlobalDataValue.PlayTimeKey, 7);
        var counter = AddCounter();

        game.Frame(1);

        Assert.Equal((42, 7), (counter.PlayTimeSec, counter.PlayTime));
        Assert.Equal(("playTimeSeconds", 42), Assert.Single(Reported()));
    }

    [Fact]
    public void A_newer_counter_destroys_the_older_ones_object_and_becomes_the_instance()
    {
        var older = AddCounter();
        var newer = AddCounter();

        Assert.True(older.Owner.IsDestroyed);
        Assert.Same(newer, GlobalDataValue.instance);
    }

    /// <summary>
    /// Plays the part of the consumer by destroying the event entities, so that the next frame's
    /// report is the only one in the world.
    /// </summary>
    private static void DeliverAll(Pasture.Engine.Ecs.World world)
    {
        foreach (var entity in world.Filter.With<Pasture.Game.Foundation.AnalyticsEventComponent>().Build())
        {
            world.Destroy(entity);
        }

        world.Commit();
    }

    private (string Name, int Value)[] Reported() => game.Reports().Select(r => (r.Name, (int)r.Value!)).ToArray();

    private GlobalDataValue AddCounter()
    {
        var counter = game.Platform.Scene.CreateObject("GlobalDataValue").AddBehaviour(new GlobalDataValue());
        game.Platform.Scene.WakePending();
        return counter;
    }
}
