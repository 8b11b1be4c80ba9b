using System.Globalization;
using System.Text;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// Turns the game clock into four parts of the day. When a part begins, the light takes its colour
/// over half a game hour of real time and the clock's <see cref="GlobalClock.timeOfDay"/> follows.
/// The part a start finds, stored or caught up by the first frame, is lit at once: a game that
/// starts at night is dark from its first frame, also when the night began while it was closed.
/// </summary>
public sealed class DayNight : Behaviour
{
    public const string DayAppearsKey = "dayAppears";
    public const string DayTypeLastKey = "dayTypeLast";

    /// <summary>The parts of the day in order of their start hours; built at start.</summary>
    public DayType[]? dayTypes;

    /// <summary>The light whose colour follows the part of the day.</summary>
    public DayLight? light;

    /// <summary>The stored last days as read at start, one piece per part.</summary>
    public string[]? dayAppears;

    private Tween? colourTween;

    // Until the first frame has passed, a part is lit at once rather than faded to.
    private bool settled;

    protected override void Start()
    {
        var preferences = Scene.Platform.Preferences;
        var stored = preferences.GetString(DayAppearsKey, "0/0/0/0/");
        dayAppears = stored.Split('/');
        dayTypes =
        [
            new DayType(new Rgba(1f, 0.95f, 0.13f, 1f), TimesOfDay.morning, 4),
            new DayType(Rgba.White, TimesOfDay.day, 10),
            new DayType(new Rgba(1f, 0.57f, 0f, 1f), TimesOfDay.evening, 16),
            new DayType(new Rgba(0.23f, 0.23f, 1f, 1f), TimesOfDay.night, 22),
        ];
        if (!ReadLastDays(dayAppears, dayTypes))
        {
            Scene.Platform.Log.Warning($"DayNight: \"{DayAppearsKey}\" holds {LogText.Quote(stored)}; days it lacks or cannot read count as never.");
        }
        else if (dayAppears.Skip(dayTypes.Length).Any(piece => piece.Length > 0))
        {
            Scene.Platform.Log.Warning($"DayNight: \"{DayAppearsKey}\" holds {LogText.Quote(stored)}; what follows the last part's day is dropped.");
        }

        var last = preferences.GetString(DayTypeLastKey, "day");
        foreach (var part in dayTypes)
        {
            if (part.timeOfDay.ToString() == last)
            {
                Apply(part);
                return;
            }
        }

        Scene.Platform.Log.Warning($"DayNight: \"{DayTypeLastKey}\" holds {LogText.Quote(last)}, not a part of the day; none is applied.");
    }

    protected override void Update(float deltaTime)
    {
        if (dayTypes is null || Clock() is not { } clock)
        {
            return;
        }

        var now = clock.gameCurrentTime;
        if (!settled)
        {
            CarryLastNight(clock, now);
        }

        for (var i = 0; i < dayTypes.Length; i++)
        {
            var part = dayTypes[i];
            if (now.Hour < part.startHour || part.lastDay == now.Day)
            {
                continue;
            }

            // A part whose successor has begun too is only marked, so a jump applies the latest part alone.
            if (i + 1 < dayTypes.Length && now.Hour >= dayTypes[i + 1].startHour)
            {
                part.lastDay = now.Day;
            }
            else
            {
                Apply(part);
            }
        }

        settled = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Save();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnAutosave() => Save();

    private void Apply(DayType part)
    {
        if (Clock() is not { } clock)
        {
            return;
        }

        if (light is { } target)
        {
            colourTween?.Kill();
            colourTween = null;
            if (settled)
            {
                colourTween = Scene.Platform.Tweens
                    .Colour(target.color, part.color, clock.oneHourInSec * 0.5f, colour => target.color = colour)
                    .SetUnscaled();
            }
            else
            {
                target.color = part.color;
            }
        }

        clock.timeOfDay = part.timeOfDay;
        part.lastDay = clock.gameCurrentTime.Day;
    }

    /// <summary>
    /// A start before the first part's hour is still in the last part, which began the evening before:
    /// a game left by day and opened again at two at night is at night.
    /// </summary>
    private void CarryLastNight(GlobalClock clock, DateTime now)
    {
        var last = dayTypes![^1];
        if (now.Hour >= dayTypes[0].startHour || clock.timeOfDay == last.timeOfDay)
        {
            return;
        }

        Apply(last);

        // A clock on the very first day of the calendar has no evening before it.
        last.lastDay = now.Ticks >= TimeSpan.TicksPerDay ? now.AddDays(-1).Day : 0;
    }

    /// <summary>Piece k is part k's last day; false when a piece is missing or unreadable, which then stays 0 ("never").</summary>
    private static bool ReadLastDays(string[] pieces, DayType[] parts)
    {
        var allRead = true;
        for (var k = 0; k < parts.Length; k++)
        {
            if (k < pieces.Length && int.TryParse(pieces[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var day))
            {
                parts[k].lastDay = day;
            }
            else
            {
                allRead = false;
            }
        }

        return allRead;
    }

    private void Save()
    {
        if (dayTypes is null || dayAppears is null)
        {
            return;
        }

        var text = new StringBuilder();
        foreach (var part in dayTypes)
        {
            text.Append(part.lastDay.ToString(CultureInfo.InvariantCulture)).Append('/');
        }

        var preferences = Scene.Platform.Preferences;
        preferences.SetString(DayAppearsKey, text.ToString());
        if (Clock() is { } clock)
        {
            preferences.SetString(DayTypeLastKey, clock.timeOfDay.ToString());
        }
    }

    /// <summary>The current clock; found in the scene when none is current.</summary>
    private GlobalClock? Clock() => GlobalClock.instance ??= Scene.Find<GlobalClock>();
}
