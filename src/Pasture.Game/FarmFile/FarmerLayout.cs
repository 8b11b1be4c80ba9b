using System.Numerics;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Where the farmer starts and with what, the vehicle ladder, and the picture shown past its last rung.</summary>
public sealed record FarmerLayout(
    Vector2 Start,
    IReadOnlyList<StatLayout> Stats,
    IReadOnlyList<ResourceType> Backpack,
    IReadOnlyList<VehicleLayout> Vehicles,
    string GoingSoonImg);
