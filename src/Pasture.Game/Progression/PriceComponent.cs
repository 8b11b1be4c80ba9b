using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>One price row: the amount it shows and the resource's icon.</summary>
public struct PriceComponent
{
    public Price priceData;

    public TextLabel? countOut;

    public UiImage? icon;
}
