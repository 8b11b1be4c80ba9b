using System.Drawing;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>One price row: the amount it shows and the resource's icon.</summary>
public struct PriceComponent
{
    public Price priceData;

    public TextLabel? countOut;

    public UiImage? icon;

    /// <summary>The amount's colour while the wallet can pay it.</summary>
    public Color ink;
}
