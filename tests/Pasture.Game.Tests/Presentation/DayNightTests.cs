/*
 * A clock and a day-night behaviour are set up on a bare platform, with stored preferences written
 * first where a test needs a past. One frame then makes the behaviour choose the part of the day,
 * tell the clock and colour the light. The stored string has four slots, for morning, day, evening
 * and night, each holding the day of the month on which that part last began. Preferences must be
 * set before the objects are added, and losing focus or pausing after a frame is what writes the
 * slots back.
 */
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using static Pasture.Game.Tests.Presentation.ClockPlatform;

namespace Pasture.Game.Tests.Presentation;

public sealed class DayNightTests : IDisposable
{
    /// <summary>
    /// The light's colour once night is fully applied; anything between this and another colour
    /// means a fade is still running.
    /// </summary>
    private static readonly Rgba NightColour = new(0.23f, 0.23f, 1f, 1f);

    private readonly ClockPlatform game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_first_start_applies_day_marks_morning_as_passed_and_stores_both_on_focus_loss()
    {
        var clock = game.AddClock(60);
        game.AddDayNight(game.AddLight());

        game.Frame(0.02f);
        Assert.Equal(TimesOfDay.day, clock.timeOfDay);

        game.Platform.Scene.DispatchFocus(false);

        // The clock of a first start stands in the day part of day 1, so morning and day carry a
        // 1, while evening and night keep 0 for not yet begun.
        Assert.Equal("1/1/0/0/", game.Platform.Preferences.GetString(DayNight.DayAppearsKey));
        Assert.Equal("day", game.Platform.Preferences.GetString(DayNight.DayTypeLastKey));
    }

