/*
 * A whole game host is played, shut down and started again on the same fixture, to check that the
 * farm clock and the part of the day carry over. The usual path is pause, quit, dispose, then a
 * second start, with the fixture's real clock moved on between the two when time away matters. The
 * second host needs at least one tick before its state is read, because the part of the day is
 * worked out in a frame.
 */
using System.Globalization;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Presentation;
using static Pasture.Game.Tests.Presentation.ClockPlatform;

namespace Pasture.Game.Tests.Presentation;

public sealed class ClockHostTests : IDisposable
{
    private readonly HostFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Game_time_and_the_part_of_the_day_survive_a_pause_a_quit_and_a_restart()
    {
        var first = fixture.Start();
        // The farm clock runs a game hour in 60 real seconds, so 600 ticks of one second are ten
        // hours, from noon to 22:00 on day 1.
        Play(first, seconds: 600);
        Assert.Equal((GameTime(1, 22), TimesOfDay.night), Now(first));

        first.Pause(true);
        first.Quit();
        first.Dispose();
        var second = fixture.Start();
        second.Tick(0);

        Assert.Equal((GameTime(1, 22), TimesOfDay.night), Now(second));
        Assert.Same(second.Farm.Clock, GlobalClock.instance);
    }

    [Fact]
    public void Two_real_hours_away_move_the_farm_clock_five_days_on_and_the_day_follows()
    {
        var first = fixture.Start();
        Play(first, seconds: 600);
        first.Pause(true);
        first.Quit();
        first.Dispose();

        // Two real hours are 7200 seconds, or 120 game hours. That is five whole days, so the hour
        // stays 22 and day 1 becomes day 6.
        fixture.Clock.Advance(TimeSpan.FromHours(2));
        var second = fixture.Start();
        second.Tick(0);

        Assert.Equal((GameTime(6, 22), TimesOfDay.night), Now(second));
        Assert.Equal(TimesOfDay.night, second.Farm.Clock.timeOfDay);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)] // the catch-up lands in the night of a later day
    public void A_restart_at_night_is_lit_as_night_from_its_first_frame(int hoursAway)
    {
        var first = fixture.Start();
        Play(first, seconds: 600);
        first.Pause(true);
        first.Quit();
        first.Dispose();

        fixture.Clock.Advance(TimeSpan.FromHours(hoursAway));
        var second = fixture.Start();
        second.Tick(1f / 60f);

        var night = second.Platform.Scene.Find<DayNight>()!.dayTypes!.Single(part => part.timeOfDay == TimesOfDay.night).color;
        Assert.Equal(TimesOfDay.night, second.Farm.Clock.timeOfDay);
        Assert.Equal(night, second.Platform.Scene.Find<DayLight>()!.color);
    }

    [Fact]
    public void A_clock_in_the_small_hours_of_the_calendars_first_day_starts_at_night()
    {
        var first = fixture.Start();
        first.Tick(1f / 60f);
        first.Pause(true);
        first.Quit();
        // Written after the quit, so that nothing the first host stores while closing can replace
        // it. Two hours of ticks counted from zero is 02:00 on the first day of year 1.
        first.Platform.Preferences.SetString(GlobalClock.GameTimeKey, TimeSpan.FromHours(2).Ticks.ToString(CultureInfo.InvariantCulture));
        first.Platform.Preferences.Save();
        first.Dispose();

        var second = fixture.Start();
        second.Tick(1f / 60f);

        Assert.Equal(TimesOfDay.night, second.Farm.Clock.timeOfDay);
    }

    private static void Play(GameHost host, int seconds)
    {
        for (var second = 0; second < seconds; second++)
        {
            host.Tick(1);
        }
    }

    private static (DateTime, TimesOfDay) Now(GameHost host) => (host.Farm.Clock.gameCurrentTime, host.Farm.Clock.timeOfDay);
}
