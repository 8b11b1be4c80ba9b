using System.Drawing;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Ui;

/// <summary>A line of text drawn in its object's rectangle.</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in canvas units.</summary>
    public float FontSize { get; set; } = 32;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Drawn with a dark rim, for text that lies over fills both light and dark.</summary>
    public bool Outline { get; set; }
}
