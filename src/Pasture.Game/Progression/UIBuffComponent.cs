using Pasture.Engine.Ui;

namespace Pasture.Game.Progression;

/// <summary>One buff line of the vehicle window; the text's parent object is the row shown or hidden.</summary>
public struct UIBuffComponent
{
    public TextLabel buffDataOut;
}
