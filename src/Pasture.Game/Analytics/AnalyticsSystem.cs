/*
 * Init starts Facebook and then AppMetrica, guarded by a flag on the shared platform so that later
 * instances skip the start. Run then reads the values published on the analytics event and sends
 * each to AppMetrica, turning its chained name into nested dictionaries. A failure while starting
 * either service is logged and does not escape Init.
 */
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Services;

namespace Pasture.Game.Analytics;

/// <summary>
/// Starts the analytics services once, and turns chain-named values published this frame into
/// AppMetrica events with nested parameters.
/// </summary>
public sealed class AnalyticsSystem(Platform platform, GlobalEvent<AnalyticsData> analyticsEvent, SceneObject? appMetricaTemplate)
    : ISystem
{
    private const string CloneSuffix = "(Clone)";

    public void Init()
    {
        // The services outlive scenes; a platform lives as long as the process.
        if (platform.AnalyticsStarted)
        {
            return;
        }

        // Set before the services start, so a start that throws is not tried again by a later
        // Init.
        platform.AnalyticsStarted = true;
        var variables = new AnalyticsVariables(platform.Console);
        // Facebook has its own try block, so its failure still lets AppMetrica start.
        try
        {
            variables.FacebookAppId.Value = platform.Facebook.AppId;
            platform.Facebook.Init();
        }
        catch (Exception exception)
        {
            platform.Log.Exception(exception);
        }

        if (appMetricaTemplate?.GetBehaviour<AppMetricaComponent>() is not { } template)
        {
            return;
        }

        try
        {
            template.AndroidApiKey = platform.Settings.AppMetricaAndroidKey;
            template.IosApiKey = platform.Settings.AppMetricaIosKey;
            variables.AppMetricaAndroid.Value = template.AndroidApiKey;
            variables.AppMetricaiOS.Value = template.IosApiKey;
            // The copy gets its keys before WakePending runs, and by then its name has lost the
            // suffix again.
            var copy = platform.Scene.CreateObject(appMetricaTemplate.Name + CloneSuffix);
            copy.AddBehaviour(new AppMetricaComponent { AndroidApiKey = template.AndroidApiKey, IosApiKey = template.IosApiKey });
            copy.Name = copy.Name.Replace(CloneSuffix, "", StringComparison.Ordinal);
            platform.Scene.WakePending();
        }
        catch (Exception exception)
        {
            platform.Log.Exception(exception);
        }
    }

    public void Run(float deltaTime)
    {
        var published = analyticsEvent.Published;
        for (var i = published.Count - 1; i >= 0; i--)
        {
            Report(published[i]);
        }
    }

    public void Dispose()
    {
    }

    /// <summary>level>start>5 with the value 5 becomes the event level with {start: {5: 5}}.</summary>
    private void Report(AnalyticsData data)
    {
        // A name without ">" gives one part, leaves nothing to nest and is not reported.
        var parts = data.name.Split('>');
        if (parts.Length < 2)
        {
            return;
        }

        object? leaf = data.value is null ? new Dictionary<string, object?>() : data.value;
        // Wraps from the innermost part outwards: "level>start" with a null value becomes {start:
        // {}}, and part 0 stays out as the event name.
        for (var i = parts.Length - 1; i >= 1; i--)
        {
            leaf = new Dictionary<string, object?> { [parts[i]] = leaf };
        }

        // The cast holds because two or more parts mean the loop has wrapped the leaf at least
        // once.
        platform.AppMetrica.ReportEvent(parts[0], (Dictionary<string, object?>)leaf!);
    }
}
