namespace Pasture.Tools;

/// <summary>A gate a season opened, and when, in seconds of play.</summary>
internal sealed record SeasonGate(int Gate, double Seconds);
