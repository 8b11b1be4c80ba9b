using Pasture.Engine.Ui;

namespace Pasture.Game.Farmer;

/// <summary>The full-screen death screen: its group fades it in and out and blocks the display under it.</summary>
public struct DeathScreenUIComponent
{
    public CanvasGroup? canvasGroup;

    public Button? reviveBtn;
}
