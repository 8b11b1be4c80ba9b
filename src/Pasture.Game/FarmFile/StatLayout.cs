using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>A farmer stat as a new player starts with it, the name the player reads for it, and its curves.</summary>
public sealed record StatLayout(StatName Stat, int Level, string Title, string Description, StatCurve Curve);
