using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Animals;

/// <summary>One pooled panel over an animal: its name, what it is worth and, while collected, the work left.</summary>
public struct AnimalReadyBarComponent
{
    /// <summary>The panel on the canvas; its position is a screen position.</summary>
    public Transform transform;

    public Slider? slider;

    public TextLabel? animalNameOUT;

    public TextLabel? resCountOut;

    public TextLabel? percentOut;

    public UiImage? resImg;

    /// <summary>The animal the panel is handed to, so a panel outlives no animal.</summary>
    public Entity animal;
}
