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

    protected override void Awake() => Singleton.Claim(ref instance, this);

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

            AnalyticsReports.Report(Scene.World, "playTimeSeconds", new() { ["played seconds"] = PlayTimeSec });
        }

        if (minTimer >= 60f)
        {
            PlayTime += 1;
            minTimer = 0f;
            Scene.Platform.Log.Info($"PlayTime: {PlayTime} min.");
            AnalyticsReports.Report(Scene.World, "playTime", new() { ["played minutes"] = PlayTime });
        }
    }

    protected override void OnDestroy() => Singleton.Release(ref instance, this);
}
