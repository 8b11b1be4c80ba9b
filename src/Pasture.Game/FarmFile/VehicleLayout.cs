using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>
/// A rung of the vehicle ladder: its place, the name the player reads, picture, the points it takes,
/// what the wallet pays besides (none when empty) and the stats it raises.
/// </summary>
public sealed record VehicleLayout(VehicleName Name, int Id, string Title, string Img, int UpgradesCountReq, IReadOnlyList<Price> Price, IReadOnlyList<Buff> Buffs);
