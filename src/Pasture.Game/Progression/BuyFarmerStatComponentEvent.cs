using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>A one-frame request to buy the next level of a stat.</summary>
public struct BuyFarmerStatComponentEvent
{
    public StatName name;
}
