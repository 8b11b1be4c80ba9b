using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>The farmer's health: a bar and "current/maximum".</summary>
public struct HealthBarComponent
{
    public Slider? bar;

    public TextLabel? countOut;
}
