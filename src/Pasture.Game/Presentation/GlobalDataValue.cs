using System.Globalization;
using System.Runtime.CompilerServices;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Analytics;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// Counts real play time in whole seconds and whole minutes, kept only in the preference store,
/// reports both and writes the store to disk every ten counted seconds.
/// </summary>
public sealed class GlobalDataValue : Behaviour
{
    public const string PlayTimeKey = "PlayTime";
    public const string PlayTimeSecKey = "PlayTimeSec";

    public static GlobalDataValue? instance;

    /// <summary>The sound table the sound player plays from.</summary>
    public Sounds? soundsData;

    /// <summary>The traders' portraits, by the name of the picture.</summary>
    public FarmersDictionary? farmersData;

    private float minTimer;
    private float secTimer;
    private float tenSecTimer;

    // The last second's report and what it carries; see ReportSecond.
    private Entity secondReport;
    private Dictionary<string, object?>? secondData;
    private object? secondCount;

    /// <summary>Whole minutes played: blocks of 60 real seconds.</summary>
    public int PlayTime
    {
        get => Scene.Platform.Preferences.GetInt(PlayTimeKey);
        set => Scene.Platform.Preferences.SetInt(PlayTimeKey, value);
    }

    /// <summary>Whole seconds played: frames in which a real second had gathered, the excess dropped.</summary>
    public int PlayTimeSec
    {
        get => Scene.Platform.Preferences.GetInt(PlayTimeSecKey);
        set => Scene.Platform.Preferences.SetInt(PlayTimeSecKey, value);
    }

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        KeepCounted(PlayTimeKey);
        KeepCounted(PlayTimeSecKey);
    }

    protected override void Update(float deltaTime)
    {
        var realTime = Scene.Platform.Time.UnscaledDeltaTime;
        minTimer += realTime;
        secTimer += realTime;
        if (secTimer >= 1f)
        {
            tenSecTimer += 1f;
            PlayTimeSec += 1;
            secTimer = 0f;
            if (tenSecTimer >= 10f)
            {
                tenSecTimer = 0f;
                Scene.Platform.Preferences.SaveInBackground();
            }

            ReportSecond(PlayTimeSec);
        }

        if (minTimer >= 60f)
        {
            PlayTime += 1;
            minTimer = 0f;
            Scene.Platform.Log.Info(string.Create(CultureInfo.InvariantCulture, $"PlayTime: {PlayTime} min."));
            AnalyticsReports.Report(Scene.World, "playTime", new() { ["played minutes"] = PlayTime });
        }
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    // No play counts below 0; every report and the rating read these keys, so it is mended at the source.
    private void KeepCounted(string key)
    {
        var preferences = Scene.Platform.Preferences;
        var played = preferences.GetInt(key);
        if (played < 0)
        {
            Scene.Platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{key} is {played}, less than nothing played; it starts again at 0"));
            preferences.SetInt(key, 0);
        }
    }

    // Once the last report has been delivered (its entity is gone) its parameters were written out and
    // no one holds them, so its dictionary and boxed count carry this one: a second of play makes no garbage.
    private void ReportSecond(int seconds)
    {
        var world = Scene.World;
        if (secondData is null || secondCount is null || world.IsAlive(secondReport))
        {
            secondCount = seconds;
            secondData = new() { ["played seconds"] = secondCount };
        }
        else
        {
            Unsafe.Unbox<int>(secondCount) = seconds;
        }

        secondReport = AnalyticsReports.Report(world, "playTimeSeconds", secondData);
    }
}
