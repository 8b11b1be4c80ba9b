using System.Globalization;

namespace Pasture.Game.Menus;

/// <summary>
/// What the time away came to: how long, how many game hours, the animals it made ready in the open
/// zones and their worth, and the money the farm earned meanwhile that waits to be collected.
/// </summary>
public readonly record struct AwayReport(double Seconds, int GameHours, int ReadyAnimals, float Worth, float Earned = 0)
{
    /// <summary>Shorter absences are no news, and earn nothing.</summary>
    public const double LeastSeconds = 60;

    /// <summary>A long enough absence, or earnings a start that ended too soon left uncollected.</summary>
    public bool WorthShowing => Seconds >= LeastSeconds || Earned > 0;

    /// <summary>The two largest units of the time away, such as "2 h 14 min" or "3 d 5 h".</summary>
    public static string Duration(double seconds)
    {
        var minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        var (days, hours, mins) = (minutes / 1440, minutes / 60 % 24, minutes % 60);
        var culture = CultureInfo.InvariantCulture;
        if (days > 0)
        {
            return hours > 0 ? string.Create(culture, $"{days} d {hours} h") : string.Create(culture, $"{days} d");
        }

        if (hours > 0)
        {
            return mins > 0 ? string.Create(culture, $"{hours} h {mins} min") : string.Create(culture, $"{hours} h");
        }

        return string.Create(culture, $"{mins} min");
    }
}
