using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Progression;

/// <summary>An upgrade card: one farmer stat with its level, values, next price and buy button.</summary>
public struct StatComponent
{
    public StatName name;

    public TextLabel? nameOut;

    public TextLabel? levelOut;

    public TextLabel? descriptionOut;

    /// <summary>The current value, or "Max" at the cap.</summary>
    public TextLabel? from;

    /// <summary>The value at the next level; hidden at the cap.</summary>
    public TextLabel? to;

    public PriceProvider[] prices;

    public Button? buyBtn;

    /// <summary>Rises from the card with what a bought level gained.</summary>
    public RisingLabel? gainOut;
}
