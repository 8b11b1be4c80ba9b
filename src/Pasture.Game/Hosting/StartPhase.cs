namespace Pasture.Game.Hosting;

/// <summary>One step of a host's start and how long it took.</summary>
public readonly record struct StartPhase(string Name, TimeSpan Duration);
