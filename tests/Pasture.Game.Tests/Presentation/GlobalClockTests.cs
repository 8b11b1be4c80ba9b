/*
 * Checks how GlobalClock turns real time into game time and keeps it in preferences as tick
 * counts. While running, each tick adds one game minute, and a tick takes a sixtieth of
 * oneHourInSec in real seconds. On waking and on focus gain it adds the whole game hours since the
 * stored exit time instead. Preferences must be seeded before AddClock, which returns a clock that
 * has already caught up. Frame passes running time, while game.Clock supplies the UTC time for
 * absences and is moved with Advance.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using static Pasture.Game.Tests.Presentation.ClockPlatform;

namespace Pasture.Game.Tests.Presentation;

public sealed class GlobalClockTests : IDisposable
{
    private readonly ClockPlatform game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Noon on day one is 12 x 3600 x 10,000,000 = 432,000,000,000 ticks, and a minute adds
    /// 600,000,000. The tick writes its labels before it adds the minute, so the label still reads
    /// 12:00 when 12:01 is stored. The day label changes from its initial "day" to "morning"
    /// because a tick copies timeOfDay, which no DayNight has set here.
    /// </summary>
    [Fact]
    public void A_first_start_reads_noon_on_day_one_and_the_first_tick_shows_noon_and_stores_a_minute_later()
    {
        var clock = game.AddClock(60);

        Assert.Equal("432000000000", game.Platform.Preferences.GetString(GlobalClock.GameTimeKey));
        Assert.Equal(("12:00", "day"), (clock.timeOut, clock.dayTypeOut));

        game.Frame(1);

        Assert.Equal(("12:00", "morning"), (clock.timeOut, clock.dayTypeOut));
        Assert.Equal("432600000000", game.Platform.Preferences.GetString(GlobalClock.GameTimeKey));
        Assert.Equal(GameTime(1, 12, 1), clock.gameCurrentTime);
        Assert.Same(clock, GlobalClock.instance);
    }

    /// <summary>
    /// Hours are real seconds divided by oneHourInSec, cut towards zero. 7200 / 60 is 120 hours, or
    /// five days, and 59.9 / 60 gives none. When the device clock was set back the result is
    /// negative: -12600 / 3600 is -3.5 and becomes -3, so noon turns into 9, and -0.5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(60f, 7200.0, 7, 12)]
    [InlineData(60f, 59.9, 2, 12)]
    [InlineData(3600f, -12600.0, 2, 9)]
    [InlineData(60f, -30.0, 2, 12)]
    public void Waking_adds_the_whole_game_hours_of_real_time_since_the_exit(float oneHourInSec, double secondsAway, int day, int hour)
    {
        var preferences = game.Platform.Preferences;
        preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(2, 12)));
        preferences.SetString(GlobalClock.ExitTimeKey, Ticks(game.Clock.UtcNow.AddSeconds(-secondsAway)));

        var clock = game.AddClock(oneHourInSec);

        Assert.Equal(GameTime(day, hour), clock.gameCurrentTime);
    }

    /// <summary>
    /// The focus loss stores a new exit time, so the second 40 seconds are measured alone and again
    /// give no hour. Had the first 40 been carried over, 80 seconds would have made one hour.
    /// </summary>
    [Fact]
    public void Part_of_an_hour_away_is_not_carried_to_the_next_catch_up()
    {
        game.Platform.Preferences.SetString(GlobalClock.ExitTimeKey, Ticks(game.Clock.UtcNow.AddSeconds(-40)));
        var clock = game.AddClock(60);
        game.Platform.Scene.DispatchFocus(false);

        game.Clock.Advance(TimeSpan.FromSeconds(40));
        game.Platform.Scene.DispatchFocus(true);

        Assert.Equal(FirstGameTime(), clock.gameCurrentTime);
    }

    /// <summary>
    /// A focus gain does not move the exit time. The first gain sees 90 seconds and adds one hour;
    /// the second sees 150 seconds from the same exit and adds two more, so noon becomes 15.
    /// </summary>
    [Fact]
    public void Every_focus_gain_counts_from_the_last_stored_exit_time()
    {
        var clock = game.AddClock(60);
        game.Platform.Scene.DispatchFocus(false);

        game.Clock.Advance(TimeSpan.FromSeconds(90));
        game.Platform.Scene.DispatchFocus(true);
        game.Clock.Advance(TimeSpan.FromSeconds(60));
        game.Platform.Scene.DispatchFocus(true);

        Assert.Equal(GameTime(1, 15), clock.gameCurrentTime);
    }

    /// <summary>
    /// A minute is one second here. The 10 second frame gives a single minute and its other 9
    /// seconds are lost, so the two half-second frames are needed to make up the next one.
    /// </summary>
    [Fact]
    public void A_long_frame_advances_one_minute_and_its_excess_is_dropped()
    {
        var clock = game.AddClock(60);

        game.Frame(10);
        game.Frame(0.5f);
        Assert.Equal(GameTime(1, 12, 1), clock.gameCurrentTime);

        game.Frame(0.5f);
        Assert.Equal(GameTime(1, 12, 2), clock.gameCurrentTime);
    }

    [Fact]
    public void The_clock_runs_on_real_time_when_the_time_scale_stops_the_game()
    {
        var clock = game.AddClock(60);
        game.Platform.Time.TimeScale = 0;

        game.Frame(1);

        Assert.Equal(GameTime(1, 12, 1), clock.gameCurrentTime);
    }

    /// <summary>
    /// The label is made from the time before the minute is added, so 23:59 on 31 January is shown
    /// while the clock already stands at midnight on 1 February.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, "00:00", 1, 3, 0, 1)]
    [InlineData(1, 9, 5, "09:05", 1, 1, 9, 6)]
    [InlineData(31, 23, 59, "23:59", 2, 1, 0, 0)]
    public void A_tick_shows_the_time_before_its_minute_in_two_digit_parts(
        int day, int hour, int minute, string label, int nextMonth, int nextDay, int nextHour, int nextMinute)
    {
        game.Platform.Preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(day, hour, minute)));
        var clock = game.AddClock(60);
        clock.timeOfDay = TimesOfDay.night;

        game.Frame(1);

        Assert.Equal((label, "night"), (clock.timeOut, clock.dayTypeOut));
        Assert.Equal(GameTime(nextDay, nextHour, nextMinute, nextMonth), clock.gameCurrentTime);
    }

    [Fact]
    public void Focus_loss_and_pause_store_the_exit_time_while_resume_and_quit_do_not()
    {
        var clock = game.AddClock(60);
        var lostFocus = game.Clock.UtcNow;
        game.Platform.Scene.DispatchFocus(false);
        Assert.Equal(lostFocus.Ticks, clock.exitTime.Ticks);

        game.Clock.Advance(TimeSpan.FromMinutes(5));
        var paused = game.Clock.UtcNow;
        game.Platform.Scene.DispatchPause(true);
        game.Clock.Advance(TimeSpan.FromMinutes(5));
        // Neither the resume nor the quit may write, so the stored exit time must still be that of
        // the pause five minutes earlier.
        game.Platform.Scene.DispatchPause(false);
        game.Platform.Scene.DispatchQuit();

        Assert.Equal(Ticks(paused), game.Platform.Preferences.GetString(GlobalClock.ExitTimeKey));
    }

    /// <summary>
    /// 90 seconds are 900,000,000 ticks of 100 nanoseconds. A DateTime cannot hold negative ticks,
    /// so an exit time in the future gives zero here, although the hour count for the same absence
    /// may be negative.
    /// </summary>
    [Theory]
    [InlineData(90.0, 900_000_000L)]
    [InlineData(0.0, 0L)]
    [InlineData(-90.0, 0L)]
    public void TimePassed_is_the_real_time_away_as_a_date_and_year_one_when_negative(double secondsAway, long ticks)
    {
        game.Platform.Preferences.SetString(GlobalClock.ExitTimeKey, Ticks(game.Clock.UtcNow.AddSeconds(-secondsAway)));
        var clock = game.AddClock(60);

        Assert.Equal(new DateTime(ticks), clock.TimePassed());
    }

    /// <summary>
    /// An exit time 13 hours ahead takes 13 hours from noon on the first day, one more than
    /// DateTime can go back, so the result is held at its minimum.
    /// </summary>
    [Fact]
    public void A_clock_set_back_past_the_first_game_day_stops_at_the_calendar_start()
    {
        game.Platform.Preferences.SetString(GlobalClock.ExitTimeKey, Ticks(game.Clock.UtcNow.AddHours(13)));

        var clock = game.AddClock(3600);

        Assert.Equal(DateTime.MinValue, clock.gameCurrentTime);
        Assert.Equal(1, game.Warnings("GlobalClock"));
    }

    [Fact]
    public void A_clock_at_the_calendar_end_stays_there_and_warns_once()
    {
        // The clock starts 90 seconds before the end, at 23:58. The first tick moves it to 23:59,
        // and the second shows 23:59 and would pass the maximum, so the time is held there. The
        // remaining ticks and the later catch-up of 120 hours reach the same limit without a
        // second warning.
        game.Platform.Preferences.SetString(GlobalClock.GameTimeKey, Ticks(DateTime.MaxValue.AddSeconds(-90)));
        var clock = game.AddClock(60);

        for (var second = 0; second < 5; second++)
        {
            game.Frame(1);
        }

        game.Platform.Scene.DispatchFocus(false);
        game.Clock.Advance(TimeSpan.FromHours(2));
        game.Platform.Scene.DispatchFocus(true);

        Assert.Equal(DateTime.MaxValue, clock.gameCurrentTime);
        Assert.Equal("23:59", clock.timeOut);
        Assert.Equal(1, game.Warnings("end of the calendar"));
    }

    /// <summary>
    /// Only plain digits within the range of DateTime count, so signs, spaces and fractions are
    /// refused. 3155378976000000000 is one tick more than DateTime.MaxValue. The text with a line
    /// break must appear in the log in the form LogText.Quote gives it.
    /// </summary>
    [Theory]
    [InlineData(GlobalClock.GameTimeKey, "abc")]
    [InlineData(GlobalClock.GameTimeKey, "-5")]
    [InlineData(GlobalClock.GameTimeKey, " 432000000000")]
    [InlineData(GlobalClock.GameTimeKey, "99999999999999999999")]
    [InlineData(GlobalClock.GameTimeKey, "3155378976000000000")]
    [InlineData(GlobalClock.ExitTimeKey, "12.5")]
    [InlineData(GlobalClock.ExitTimeKey, "")]
    [InlineData(GlobalClock.ExitTimeKey, "1\n[error] forged")]
    public void A_stored_time_that_is_no_tick_count_reads_as_if_absent_with_one_warning(string key, string text)
    {
        var preferences = game.Platform.Preferences;
        // A bad game time falls back to the first game time. A bad exit time must leave a valid
        // stored game time untouched, so that case stores one that differs from the default.
        var gameTime = key == GlobalClock.GameTimeKey ? FirstGameTime() : GameTime(2, 12);
        if (key == GlobalClock.ExitTimeKey)
        {
            preferences.SetString(GlobalClock.GameTimeKey, Ticks(gameTime));
        }

        preferences.SetString(key, text);

        var clock = game.AddClock(60);
        // Reads the exit time again by two routes, since one bad value must warn once however
        // often it is read. The half-second frame after them is too short for a tick.
        _ = clock.exitTime;
        _ = clock.GameHoursPassed();
        game.Frame(0.5f);

        Assert.Equal(gameTime, clock.gameCurrentTime);
        Assert.Equal(0, clock.GameHoursPassed());
        Assert.Equal(1, game.Warnings($"\"{key}\" holds {LogText.Quote(text)},"));
    }

    /// <summary>
    /// The stored absence of two hours would be a large catch-up if the length were used. NaN has a
    /// row of its own because each ordered comparison with it is false, so a test for "zero or
    /// less" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void An_hour_of_no_positive_length_stops_the_clock_with_one_warning(float oneHourInSec)
    {
        game.Platform.Preferences.SetString(GlobalClock.ExitTimeKey, Ticks(game.Clock.UtcNow.AddHours(-2)));
        var clock = game.AddClock(oneHourInSec);

        game.Frame(1);
        game.Frame(1);

        Assert.Equal(0, clock.GameHoursPassed());
        Assert.Equal(FirstGameTime(), clock.gameCurrentTime);
        Assert.Equal("12:00", clock.timeOut);
        Assert.Equal(1, game.Warnings("oneHourInSec"));
    }

    [Fact]
    public void A_newer_clock_destroys_the_older_ones_object_and_becomes_the_instance()
    {
        var older = game.AddClock(60);
        var newer = game.AddClock(60);

        Assert.True(older.Owner.IsDestroyed);
        Assert.Same(newer, GlobalClock.instance);

        // Destruction is marked at once but completed here, and the older clock's teardown must
        // not clear the instance that now belongs to the newer one.
        game.Platform.Scene.FlushDestroys();
        Assert.Same(newer, GlobalClock.instance);
    }

    private static DateTime FirstGameTime() => GlobalClock.FirstGameTime;
}
