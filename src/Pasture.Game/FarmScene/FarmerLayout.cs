using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmScene;

/// <summary>Where the farmer starts and with what.</summary>
public sealed record FarmerLayout(Vector2 Start, IReadOnlyList<StatLayout> Stats, IReadOnlyList<ResourceType> Backpack);
