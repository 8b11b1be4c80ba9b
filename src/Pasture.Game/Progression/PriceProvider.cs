using System.Drawing;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>A price row of the upgrade cards, the gate windows and the trade offers.</summary>
public sealed class PriceProvider : Provider<PriceComponent>
{
    /// <summary>The colour of an amount the wallet cannot pay.</summary>
    public static readonly Color Short = Color.FromArgb(255, 204, 38, 30);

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

    /// <summary>Shows the amount in red while the wallet holds less of its resource than it asks.</summary>
    public void Mark(ResourceDictionary wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ref var row = ref Component;
        if (row.countOut is { } count)
        {
            var held = wallet.GetValueOrDefault(row.priceData.type)?.value ?? 0;
            count.Color = held >= row.priceData.count ? row.ink : Short;
        }
    }
}
