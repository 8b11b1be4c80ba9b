using Pasture.Game.Foundation;

namespace Pasture.Game.FarmScene;

/// <summary>A farmer stat as a new player starts with it.</summary>
public sealed record StatLayout(StatName Stat, int Level, string Description);
