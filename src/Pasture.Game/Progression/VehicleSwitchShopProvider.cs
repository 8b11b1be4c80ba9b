using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Brings the vehicle window into the world.</summary>
public sealed class VehicleSwitchShopProvider : Provider<VehicleSwitchShopComponent>
{
}
