using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>A farmer stat as a new player starts with it, and the name the player reads for it.</summary>
public sealed record StatLayout(StatName Stat, int Level, string Title, string Description);
