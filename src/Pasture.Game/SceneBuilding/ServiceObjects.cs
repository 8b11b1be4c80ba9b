using Pasture.Game.Analytics;
using Pasture.Game.Haptics;

namespace Pasture.Game.SceneBuilding;

/// <summary>The services a built farm hands its systems: the haptics channel and its player, the first-run funnel.</summary>
public sealed record ServiceObjects(
    HapticsEvent Haptics,
    HapticsPlayer HapticsPlayer,
    VariableHapticsDictionary CustomHaptics,
    OnBoardingTunnel Tunnel,
    AnalyticsOnBoardingEvents? Onboarding)
{
    /// <summary>The funnel steps' identifiers: the store's flags that each step is reported once per installation.</summary>
    public IEnumerable<string> FunnelFlags =>
        Onboarding is { } funnel ? funnel.Value.BoardingEvents.Select(step => step.Data.Value) : [];
}
