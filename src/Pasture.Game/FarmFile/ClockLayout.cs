namespace Pasture.Game.FarmFile;

/// <summary>The game clock's setting: real seconds per game hour.</summary>
public sealed record ClockLayout(float OneHourInSec);
