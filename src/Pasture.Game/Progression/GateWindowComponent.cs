using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Progression;

/// <summary>A purchase window floating over a closed gate; scaled to zero while hidden.</summary>
public struct GateWindowComponent
{
    public PriceProvider[] priceOut;

    public Transform transform;

    public Button buyBtn;

    /// <summary>The strip under the button that warns of the zone's attackers; hidden for a safe zone.</summary>
    public UiRect? danger;

    /// <summary>Which animals attack there, and what a hit does.</summary>
    public TextLabel? dangerWhoOut;

    public TextLabel? dangerWhatOut;
    /// <summary>What the farmer still lacks to work the zone, shown while he lacks it.</summary>
    public TextLabel? needOut;
}
