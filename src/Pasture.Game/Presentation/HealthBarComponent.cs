using System.Drawing;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>The farmer's health: a bar and "current/maximum"; the bar takes the poison colour while poison runs.</summary>
public struct HealthBarComponent
{
    public Slider? bar;

    public TextLabel? countOut;

    public Color healthColor;

    public Color poisonColor;
}
