using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>Brings the hit feedback into the world.</summary>
public sealed class GetDamageUIProvider : Provider<GetDamageUIComponent>
{
}
