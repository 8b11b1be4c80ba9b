/*
 * Creates its variables in field initialisers, so constructing an instance makes one Create call
 * per key, in the order written; the readonly fields then hold the results for other code to use.
 */
using Pasture.Engine.Services;

namespace Pasture.Game.Analytics;

/// <summary>The services' identifiers as console variables, so testers can see which keys the build has; only developers read them in clear.</summary>
public sealed class AnalyticsVariables(ConsoleVariables console)
{
    /// <summary>
    /// The console receives the literal, not the field's name, so renaming a field leaves the
    /// console name unchanged. Another key needs its own isPrivate: true, since the flag is passed
    /// call by call.
    /// </summary>
    public readonly ConsoleVariable FirebaseAppID = console.Create("FirebaseAppID", "", isPrivate: true);
    public readonly ConsoleVariable FirebaseAppKey = console.Create("FirebaseAppKey", "", isPrivate: true);
    public readonly ConsoleVariable AppMetricaAndroid = console.Create("AppMetricaAndroid", "", isPrivate: true);
    public readonly ConsoleVariable AppMetricaiOS = console.Create("AppMetricaiOS", "", isPrivate: true);
    public readonly ConsoleVariable Adjust = console.Create("Adjust", "", isPrivate: true);
    public readonly ConsoleVariable Tenjin = console.Create("Tenjin", "", isPrivate: true);
    public readonly ConsoleVariable AppsFlyerAppID = console.Create("AppsFlyerAppID", "", isPrivate: true);
    public readonly ConsoleVariable AppsFlyerDevKey = console.Create("AppsFlyerDevKey", "", isPrivate: true);
    public readonly ConsoleVariable FacebookAppId = console.Create("FacebookAppId", "", isPrivate: true);
}
