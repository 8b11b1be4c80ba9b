using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>A price row of the upgrade cards, the gate windows and the trade offers.</summary>
public sealed class PriceProvider : Provider<PriceComponent>
{
    /// <summary>Shows a price with the wallet's icon for its resource and its amount in the short form.</summary>
    public void Fill(Price price, ResourceDictionary wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ref var row = ref Component;
        row.priceData = price;
        if (row.icon is { } icon && wallet.GetValueOrDefault(price.type)?.icon is { } picture)
        {
            icon.IconName = picture.name;
            icon.Color = picture.color;
        }

        if (row.countOut is { } count)
        {
            count.Text = FloatExtension.Format(price.count);
        }
    }
}
