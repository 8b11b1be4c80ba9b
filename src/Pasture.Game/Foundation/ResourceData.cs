using System.Drawing;

namespace Pasture.Game.Foundation;

/// <summary>One wallet or backpack entry: its amount notifies listeners on every change that changes it.</summary>
public sealed class ResourceData
{
    private float amount;

    /// <summary>Invoked after every change of the amount; setting the amount it holds is no change.</summary>
    public event Action? valueChanged;

    /// <summary>Money value of one unit, as shown in the interface.</summary>
    public float sellMultiply;

    public ResourceIcon? icon;

    /// <summary>Colour of the resource's collect particles.</summary>
    public Color particleMaterial;

    public float value
    {
        get => amount;
        set
        {
            if (value == amount)
            {
                return;
            }

            amount = value;
            valueChanged?.Invoke();
        }
    }
}
