using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>The vehicle window: the next vehicle of the ladder, its buffs, the points it needs and what the wallet pays besides.</summary>
public struct VehicleSwitchShopComponent
{
    public UIBuffProvider[] buffs;

    /// <summary>The price rows; rows past the next vehicle's price are hidden.</summary>
    public PriceProvider[] prices;

    /// <summary>Upgrade points against the next vehicle's requirement.</summary>
    public Slider progress;

    public TextLabel countNeedOut;

    public TextLabel nameOut;

    public UiImage icon;

    /// <summary>Lit when the next vehicle can be taken.</summary>
    public UiImage iconBg;

    public Button upgradeBtn;

    /// <summary>Shown in place of a next vehicle once the ladder is climbed.</summary>
    public VehicleData goingSoon;
}
