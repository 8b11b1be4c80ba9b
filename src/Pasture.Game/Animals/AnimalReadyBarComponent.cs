using System.Numerics;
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

    /// <summary>What one animal of its kind sells for, taken when the panel is handed out.</summary>
    public float worth;

    /// <summary>Where the panel would float this frame, in canvas units; null while its animal is not in view.</summary>
    public Vector2? spot;

    /// <summary>How many animals of the kind the panel's texts stand for now.</summary>
    public int shownCount;
}
