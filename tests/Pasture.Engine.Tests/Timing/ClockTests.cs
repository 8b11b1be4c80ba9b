/*
 * Checks the two clocks behind IClock: a manual one that tests can set and advance, and the system
 * one. The manual clock stores UTC and derives local time from a fixed offset or a time zone, so
 * most tests set a UTC moment and compare Now with it. For the system clock only the DateTime
 * kinds are checked, since its actual time differs on every run.
 */
using Pasture.Engine.Timing;

namespace Pasture.Engine.Tests.Timing;

public sealed class ClockTests
{
    private static readonly DateTime Noon = new(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Theory]
    [InlineData(0, 12)]
    [InlineData(3, 15)]
    [InlineData(-5, 7)]
    [InlineData(13, 1)]
    public void Manual_clock_local_time_is_utc_plus_the_offset(int offsetHours, int localHour)
    {
        var clock = new ManualClock(Noon, TimeSpan.FromHours(offsetHours));

        Assert.Equal(Noon, clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(localHour, clock.Now.Hour);
        // DateTime subtraction ignores the kind, so this gives the plain offset. It also covers
        // the date: at +13 hours noon becomes 01:00 on the next day, and the difference is still
        // 13 hours.
        Assert.Equal(TimeSpan.FromHours(offsetHours), clock.Now - clock.UtcNow);
    }

    [Fact]
    public void Manual_clock_follows_a_time_zone_with_daylight_saving()
    {
        // Summer time (+1 h) from the second Sunday of March, 02:00 local, like many zones.
        var start = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday);
        // Summer time ends on the first Sunday of November at 02:00.
        var end = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(-5), "Test", "Test", "Test summer", [rule]);
        // 10 March 2024 is the second Sunday of March, and 06:00 UTC is 01:00 at UTC-5, one hour
        // before the change.
        var clock = new ManualClock(new DateTime(2024, 3, 10, 6, 0, 0, DateTimeKind.Utc), zone);

        Assert.Equal(1, clock.Now.Hour);
        clock.Advance(TimeSpan.FromHours(1));
        // 07:00 UTC would be 02:00 in standard time, but the clocks jump at that moment, so local
        // time reads 03:00.
        Assert.Equal(3, clock.Now.Hour);
    }

    [Fact]
    public void Manual_clock_moves_only_when_told()
    {
        var clock = new ManualClock(Noon, TimeZoneInfo.Utc);

        clock.Advance(TimeSpan.FromMinutes(90));
        Assert.Equal(Noon.AddMinutes(90), clock.UtcNow);

        // Setting the time directly may also move the clock backwards.
        clock.UtcNow = Noon.AddDays(-1);
        Assert.Equal(Noon.AddDays(-1), clock.Now);
    }

    [Fact]
    public void Manual_clock_takes_unspecified_time_as_utc_and_refuses_local_time()
    {
        // An unspecified kind is relabelled as UTC with no shift, while a local time is rejected
        // by the setter.
        var clock = new ManualClock(DateTime.SpecifyKind(Noon, DateTimeKind.Unspecified), TimeZoneInfo.Utc);

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Throws<ArgumentException>(() => clock.UtcNow = DateTime.SpecifyKind(Noon, DateTimeKind.Local));
    }

    [Fact]
    public void System_clock_gives_utc_and_local_kinds()
    {
        IClock clock = new SystemClock();

        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }
}
