using Pasture.Engine.Ui;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>One resource row of the interface: the wallet's entry for <see cref="displayType"/>, shown.</summary>
public struct ResourceUIComponent
{
    public UiImage? image;

    public TextLabel? countOut;

    /// <summary>The resource's name; may be absent.</summary>
    public TextLabel? nameOut;

    /// <summary>"x" and the money value of one unit; may be absent.</summary>
    public TextLabel? countPerOneOut;

    public ResourceType displayType;
}
