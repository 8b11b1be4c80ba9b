using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>A one-frame request to buy a gate at its price.</summary>
public struct GateBuyEventComponent
{
    public int id;

    public Price[] price;
}
