using Pasture.Engine.Services;

namespace Pasture.Game.Analytics;

/// <summary>The services' identifiers as console variables, so testers can read which keys the build uses.</summary>
public sealed class AnalyticsVariables(ConsoleVariables console)
{
    public readonly ConsoleVariable FirebaseAppID = console.Create("FirebaseAppID", "");
    public readonly ConsoleVariable FirebaseAppKey = console.Create("FirebaseAppKey", "");
    public readonly ConsoleVariable AppMetricaAndroid = console.Create("AppMetricaAndroid", "");
    public readonly ConsoleVariable AppMetricaiOS = console.Create("AppMetricaiOS", "");
    public readonly ConsoleVariable Adjust = console.Create("Adjust", "");
    public readonly ConsoleVariable Tenjin = console.Create("Tenjin", "");
    public readonly ConsoleVariable AppsFlyerAppID = console.Create("AppsFlyerAppID", "");
    public readonly ConsoleVariable AppsFlyerDevKey = console.Create("AppsFlyerDevKey", "");
    public readonly ConsoleVariable FacebookAppId = console.Create("FacebookAppId", "");
}