    /// <summary>
    /// Row one, traced: the stored night is restored and marked with day 2, then noon applies day
    /// and marks morning as passed, giving 2/2/1/2. The slots hold no month, so in row three the 15
    /// in the night slot counts as today's on the 15th of month 2 and the stored day stays. In row
    /// four nothing has begun by two o'clock, so only the restored night gets the new day.
    /// </summary>
    [Theory]
    [InlineData("1/1/1/1/", "night", 1, 2, 12, TimesOfDay.day, "2/2/1/2/")]
    [InlineData("1/1/1/1/", "day", 1, 2, 23, TimesOfDay.night, "2/2/2/2/")]
    [InlineData("0/0/0/15/", "day", 2, 15, 23, TimesOfDay.day, "15/15/15/15/")]
    [InlineData("1/1/1/1/", "night", 1, 2, 2, TimesOfDay.night, "1/1/1/2/")]
    public void A_frame_applies_the_latest_part_begun_today_and_marks_the_earlier_ones_passed(
        string appears, string last, int month, int day, int hour, TimesOfDay expected, string stored)
    {
        var preferences = game.Platform.Preferences;
        preferences.SetString(DayNight.DayAppearsKey, appears);
        preferences.SetString(DayNight.DayTypeLastKey, last);
        preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(day, hour, month: month)));
        var clock = game.AddClock(60);
        game.AddDayNight(game.AddLight());

        game.Frame(0.02f);
        game.Platform.Scene.DispatchPause(true);

        Assert.Equal(expected, clock.timeOfDay);
        Assert.Equal(stored, preferences.GetString(DayNight.DayAppearsKey));
        Assert.Equal(expected.ToString(), preferences.GetString(DayNight.DayTypeLastKey));
    }

    [Theory]
    [InlineData(60f, 30)]
    [InlineData(10f, 5)]
    public void A_part_that_begins_in_play_takes_half_a_game_hour_of_real_time_to_light(float oneHourInSec, int seconds)
    {
        var preferences = game.Platform.Preferences;
        preferences.SetString(DayNight.DayAppearsKey, "1/1/0/0/");
        // One game minute before evening begins at 16:00, so the first one-second frame below
        // crosses into it at either clock speed.
        preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(1, 15, 59)));
        game.AddClock(oneHourInSec);
        var sun = game.AddLight();
        var dayNight = game.AddDayNight(sun);
        // With the engine's scaled time stopped, the fade can finish only if it runs on real time.
        game.Platform.Time.TimeScale = 0;
        game.Frame(0.02f);
        Assert.Equal(Rgba.White, sun.color);

        var evening = dayNight.dayTypes!.Single(part => part.timeOfDay == TimesOfDay.evening).color;
        // The fade starts in the first of these frames and is advanced in that same frame, since
        // tweens run after behaviours. At 60 seconds to the hour the loop gives 29 of the 30
        // seconds, and the single frame after it completes the fade.
        for (var second = 1; second < seconds; second++)
        {
            game.Frame(1);
        }

        Assert.NotEqual(evening, sun.color);

        game.Frame(1);
        Assert.Equal(evening, sun.color);
    }

    [Theory]
    [InlineData("1/1/1/1/", "night", 1, 23)] // back in the same night
    [InlineData("1/1/1/0/", "evening", 1, 23)] // the night began while the game was closed
    [InlineData("1/1/1/1/", "day", 3, 2)] // days on, before the morning
    public void The_part_a_start_finds_is_lit_at_once_not_faded_to(string appears, string last, int day, int hour)
    {
        var preferences = game.Platform.Preferences;
        preferences.SetString(DayNight.DayAppearsKey, appears);
        preferences.SetString(DayNight.DayTypeLastKey, last);
        preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(day, hour)));
        var clock = game.AddClock(60);
        var sun = game.AddLight();
        game.AddDayNight(sun);

        game.Frame(0.02f);

        Assert.Equal(TimesOfDay.night, clock.timeOfDay);
        // One frame of 0.02 seconds is far too short for a fade of 30, so the full night colour
        // shows that it was set directly.
        Assert.Equal(NightColour, sun.color);
    }

    /// <summary>
    /// At two o'clock on day 5 no part has begun, so the first three slots come back just as they
    /// were read, and the fourth becomes 5 through the restored night. A slot that is no number, or
    /// is missing, reads as 0 with a warning. A negative number is kept, and an empty fifth slot is
    /// dropped without a warning.
    /// </summary>
    [Theory]
    [InlineData("3/x/4/1/", "3/0/4/5/", 1)]
    [InlineData("3/4/", "3/4/0/5/", 1)]
    [InlineData("", "0/0/0/5/", 1)]
    [InlineData("-2/4/1/1/", "-2/4/1/5/", 0)]
    [InlineData("3/4/1/1/9/", "3/4/1/5/", 1)]
    [InlineData("3/4/1/1/9", "3/4/1/5/", 1)]
    [InlineData("3/4/1/1//", "3/4/1/5/", 0)]
    public void Stored_days_that_are_missing_or_unreadable_count_as_never_and_extra_ones_are_dropped(string appears, string stored, int warnings)
    {
        var preferences = game.Platform.Preferences;
        preferences.SetString(DayNight.DayAppearsKey, appears);
        preferences.SetString(DayNight.DayTypeLastKey, "night");
        preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(5, 2)));
        game.AddClock(60);
        game.AddDayNight(game.AddLight());

        game.Frame(0.02f);
        game.Platform.Scene.DispatchFocus(false);

        Assert.Equal(stored, preferences.GetString(DayNight.DayAppearsKey));
        Assert.Equal(warnings, game.Warnings("\"dayAppears\""));
    }

    [Theory]
    [InlineData(2, TimesOfDay.night)] // no part begins before four: the night before goes on
    [InlineData(12, TimesOfDay.day)]
    public void An_unknown_stored_part_applies_none_with_a_warning_and_the_hour_decides(int hour, TimesOfDay expected)
    {
        game.Platform.Preferences.SetString(DayNight.DayTypeLastKey, "dusk");
        game.Platform.Preferences.SetString(GlobalClock.GameTimeKey, Ticks(GameTime(5, hour)));
        var clock = game.AddClock(60);
        game.AddDayNight(game.AddLight());

        game.Frame(0.02f);

        Assert.Equal(expected, clock.timeOfDay);
        Assert.Equal(1, game.Warnings("\"dayTypeLast\""));
    }

    [Fact]
    public void Nothing_is_stored_on_quit_or_before_the_first_frame()
    {
        game.AddClock(60);
        game.AddDayNight(game.AddLight());

        // This focus loss comes before any frame and the quit below comes after one, so each of
        // the two cases is tried alone before the keys are checked.
        game.Platform.Scene.DispatchFocus(false);
        game.Frame(0.02f);
        game.Platform.Scene.DispatchQuit();

        Assert.False(game.Platform.Preferences.HasKey(DayNight.DayAppearsKey));
        Assert.False(game.Platform.Preferences.HasKey(DayNight.DayTypeLastKey));
    }

    [Fact]
    public void With_no_current_clock_the_clock_in_the_scene_is_found_and_made_current()
    {
        var clock = game.AddClock(60);
        // Cleared after the clock has woken, so only the day-night behaviour's own search of the
        // scene can make it current again.
        GlobalClock.instance = null;
        game.AddDayNight(game.AddLight());

        game.Frame(0.02f);

        Assert.Same(clock, GlobalClock.instance);
        Assert.Equal(TimesOfDay.day, clock.timeOfDay);
    }
}
