using Pasture.Engine.Scene;

namespace Pasture.Game.Market;

/// <summary>Brings an offer card into the world.</summary>
public sealed class ResourceOfferProvider : Provider<ResourceOfferComponent>
{
}
