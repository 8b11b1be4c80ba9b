using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>One star of the rating window.</summary>
public struct RateStarComponent
{
    public Button? button;

    /// <summary>The filled star, shown once the chosen mark reaches this star.</summary>
    public UiImage? starImage;

    /// <summary>1 to 5: the star's place in its row.</summary>
    public int starNumber;
}
