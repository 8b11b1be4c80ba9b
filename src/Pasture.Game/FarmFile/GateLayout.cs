using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>The gate in a zone's fence and what opening it costs.</summary>
public sealed record GateLayout(int Id, float Width, IReadOnlyList<Price> Price);
