using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// The game calendar: one game minute per <see cref="oneHourInSec"/>/60 real seconds while the game
/// runs, and whole game hours for the real time it was away. Game and exit times live only in the
/// preference store, as tick counts.
/// </summary>
public sealed class GlobalClock : Behaviour
{
    public const string GameTimeKey = "gameTime";
    public const string ExitTimeKey = "exitTime";

    /// <summary>12:00 on 1 January of year 1, the game time of a first start.</summary>
    public static readonly DateTime FirstGameTime = new(12 * TimeSpan.TicksPerHour);

    public static GlobalClock? instance;

    /// <summary>Real seconds one game hour lasts; 0 or less stops the clock.</summary>
    public float oneHourInSec;

    /// <summary>The game time shown, as "HH:mm".</summary>
    public string timeOut = "12:00";

    /// <summary>The name of <see cref="timeOfDay"/> shown.</summary>
    public string dayTypeOut = "day";

    /// <summary>The current part of the day; set by the day and night cycle.</summary>
    public TimesOfDay timeOfDay = TimesOfDay.morning;

    /// <summary>The game hours the last catch-up added for the time away.</summary>
    public int lastCatchUpHours;

    // Every "HH:mm" text of a day, made once, so that a game minute makes no new text.
    private static readonly string[] MinuteTexts = [.. Enumerable.Range(0, 24 * 60).Select(static m => string.Create(CultureInfo.InvariantCulture, $"{m / 60:00}:{m % 60:00}"))];

    // More hours than the calendar holds would overflow a tick count.
    private static readonly long HoursInCalendar = DateTime.MaxValue.Ticks / TimeSpan.TicksPerHour;

    private float sec;
    private bool stoppedLogged;
    private bool calendarEndLogged;
    private string? badGameTimeLogged;
    private string? badExitTimeLogged;

    /// <summary>The game date and time; read from the store and written to it on every access.</summary>
    public DateTime gameCurrentTime
    {
        get => ReadTicks(GameTimeKey, FirstGameTime, "12:00 on day 1", ref badGameTimeLogged);
        set => WriteTicks(GameTimeKey, value);
    }

    /// <summary>The real UTC time of the last pause or focus loss; now when none was stored.</summary>
    public DateTime exitTime
    {
        get => ReadTicks(ExitTimeKey, new DateTime(Scene.Platform.Clock.UtcNow.Ticks), "now", ref badExitTimeLogged);
        set => WriteTicks(ExitTimeKey, value);
    }

    /// <summary>Real time since <see cref="exitTime"/> in whole game hours, truncated toward zero; negative when the device clock went back.</summary>
    public int GameHoursPassed()
    {
        if (!Running())
        {
            return 0;
        }

        var hours = (Scene.Platform.Clock.UtcNow - exitTime).TotalSeconds / oneHourInSec;

        // A tiny hour over a long absence must not wrap around.
        return (int)Math.Clamp(Math.Truncate(hours), int.MinValue, int.MaxValue);
    }

    /// <summary>The real time since <see cref="exitTime"/> as a date counted from year 1; year 1's first tick when negative.</summary>
    public DateTime TimePassed()
    {
        var elapsed = Scene.Platform.Clock.UtcNow.Ticks - exitTime.Ticks;
        return elapsed > 0 ? new DateTime(elapsed) : DateTime.MinValue;
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        CatchUp();
    }

    protected override void Update(float deltaTime)
    {
        // Real time, so the time-scale cheat speeds up gameplay but not the clock.
        sec += Scene.Platform.Time.UnscaledDeltaTime;
        if (!Running() || sec / (oneHourInSec / 60f) < 1f)
        {
            return;
        }

        // At most one game minute per frame; the excess is dropped.
        sec = 0f;
        var now = gameCurrentTime;
        timeOut = MinuteTexts[(now.Hour * 60) + now.Minute];
        dayTypeOut = timeOfDay.ToString();
        gameCurrentTime = AddClamped(now, TimeSpan.TicksPerMinute);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            CatchUp();
        }
        else
        {
            StoreExitTime();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StoreExitTime();
        }
    }

    // A game that is killed is away from its last autosave on, not from its last pause.
    protected override void OnAutosave() => StoreExitTime();

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    /// <summary>Adds the game hours of the time away; the exit time stays, so each catch-up counts from it.</summary>
    private void CatchUp()
    {
        var hours = Math.Clamp(GameHoursPassed(), -HoursInCalendar, HoursInCalendar);
        lastCatchUpHours = (int)hours;
        gameCurrentTime = AddClamped(gameCurrentTime, hours * TimeSpan.TicksPerHour);
    }

    private void StoreExitTime() => exitTime = Scene.Platform.Clock.UtcNow;

    private bool Running()
    {
        if (oneHourInSec > 0f)
        {
            return true;
        }

        if (!stoppedLogged)
        {
            stoppedLogged = true;
            Scene.Platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"GlobalClock: oneHourInSec is {oneHourInSec}; the game clock stands still."));
        }

        return false;
    }

    /// <summary>Moves by <paramref name="ticks"/>, stopping at the ends of the calendar instead of failing.</summary>
    private DateTime AddClamped(DateTime time, long ticks)
    {
        var room = ticks >= 0 ? DateTime.MaxValue.Ticks - time.Ticks : time.Ticks;
        if (Math.Abs(ticks) <= room)
        {
            return new DateTime(time.Ticks + ticks);
        }

        // Once there, every game minute would try again; saying it once is enough.
        if (!calendarEndLogged)
        {
            calendarEndLogged = true;
            Scene.Platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"GlobalClock: game time {time.Ticks} cannot move by {ticks} ticks; it stops at the end of the calendar."));
        }

        return ticks >= 0 ? DateTime.MaxValue : DateTime.MinValue;
    }

    private DateTime ReadTicks(string key, DateTime absent, string absentName, ref string? badTextLogged)
    {
        var preferences = Scene.Platform.Preferences;
        if (!preferences.HasKey(key))
        {
            return absent;
        }

        var text = preferences.GetString(key, "");
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks);
        }

        // Logged once per bad text, since some readers look every frame.
        if (badTextLogged != text)
        {
            badTextLogged = text;
            Scene.Platform.Log.Warning($"GlobalClock: \"{key}\" holds {LogText.Quote(text)}, not a tick count; reading it as {absentName}.");
        }

        return absent;
    }

    private void WriteTicks(string key, DateTime value) =>
        Scene.Platform.Preferences.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));
}
