using Pasture.Game.Haptics;

namespace Pasture.Game.FarmFile;

/// <summary>The farm file's services: how each vibration feels, and the first-run funnel, if any.</summary>
public sealed record ServicesLayout(IReadOnlyList<HapticFeel> Haptics, OnboardingLayout? Onboarding)
{
    public static ServicesLayout None { get; } = new([], null);
}
