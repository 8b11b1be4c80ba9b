namespace Pasture.Game.FarmFile;

/// <summary>One funnel step: the global event that marks it and the identifier it is reported and flagged under.</summary>
public sealed record OnboardingStepLayout(string Event, string Id);
