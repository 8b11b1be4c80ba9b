using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>One part of the game day: its light, the game hour it begins and the day of the month it last began.</summary>
public sealed class DayType(Rgba color, TimesOfDay timeOfDay, int startHour)
{
    public Rgba color = color;

    public TimesOfDay timeOfDay = timeOfDay;

    public int startHour = startHour;

    /// <summary>Day of the month (1 to 31) on which the part last began or was passed over; 0 when never.</summary>
    public int lastDay;
}
