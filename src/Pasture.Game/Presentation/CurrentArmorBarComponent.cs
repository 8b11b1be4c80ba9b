using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>The farmer's armour, as a short number.</summary>
public struct CurrentArmorBarComponent
{
    public TextLabel? countOut;
}
