using System.Globalization;

namespace Pasture.Game.Menus;

/// <summary>
/// What the time away came to: how long, how many game hours, how many of the open zones' animals
/// are ready and their worth, and the money the farm earned meanwhile that waits to be collected.
/// </summary>
public readonly record struct AwayReport(double Seconds, int GameHours, int ReadyAnimals, int Animals, float Worth, float Earned = 0)
{
    /// <summary>Shorter absences are no news, and earn nothing.</summary>
    public const double LeastSeconds = 60;

    /// <summary>A long enough absence, or earnings a start that ended too soon left uncollected.</summary>
    public bool WorthShowing => Seconds >= LeastSeconds || Earned > 0;

    /// <summary>How many of the animals are ready: all of them, some of them or none.</summary>
    public string AnimalsText()
    {
        var culture = CultureInfo.CurrentCulture;
        return ReadyAnimals switch
        {
            <= 0 => "No animals are ready yet",
            _ when ReadyAnimals >= Animals => Animals == 1 ? "The animal is ready" : string.Create(culture, $"All {Animals} animals are ready"),
            _ => string.Create(culture, $"{ReadyAnimals} of {Animals} animals are ready"),
        };
    }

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
