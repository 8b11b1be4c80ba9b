using Pasture.Engine.Tweening;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>The backpack's fill and the estimated worth of what it carries.</summary>
public struct CargoBarComponent
{
    public Slider? backpackSlider;

    /// <summary>"used/cargo".</summary>
    public TextLabel? backpackCountOut;

    /// <summary>"=" and the worth.</summary>
    public TextLabel? coinsInBagCountOut;

    /// <summary>The picture of the bag, punched when the bag is full.</summary>
    public UiImage? backpack;

    /// <summary>The running bag-full animation; null when none runs.</summary>
    public Tween? punchTween;
}
