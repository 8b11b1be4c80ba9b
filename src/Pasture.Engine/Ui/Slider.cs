using System.Drawing;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>
/// A bar filled from the left by how far <see cref="Value"/> is from <see cref="Min"/> to <see cref="Max"/>.
/// The value always stays within the range: setting it, or moving an end past it, clamps it.
/// </summary>
public sealed class Slider : Behaviour
{
    private float min;
    private float max = 1;
    private float value;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            this.value = Clamp(this.value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            this.value = Clamp(this.value);
        }
    }

    public float Value
    {
        get => value;
        set => this.value = Clamp(value);
    }

    /// <summary>The filled share, 0 to 1; 0 when the range is empty.</summary>
    public float NormalizedValue => max > min ? (value - min) / (max - min) : 0;

    public Color FillColor { get; set; } = Color.White;

    /// <summary>The bar's own background, drawn under the fill and hidden with the slider; none by default.</summary>
    public Color TrackColor { get; set; } = Color.Transparent;

    // An inverted range pins the value to its minimum, as a slider whose maximum fell below it does.
    private float Clamp(float candidate) => float.IsNaN(candidate) ? min : Math.Max(min, Math.Min(candidate, max));
}
