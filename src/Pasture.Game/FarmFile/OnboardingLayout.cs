namespace Pasture.Game.FarmFile;

/// <summary>The first-run funnel: the analytics event every step reports as, and its steps in order.</summary>
public sealed record OnboardingLayout(string Name, IReadOnlyList<OnboardingStepLayout> Steps);
