using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Progression;

/// <summary>A purchase window floating over a closed gate; scaled to zero while hidden.</summary>
public struct GateWindowComponent
{
    public PriceProvider[] priceOut;

    public Transform transform;

    public Button buyBtn;

    /// <summary>What the farmer still lacks to work the zone, shown while he lacks it.</summary>
    public TextLabel? needOut;
}
