using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>Brings the camera rig into the world.</summary>
public sealed class CamPointProvider : Provider<CamPointComponent>
{
}
